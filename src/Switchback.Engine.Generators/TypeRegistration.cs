using Microsoft.CodeAnalysis;

namespace Switchback.Engine.Generators;

/// <summary>
/// What one class contributes to its assembly's handler lookup: the type it is kept under and the
/// source of a class that makes its table (with <see cref="ClassToken"/> standing for that class's
/// name), or the reason it cannot have one.
/// Plain values, so the generator's pipeline can tell an unchanged class from a changed one.
/// </summary>
internal sealed record TypeRegistration(string? Key, string? Source, DiagnosticDescriptor? Problem, string TypeName, Location? Location)
{
    public const string ClassToken = "__REGISTRATION__";

    public static TypeRegistration Of(string key, string source) => new(key, source, null, "", null);

    public static TypeRegistration Refused(DiagnosticDescriptor problem, INamedTypeSymbol type) =>
        new(null, null, problem, type.ToDisplayString(), type.Locations.Length > 0 ? type.Locations[0] : null);
}
