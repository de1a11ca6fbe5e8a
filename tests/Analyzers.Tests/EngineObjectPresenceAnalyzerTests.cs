/*
 * Checks which null tests EngineObjectPresenceAnalyzer reports on engine objects, by compiling
 * short C# snippets in memory and counting its diagnostics. Each theory case is a method body that
 * is joined to a small declaration of the engine's object types; Analyze then compiles the text
 * and runs the analyzer over it. The other test analyzes the declaration alone.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Motorville.Analyzers.Tests;

public class EngineObjectPresenceAnalyzerTests
{
    // A stand-in for the engine's object type: the rule keys on its full name only.
    private const string Engine = """
        namespace Motorville.Engine.Core
        {
            public class Object
            {
                public bool IsDestroyed;
                public static bool IsLive(Object? o) => o is not null && !o.IsDestroyed;
            }
            public class GameObject : Object { public string Name = ""; }
        }
        """;

    /// <summary>
    /// The null operators and null patterns count once each, also through a type parameter
    /// constrained to Object. A plain ==, a type pattern and the same operators on a string count
    /// zero.
    /// </summary>
    [Theory]
    [InlineData("GameObject? g = null; var n = g?.Name;", 1)]
    [InlineData("GameObject? g = null; GameObject h = g ?? new GameObject();", 1)]
    [InlineData("GameObject? g = null; g ??= new GameObject();", 1)]
    [InlineData("GameObject? g = null; bool b = g is null;", 1)]
    [InlineData("GameObject? g = null; bool b = g is not null;", 1)]
    [InlineData("static T? Pick<T>(T? t) where T : Object => t ?? default; var p = Pick<GameObject>(null);", 1)]
    [InlineData("GameObject? g = null; bool b = g == null;", 0)]
    [InlineData("string? s = null; var n = s?.Length ?? 0; bool b = s is null;", 0)]
    [InlineData("GameObject? g = null; bool b = g is GameObject;", 0)]
    public void BareReferenceChecksOnEngineObjectsAreErrors(string body, int expected)
    {
        string code = Engine + "\nnamespace Game { using Motorville.Engine.Core; class C { void M() { " + body + " } } }";
        ImmutableArray<Diagnostic> found = Analyze(code);
        Assert.Equal(expected, found.Count(d => d.Id == EngineObjectPresenceAnalyzer.DiagnosticId));
    }

    /// <summary>
    /// Engine holds a bare check itself: "o is not null" inside Object.IsLive. If the rule reported
    /// it, each count in the theory above would also be one too high.
    /// </summary>
    [Fact]
    public void TheObjectTypeItselfMayLookAtTheBareReference()
        => Assert.DoesNotContain(Analyze(Engine), d => d.Id == EngineObjectPresenceAnalyzer.DiagnosticId);

    private static ImmutableArray<Diagnostic> Analyze(string code)
    {
        var compilation = CSharpCompilation.Create(
            "Probe",
            new[] { CSharpSyntaxTree.ParseText(code, new CSharpParseOptions(LanguageVersion.Latest)) },
            new[] { MetadataReference.CreateFromFile(typeof(object).Assembly.Location) },
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // Blocks until the analyzer is done, so the tests can stay synchronous.
        return compilation.WithAnalyzers(ImmutableArray.Create<DiagnosticAnalyzer>(new EngineObjectPresenceAnalyzer()))
            .GetAnalyzerDiagnosticsAsync().GetAwaiter().GetResult();
    }
}
