/*
 * Runs HandlerLookupGenerator in memory over small C# sources and checks both what it reports and
 * the code it adds. A test hands its source to Run, which compiles it against the assemblies from
 * References and returns the generator's own diagnostics beside the compilation that now holds the
 * generated trees. The refusal theory looks only at the diagnostics. The other test also has the
 * compiler check the output, then searches the text of HandlerRegistration.g.cs.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Switchback.Engine.Core;

namespace Switchback.Engine.Generators.Tests;

/// <summary>The generator run on small programs: what it refuses, and that what it writes compiles.</summary>
public class HandlerLookupGeneratorTests
{
    /// <summary>
    /// SBG001 covers a private or protected nested class, SBG002 a class that is generic itself or
    /// sits inside a generic one. Deriving from Behaviour is not needed to be refused: the two
    /// Owner classes are caught through Idle_Enter alone.
    /// </summary>
    [Theory]
    [InlineData("public class Outer { private sealed class Hidden : Behaviour { } }", "SBG001", "Outer.Hidden")]
    [InlineData("public class Outer { protected class Owner { void Idle_Enter() { } } }", "SBG001", "Outer.Owner")]
    [InlineData("public class Owner<T> { void Idle_Enter() { } }", "SBG002", "Owner<T>")]
    [InlineData("public class Outer<T> { public sealed class Inner : Behaviour { } }", "SBG002", "Outer<T>.Inner")]
    public void A_class_the_lookup_cannot_reach_stops_the_build_naming_it(string source, string id, string name)
    {
        var (diagnostics, _) = Run(source);

        // Single also fails on a second report, so one unreachable class must give exactly one
        // diagnostic.
        var refusal = Assert.Single(diagnostics);
        Assert.Equal(id, refusal.Id);
        Assert.Equal(DiagnosticSeverity.Error, refusal.Severity);
        // The quotes pin the whole name: a message saying 'Hidden' without its outer class would
        // fail.
        Assert.Contains($"'{name}'", refusal.GetMessage());
    }

    [Fact]
    public void Private_protected_and_overridden_members_compile_into_the_registration()
    {
        const string Source = """
            public class Walker : Behaviour
            {
                protected override void OnUpdate() { }
                private void Idle_Enter() { }
                protected virtual void Step(int count) { }
                private void Say(string word) { }
                public void @event() { }
                private int Idle_Exit() => 0;
                private static void Run_Enter() { }
                private void Count(long wide) { }
            }
            public sealed class Runner : Walker
            {
                protected override void OnContactEnter(Switchback.Engine.Physics.Collider other) { }
                protected override void Step(int count) { }
            }
            public class Plain { internal void Open_Exit() { } }
            public class NotAnOwner { void Enter() { } }
            public abstract class Singleton<T> : Behaviour where T : Singleton<T>
            {
                protected override void OnAppQuit() { }
            }
            """;

        var (diagnostics, output) = Run(Source);

        Assert.Empty(diagnostics);
        // Warnings fail the test too, nullable ones included, since Run turns the nullable context
        // on.
        Assert.Empty(output.GetDiagnostics().Where(d => d.Severity >= DiagnosticSeverity.Warning));
        var generated = Assert.Single(output.SyntaxTrees, tree => tree.FilePath.EndsWith("HandlerRegistration.g.cs", StringComparison.Ordinal)).ToString();
        Assert.Contains("typeof(global::Walker)", generated);
        Assert.Contains("typeof(global::Runner)", generated);
        Assert.Contains("typeof(global::Plain)", generated);
        // An open generic type is registered without its type argument, as typeof allows.
        Assert.Contains("typeof(global::Singleton<>)", generated);
        Assert.DoesNotContain("NotAnOwner", generated);
        // A handler with the wrong shape keeps an entry that gives the reason and ends in null,
        // while Count leaves no entry at all.
        Assert.Contains("\"Idle_Exit\", \"Walker\", \"returns Int32\", null", generated);
        Assert.Contains("\"Run_Enter\", \"Walker\", \"is static\", null", generated);
        Assert.DoesNotContain("\"Count\"", generated);
    }

    private static (ImmutableArray<Diagnostic> Generator, Compilation Output) Run(string source)
    {
        var input = CSharpCompilation.Create("Probe",
            [CSharpSyntaxTree.ParseText("using Switchback.Engine.Core;\n" + source, new CSharpParseOptions(LanguageVersion.Latest))],
            References(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // These diagnostics are the generator's only. Errors in the source itself show up just
        // through Output.GetDiagnostics.
        CSharpGeneratorDriver.Create(new HandlerLookupGenerator())
            .RunGeneratorsAndUpdateCompilation(input, out var output, out var diagnostics);
        return (diagnostics, output);
    }

    /// <summary>The runtime's assemblies and the engine's, as a project of the solution compiles against.</summary>
    private static IEnumerable<MetadataReference> References() =>
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Append(typeof(Behaviour).Assembly.Location)
            .Distinct()
            .Select(path => MetadataReference.CreateFromFile(path));
}
