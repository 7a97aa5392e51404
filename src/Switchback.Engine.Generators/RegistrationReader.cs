/*
 * Turns a class symbol into a registration, a refusal carrying a diagnostic, or null when there is
 * nothing to register. Read filters first, then refuses what generated code could not name, and
 * only then gathers the handler mask, state methods and clip methods for RegistrationSource to
 * write out. The helpers look only at members the class declares itself, apart from the walks up
 * its bases and its containing types. A partial class is read once per declaration, each time from
 * the whole symbol.
 */
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Switchback.Engine.Generators;

/// <summary>
/// Reads one class into the source that registers what it declares itself; the engine walks a
/// runtime type's bases to add what they declare, so a base from another assembly counts too.
/// </summary>
internal static class RegistrationReader
{
    /// <summary>
    /// Compared as text, so renaming or moving the engine's class still compiles here but leaves
    /// behaviours unrecognised.
    /// </summary>
    private const string BehaviourName = "Switchback.Engine.Core.Behaviour";
    private const string Core = RegistrationSource.Core;

    /// <summary>The handlers a behaviour overrides that the engine calls only where overridden, with their flags.</summary>
    private static readonly (string Method, string Flag)[] MaskedHandlers =
    [
        ("OnUpdate", "Update"),
        ("OnLateUpdate", "LateUpdate"),
        ("OnFixedUpdate", "FixedUpdate"),
        ("OnContactEnter", "Contact"),
        ("OnAppPause", "AppPause"),
        ("OnAppQuit", "AppQuit"),
    ];

    public static TypeRegistration? Read(INamedTypeSymbol type, Compilation compilation)
    {
        if (type.TypeKind != TypeKind.Class || type.IsStatic)
            return null;
        var isBehaviour = DerivesFromBehaviour(type);
        var stateMethods = type.GetMembers().OfType<IMethodSymbol>().Where(IsStateHandlerName).ToList();
        if (!isBehaviour && stateMethods.Count == 0)
            return null;
        // Comes before the generic check, so a class failing both is reported as Unreachable only.
        if (!compilation.IsSymbolAccessibleWithin(type, compilation.Assembly))
            return TypeRegistration.Refused(GeneratorDiagnostics.Unreachable, type);
        var isGeneric = type.TypeParameters.Length > 0;
        if (IsNestedInGeneric(type) || (isGeneric && stateMethods.Count > 0))
            return TypeRegistration.Refused(GeneratorDiagnostics.Generic, type);
        var source = new RegistrationSource(type, compilation, isGeneric);
        // A generic behaviour registers its mask but no clip methods.
        return TypeRegistration.Of(source.Key, source.Write(MaskOf(type), stateMethods, isBehaviour && !isGeneric ? ClipMethods(type) : []));
    }

    private static bool DerivesFromBehaviour(INamedTypeSymbol type)
    {
        // Starts at the base type, so Behaviour itself does not count as deriving from it.
        for (var current = type.BaseType; current is not null; current = current.BaseType)
        {
            if (current.ToDisplayString() == BehaviourName)
                return true;
        }
        return false;
    }

    private static bool IsNestedInGeneric(INamedTypeSymbol type)
    {
        for (var outer = type.ContainingType; outer is not null; outer = outer.ContainingType)
        {
            if (outer.TypeParameters.Length > 0)
                return true;
        }
        return false;
    }

    private static bool IsStateHandlerName(IMethodSymbol method) =>
        method.MethodKind == MethodKind.Ordinary && !method.IsAbstract
        && (HasSuffix(method.Name, "_Enter") || HasSuffix(method.Name, "_Exit"));

    /// <summary>
    /// The strict length test demands a state name before the suffix: "Idle_Enter" passes, a bare
    /// "_Enter" does not.
    /// </summary>
    private static bool HasSuffix(string name, string suffix) =>
        name.Length > suffix.Length && name.EndsWith(suffix, System.StringComparison.Ordinal);

    /// <summary>
    /// Builds C# source text, not a value: overriding OnUpdate and OnAppQuit gives the Update and
    /// AppQuit flags joined by " | ". Requiring IsOverride keeps out a method that merely shares a
    /// handler's name.
    /// </summary>
    private static string MaskOf(INamedTypeSymbol type)
    {
        var flags = MaskedHandlers
            .Where(handler => type.GetMembers(handler.Method).OfType<IMethodSymbol>().Any(method => method.IsOverride))
            .Select(handler => Core + "HandlerMask." + handler.Flag)
            .ToList();
        return flags.Count == 0 ? Core + "HandlerMask.None" : string.Join(" | ", flags);
    }

    /// <summary>Void instance methods taking nothing or one string, int or float: what a clip event can call.</summary>
    private static List<IMethodSymbol> ClipMethods(INamedTypeSymbol type) =>
        type.GetMembers().OfType<IMethodSymbol>()
            .Where(method => method.MethodKind == MethodKind.Ordinary && !method.IsStatic && !method.IsAbstract
                && method.ReturnsVoid && !method.IsGenericMethod
                && (method.Parameters.Length == 0 || (method.Parameters.Length == 1 && IsClipArgument(method.Parameters[0]))))
            .ToList();

    /// <summary>
    /// The RefKind test rules out ref, out and in parameters, whose Type alone would look like a
    /// plain string, int or float.
    /// </summary>
    private static bool IsClipArgument(IParameterSymbol parameter) =>
        parameter.RefKind == RefKind.None
        && parameter.Type.SpecialType is SpecialType.System_String or SpecialType.System_Int32 or SpecialType.System_Single;
}
