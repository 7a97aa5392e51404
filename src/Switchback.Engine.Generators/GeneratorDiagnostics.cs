/*
 * Holds the two build errors that RegistrationReader.Read picks between when it refuses a class,
 * each with a slot for the class it names.
 */
using Microsoft.CodeAnalysis;

namespace Switchback.Engine.Generators;

/// <summary>Classes whose handlers the generated lookup cannot reach: they stop the build rather than go uncalled.</summary>
internal static class GeneratorDiagnostics
{
    private const string Category = "Switchback.Engine";

    public static readonly DiagnosticDescriptor Unreachable = new(
        "SBG001",
        "Handlers out of the generated lookup's reach",
        "'{0}' is private or protected, so the engine's generated handler lookup cannot reach it; make it internal or public",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    /// <summary>
    /// Covers a class nested in a generic one, and a generic class declaring state handlers itself;
    /// a generic behaviour that only overrides handlers, say OnUpdate, is let through.
    /// </summary>
    public static readonly DiagnosticDescriptor Generic = new(
        "SBG002",
        "Handlers of a generic class",
        "'{0}' is generic or nested in a generic class: only a non-generic class can have state handlers, and only a top-level generic behaviour can override handlers",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);
}
