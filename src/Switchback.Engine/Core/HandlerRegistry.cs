using System.Collections.Concurrent;

namespace Switchback.Engine.Core;

/// <summary>
/// What each class declares itself of the handlers the engine looks up by type or name: filled by the
/// module initializer that Switchback.Engine.Generators writes into every assembly, so the lookups need
/// no reflection. A generic class is kept under its generic definition.
/// </summary>
public static class HandlerRegistry
{
    private static readonly ConcurrentDictionary<Type, Func<DeclaredHandlers>> Declarations = new();
    private static readonly ConcurrentDictionary<Type, DeclaredHandlers> Made = new();

    /// <summary>
    /// Called by generated code as the assembly of <paramref name="type"/> loads. The table is made the
    /// first time the type is looked up, so a start compiles the tables of the classes it uses only.
    /// </summary>
    public static void Register(Type type, Func<DeclaredHandlers> declare) => Declarations[type] = declare;

    internal static bool IsRegistered(Type type) => Declarations.ContainsKey(KeyOf(type));

    /// <summary>What <paramref name="type"/> itself declares; nothing for a class that declares none.</summary>
    internal static DeclaredHandlers DeclaredBy(Type type) =>
        Made.GetOrAdd(KeyOf(type), static key => Declarations.TryGetValue(key, out var declare) ? declare() : DeclaredHandlers.Nothing);

    private static Type KeyOf(Type type) => type.IsGenericType ? type.GetGenericTypeDefinition() : type;
}
