/*
 * Builds the C# text of a static class whose Create method returns one type's table of state and
 * clip-event handlers. Write drives everything: each method becomes an entry through StateEntry or
 * ClipEntry, and those call a method directly when the assembly can access it. Otherwise they ask
 * Accessor for a wrapper, which appends its declaration to a buffer shared by both kinds of entry
 * and hands back the name to call. Write puts that buffer after the entries.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Switchback.Engine.Generators;

/// <summary>The text of one class's registration; private and protected methods are called through
/// unsafe accessors, which the runtime binds without reflection.</summary>
internal sealed class RegistrationSource(INamedTypeSymbol type, Compilation compilation, bool isGeneric)
{
    public const string Core = "global::Switchback.Engine.Core.";
    private const string StateHandler = "global::Switchback.Engine.StateMachines.StateHandler";
    private const string ClipEventMethod = "global::Switchback.Engine.Animation.ClipEventMethod";

    private readonly string _name = type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
    private readonly StringBuilder _accessors = new();
    private int _accessorCount;

    /// <summary>The type the table is kept under: a generic class under its generic definition.</summary>
    public string Key => isGeneric ? type.ConstructUnboundGenericType().ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat) : _name;

    /// <summary>
    /// The class whose <c>Create</c> makes the table. The assembly's start only registers that method:
    /// a table is made, and its code compiled, the first time its class is looked up.
    /// </summary>
    public string Write(string mask, List<IMethodSymbol> stateMethods, List<IMethodSymbol> clipMethods)
    {
        var text = new StringBuilder();
        text.AppendLine($"file static class {TypeRegistration.ClassToken}");
        text.AppendLine("{");
        text.AppendLine($"    public static {Core}DeclaredHandlers Create() =>");
        text.AppendLine($"        new {Core}DeclaredHandlers(");
        text.AppendLine($"            {mask},");
        text.AppendLine($"            [{string.Join(",", stateMethods.Select(StateEntry))}],");
        text.AppendLine($"            [{string.Join(",", clipMethods.Select(ClipEntry))}]);");
        // Must stay after the two joins above: running their selectors is what fills the buffer,
        // so appending it earlier would leave entries calling accessors that are never declared.
        text.Append(_accessors);
        text.AppendLine("}");
        return text.ToString();
    }

    private string StateEntry(IMethodSymbol method)
    {
        // A faulty method keeps its entry, with the reason and a null binder. It never reaches
        // Accessor, whose declarations assume an instance method returning void.
        var fault = StateFault(method);
        var bind = fault is not null ? "null"
            : IsReachable(method) ? $"static owner => (({_name})owner).{Escaped(method.Name)}"
            : $"static owner => () => {Accessor(method)}(({_name})owner)";
        return $"\n                new {StateHandler}(\"{method.Name}\", \"{type.MetadataName}\", {Literal(fault)}, {bind})";
    }

    /// <summary>
    /// The first match wins, so a static generic method reports only "is static"; null means the
    /// method can be bound.
    /// </summary>
    private static string? StateFault(IMethodSymbol method) =>
        method.IsStatic ? "is static"
        : method.IsGenericMethod ? "is generic"
        : method.Parameters.Length > 0 ? "takes parameters"
        : !method.ReturnsVoid ? $"returns {method.ReturnType.MetadataName}"
        : null;

    private string ClipEntry(IMethodSymbol method)
    {
        var argument = method.Parameters.Length == 0 ? null : method.Parameters[0].Type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
        var passed = argument is null ? "" : $"({argument})clipEvent.Argument!";
        var call = IsReachable(method)
            ? $"(({_name})behaviour).{Escaped(method.Name)}({passed})"
            : $"{Accessor(method)}(({_name})behaviour{(argument is null ? "" : ", " + passed)})";
        // With no parameter the entry says typeof(void) and passes nothing; with an int parameter
        // it says typeof(int) and passes (int)clipEvent.Argument!.
        return $"\n                new {ClipEventMethod}(\"{method.Name}\", typeof({argument ?? "void"}), static (behaviour, clipEvent) => {call})";
    }

    /// <summary>
    /// Asks from the assembly, not from inside the class, because the generated code sits outside
    /// it: an internal method is called directly, a private one is not.
    /// </summary>
    private bool IsReachable(IMethodSymbol method) => compilation.IsSymbolAccessibleWithin(method, compilation.Assembly);

    private string Accessor(IMethodSymbol method)
    {
        // The counter runs across state and clip methods alike, so overloads and repeated names
        // still get distinct accessors: Call0, Call1 and so on.
        var name = $"Call{_accessorCount++}";
        var parameters = string.Concat(method.Parameters.Select(parameter =>
            $", {parameter.Type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat)} {Escaped(parameter.Name)}"));
        _accessors.AppendLine();
        // Name takes the plain method name, since the runtime matches metadata, where the @ of an
        // escaped identifier does not exist.
        _accessors.AppendLine($"    [global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Method, Name = \"{method.Name}\")]");
        _accessors.AppendLine($"    private static extern void {name}({_name} target{parameters});");
        return name;
    }

    private static string Escaped(string name) =>
        SyntaxFacts.GetKeywordKind(name) != SyntaxKind.None ? "@" + name : name;

    private static string Literal(string? text) => text is null ? "null" : $"\"{text}\"";
}
