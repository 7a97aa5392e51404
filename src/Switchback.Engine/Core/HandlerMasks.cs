using System.Collections.Concurrent;
using System.Reflection;

namespace Switchback.Engine.Core;

/// <summary>Finds, once per behaviour class, which handlers it overrides.</summary>
internal static class HandlerMasks
{
    private static readonly ConcurrentDictionary<Type, HandlerMask> Cache = new();

    private static readonly (string Method, HandlerMask Flag)[] Table =
    [
        (nameof(Behaviour.OnUpdate), HandlerMask.Update),
        (nameof(Behaviour.OnLateUpdate), HandlerMask.LateUpdate),
        (nameof(Behaviour.OnFixedUpdate), HandlerMask.FixedUpdate),
        (nameof(Behaviour.OnContactEnter), HandlerMask.Contact),
        (nameof(Behaviour.OnAppPause), HandlerMask.AppPause),
        (nameof(Behaviour.OnAppQuit), HandlerMask.AppQuit),
    ];

    public static HandlerMask Of(Type type) => Cache.GetOrAdd(type, Inspect);

    private static HandlerMask Inspect(Type type)
    {
        var mask = HandlerMask.None;
        foreach (var (method, flag) in Table)
        {
            var found = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            if (found is not null && found.DeclaringType != typeof(Behaviour))
                mask |= flag;
        }
        return mask;
    }
}
