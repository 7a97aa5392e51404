using System.Collections.Concurrent;

namespace Switchback.Engine.Core;

/// <summary>Finds, once per behaviour class, which handlers it or a base below <see cref="Behaviour"/> overrides.</summary>
internal static class HandlerMasks
{
    private static readonly ConcurrentDictionary<Type, HandlerMask> Cache = new();

    /// <exception cref="InvalidOperationException">The class was compiled without the engine's generator,
    /// so which handlers it overrides is unknown.</exception>
    public static HandlerMask Of(Type type) => Cache.GetOrAdd(type, Inspect);

    private static HandlerMask Inspect(Type type)
    {
        if (!HandlerRegistry.IsRegistered(type))
            throw new InvalidOperationException(
                $"{type.Name} was compiled without Switchback.Engine.Generators as an analyzer, so its handlers cannot be found.");
        var mask = HandlerMask.None;
        for (var declaring = type; declaring is not null && declaring != typeof(Behaviour); declaring = declaring.BaseType)
            mask |= HandlerRegistry.DeclaredBy(declaring).Overrides;
        return mask;
    }
}
