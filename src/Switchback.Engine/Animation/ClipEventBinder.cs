using System.Collections.Concurrent;
using Switchback.Engine.Core;

namespace Switchback.Engine.Animation;

/// <summary>
/// Turns a clip event's method name into a call on a behaviour. The method is looked up once per
/// behaviour class, name and argument type, in the tables the engine's generator writes for every
/// behaviour class (see <see cref="HandlerRegistry"/>), so firing an event costs a dictionary lookup
/// and a delegate call, never reflection.
/// <para>
/// The method is a void instance method, public or not, declared on the behaviour's class or a
/// non-generic base below <see cref="Behaviour"/>, taking the event's argument type (string, int or
/// float). An event with an argument also calls a parameterless method of that name when no method
/// takes the argument.
/// </para>
/// </summary>
internal static class ClipEventBinder
{
    private static readonly ConcurrentDictionary<(Type Receiver, string Method, Type Argument), Action<Behaviour, ClipEvent>?> Cache = new();

    /// <summary>The call of <paramref name="clipEvent"/> on behaviours of <paramref name="receiver"/>'s class; null when it has no such method.</summary>
    public static Action<Behaviour, ClipEvent>? Find(Type receiver, ClipEvent clipEvent) =>
        Cache.GetOrAdd((receiver, clipEvent.MethodName, clipEvent.ArgumentType), static key => Bind(key.Receiver, key.Method, key.Argument));

    private static Action<Behaviour, ClipEvent>? Bind(Type receiver, string name, Type argument) =>
        (argument == typeof(void) ? null : FindMethod(receiver, name, argument)) ?? FindMethod(receiver, name, typeof(void));

    /// <summary>The most derived matching method, so an override is the one called. Exactly the
    /// argument type: an int is not handed to a long parameter.</summary>
    private static Action<Behaviour, ClipEvent>? FindMethod(Type receiver, string name, Type argument)
    {
        for (var type = receiver; type is not null && type != typeof(Behaviour); type = type.BaseType)
        {
            foreach (var method in HandlerRegistry.DeclaredBy(type).ClipEventMethods)
            {
                if (method.Name == name && method.Argument == argument)
                    return method.Call;
            }
        }
        return null;
    }
}
