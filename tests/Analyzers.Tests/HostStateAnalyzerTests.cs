/*
 * Checks the two rules of HostStateAnalyzer by compiling snippets in memory and counting
 * diagnostics by rule id. One rule wants the factory given to GetOrCreate to be static, the other
 * wants a HostStatic key to live in a static readonly field. Both theories wrap their snippet in a
 * class beside the declared engine types and pass the text to Analyze, which first insists that it
 * compiles.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Motorville.Analyzers.Tests;

public class HostStateAnalyzerTests
{
    // Stand-ins for the engine's host and key types: the rules key on their full names only.
    private const string Engine = """
        namespace Motorville.Engine.Core
        {
            public enum StaticScope { Run, Scene }
            public sealed class EngineHost
            {
                public T GetOrCreate<T>(System.Func<EngineHost, T> create) where T : class => create(this);
            }
            public sealed class HostStatic<T>
            {
                public HostStatic(StaticScope scope) { }
            }
        }
        """;

    /// <summary>
    /// A static lambda, a static method and a delegate held in a variable pass. A lambda without
    /// the static keyword is reported even when it captures nothing, as in x =&gt; new Sys(), and
    /// so is an instance method.
    /// </summary>
    [Theory]
    [InlineData("T1(EngineHost h) => h.GetOrCreate(static x => new Sys());", 0)]
    [InlineData("T1(EngineHost h) => h.GetOrCreate(Make);", 0)]
    [InlineData("T1(EngineHost h, System.Func<EngineHost, Sys> f) => h.GetOrCreate(f);", 0)]
    [InlineData("T1(EngineHost h) => h.GetOrCreate(x => new Sys());", 1)]
    [InlineData("T1(EngineHost h) => h.GetOrCreate(x => new Sys { Host = h });", 1)]
    [InlineData("T1(EngineHost h) => h.GetOrCreate(MakeHere);", 1)]
    public void TheFactoryOfASystemIsStatic(string body, int expected)
    {
        // The return type Sys is put before the body here, so a case starts at the method's name.
        string code = Engine + "\nnamespace Game { using Motorville.Engine.Core; class Sys { public EngineHost? Host; }"
                      + " class C { static Sys Make(EngineHost h) => new Sys(); Sys MakeHere(EngineHost h) => new Sys(); Sys " + body + " } }";
        Assert.Equal(expected, Analyze(code).Count(d => d.Id == HostStateAnalyzer.StaticFactoryId));
    }

    /// <summary>
    /// Dropping either static or readonly is reported, and so is a key made in a local variable;
    /// the short and the full form of new are treated alike.
    /// </summary>
    [Theory]
    [InlineData("private static readonly HostStatic<int> Key = new(StaticScope.Run);", 0)]
    [InlineData("private static readonly HostStatic<int> Key = new HostStatic<int>(StaticScope.Scene);", 0)]
    [InlineData("private readonly HostStatic<int> Key = new(StaticScope.Run);", 1)]
    [InlineData("private static HostStatic<int> Key = new(StaticScope.Run);", 1)]
    [InlineData("int Read() { var key = new HostStatic<int>(StaticScope.Run); return 0; }", 1)]
    public void AHostStaticKeyIsMadeOnceInAStaticReadonlyField(string member, int expected)
    {
        string code = Engine + "\nnamespace Game { using Motorville.Engine.Core; class C { " + member + " } }";
        Assert.Equal(expected, Analyze(code).Count(d => d.Id == HostStateAnalyzer.StaticKeyId));
    }

    private static ImmutableArray<Diagnostic> Analyze(string code)
    {
        var compilation = CSharpCompilation.Create(
            "Probe",
            new[] { CSharpSyntaxTree.ParseText(code, new CSharpParseOptions(LanguageVersion.Latest)) },
            new[] { MetadataReference.CreateFromFile(typeof(object).Assembly.Location) },
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // A snippet that doesn't compile fails here; otherwise a typo could pass as a case that
        // expects zero diagnostics. Compiler warnings are let through.
        Assert.Empty(compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
        return compilation.WithAnalyzers(ImmutableArray.Create<DiagnosticAnalyzer>(new HostStateAnalyzer()))
            .GetAnalyzerDiagnosticsAsync().GetAwaiter().GetResult();
    }
}
