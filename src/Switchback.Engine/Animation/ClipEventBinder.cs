using System.Collections.Concurrent;
using System.Reflection;
using Switchback.Engine.Core;

namespace Switchback.Engine.Animation;

/// <summary>
/// Turns a clip event's method name into a call on a behaviour. The method is looked up once per
/// behaviour class, name and argument type and kept as a typed delegate, so firing an event costs a
/// dictionary lookup and a delegate call, never reflection.
/// <para>
/// The method is a void instance method, public or not, declared on the behaviour's class or a base
/// below <see cref="Behaviour"/>, taking the event's argument type (string, int or float). An event with
/// an argument also calls a parameterless method of that name when no method takes the argument.
/// </para>
/// </summary>
internal static class ClipEventBinder
{
    private static readonly ConcurrentDictionary<(Type Receiver, string Method, Type Argument), Action<Behaviour, ClipEvent>?> Cache = new();

    private static readonly MethodInfo ParameterlessWrapper = typeof(ClipEventBinder).GetMethod(nameof(Parameterless), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo ArgumentWrapper = typeof(ClipEventBinder).GetMethod(nameof(WithArgument), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>The call of <paramref name="clipEvent"/> on behaviours of <paramref name="receiver"/>'s class; null when it has no such method.</summary>
    public static Action<Behaviour, ClipEvent>? Find(Type receiver, ClipEvent clipEvent) =>
        Cache.GetOrAdd((receiver, clipEvent.MethodName, clipEvent.ArgumentType), static key => Bind(key.Receiver, key.Method, key.Argument));

    private static Action<Behaviour, ClipEvent>? Bind(Type receiver, string name, Type argument)
    {
        var method = FindMethod(receiver, name, argument);
        if (method is not null && argument != typeof(void))
            return Wrap(ArgumentWrapper.MakeGenericMethod(method.DeclaringType!, argument), method);
        method ??= FindMethod(receiver, name, typeof(void));
        return method is null ? null : Wrap(ParameterlessWrapper.MakeGenericMethod(method.DeclaringType!), method);
    }

    private static Action<Behaviour, ClipEvent> Wrap(MethodInfo wrapper, MethodInfo method) =>
        (Action<Behaviour, ClipEvent>)wrapper.Invoke(null, [method])!;

    /// <summary>The most derived matching method, so an override is the one called.</summary>
    private static MethodInfo? FindMethod(Type receiver, string name, Type argument)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var type = receiver; type is not null && type != typeof(Behaviour); type = type.BaseType)
        {
            foreach (var method in type.GetMethods(Declared))
            {
                if (method.Name == name && Takes(method, argument))
                    return method;
            }
        }
        return null;
    }

    /// <summary>Exactly the argument type: a delegate cannot hand an int to a long parameter.</summary>
    private static bool Takes(MethodInfo method, Type argument)
    {
        if (method.ReturnType != typeof(void) || method.ContainsGenericParameters)
            return false;
        var parameters = method.GetParameters();
        return argument == typeof(void) ? parameters.Length == 0 : parameters.Length == 1 && parameters[0].ParameterType == argument;
    }

    private static Action<Behaviour, ClipEvent> Parameterless<TReceiver>(MethodInfo method) where TReceiver : Behaviour
    {
        var call = method.CreateDelegate<Action<TReceiver>>();
        return (behaviour, _) => call((TReceiver)behaviour);
    }

    private static Action<Behaviour, ClipEvent> WithArgument<TReceiver, TArgument>(MethodInfo method) where TReceiver : Behaviour
    {
        var call = method.CreateDelegate<Action<TReceiver, TArgument>>();
        return (behaviour, clipEvent) => call((TReceiver)behaviour, (TArgument)clipEvent.Argument!);
    }
}
