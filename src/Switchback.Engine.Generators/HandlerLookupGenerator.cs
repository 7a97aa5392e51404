using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Switchback.Engine.Generators;

/// <summary>
/// Writes, for every assembly, a module initializer that registers with the engine which handlers
/// each behaviour class overrides, each class's <c>&lt;State&gt;_Enter</c>/<c>_Exit</c> methods and each
/// behaviour's methods a clip event can call, each bound as a delegate. The engine then finds them by
/// type and name without reflection, which trimming and Native AOT cannot follow.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class HandlerLookupGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var registrations = context.SyntaxProvider.CreateSyntaxProvider(
                static (node, _) => node is ClassDeclarationSyntax or RecordDeclarationSyntax,
                static (syntax, cancel) => syntax.SemanticModel.GetDeclaredSymbol(syntax.Node, cancel) is INamedTypeSymbol type
                    ? RegistrationReader.Read(type, syntax.SemanticModel.Compilation)
                    : null)
            .Where(static registration => registration is not null)
            .Collect();
        context.RegisterSourceOutput(registrations, static (output, all) => RegistrationWriter.Write(output, all!));
    }
}
