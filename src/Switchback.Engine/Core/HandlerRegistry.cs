using System.Collections.Concurrent;

namespace Switchback.Engine.Core;

/// <summary>
/// What each class declares itself of the handlers the engine looks up by type or name: filled by the
/// module initializer that Switchback.Engine.Generators writes into every assembly, so the lookups need
/// no reflection. A generic class is kept under its generic definition.
/// </summary>
public static class HandlerRegistry
{
    private static readonly ConcurrentDictionary<Type, DeclaredHandlers> ByType = new();

    /// <summary>Called by generated code as the assembly of <paramref name="type"/> loads.</summary>
    public static void Register(Type type, DeclaredHandlers handlers) => ByType[type] = handlers;

    internal static bool IsRegistered(Type type) => ByType.ContainsKey(KeyOf(type));

    /// <summary>What <paramref name="type"/> itself declares; nothing for a class that declares none.</summary>
    internal static DeclaredHandlers DeclaredBy(Type type) =>
        ByType.TryGetValue(KeyOf(type), out var handlers) ? handlers : DeclaredHandlers.Nothing;

    private static Type KeyOf(Type type) => type.IsGenericType ? type.GetGenericTypeDefinition() : type;
}
