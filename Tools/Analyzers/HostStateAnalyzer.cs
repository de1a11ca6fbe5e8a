/*
 * Enforces two rules on how per-host state is made, by inspecting bound operations rather than
 * syntax. Initialize looks up the host type and the key type once per compilation and registers a
 * callback for each one found. AnalyzeInvocation judges the factory argument of a lookup call, and
 * AnalyzeCreation judges where a key object is constructed. The two share nothing but the setup,
 * and the symbols are passed to them as arguments.
 */
using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Motorville.Analyzers;

/// <summary>
/// Per-host state stays cheap and bounded. MV0002: a factory written at a call of <c>EngineHost.GetOrCreate</c>
/// is a static lambda or a static method, since a lambda that captures (the host, a local, <c>this</c>)
/// allocates a new delegate on every lookup. MV0003: a <c>HostStatic&lt;T&gt;</c> key is made once, as the
/// initializer of a static readonly field; a key made anywhere else would take a new slot in every host
/// each time it is made.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class HostStateAnalyzer : DiagnosticAnalyzer
{
    public const string StaticFactoryId = "MV0002";
    public const string StaticKeyId = "MV0003";
    private const string EngineHost = "Motorville.Engine.Core.EngineHost";
    /// <summary>
    /// The suffix `1 is the metadata form of one type parameter; without it the generic type would
    /// not be found.
    /// </summary>
    private const string HostStatic = "Motorville.Engine.Core.HostStatic`1";

    private static readonly DiagnosticDescriptor StaticFactory = new(
        StaticFactoryId,
        "A per-host system is made by a static factory",
        "The factory given to GetOrCreate {0}; make it a static lambda (static h => new ...(h)) so that finding the system allocates nothing",
        "Performance",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    private static readonly DiagnosticDescriptor StaticKey = new(
        StaticKeyId,
        "A host static's key lives in a static readonly field",
        "A HostStatic key is made here; make it once, as the initializer of a static readonly field",
        "Usage",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    /// <summary>
    /// A descriptor must be listed here before it may be reported, so a new rule has to be added to
    /// this array too.
    /// </summary>
    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(StaticFactory, StaticKey);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            INamedTypeSymbol? host = start.Compilation.GetTypeByMetadataName(EngineHost);
            INamedTypeSymbol? key = start.Compilation.GetTypeByMetadataName(HostStatic);
            // Each rule depends only on its own type, so a project that lacks one of them still
            // gets the other rule.
            if (host is not null) start.RegisterOperationAction(c => AnalyzeInvocation(c, host), OperationKind.Invocation);
            if (key is not null) start.RegisterOperationAction(c => AnalyzeCreation(c, key), OperationKind.ObjectCreation);
        });
    }

    private static void AnalyzeInvocation(OperationAnalysisContext c, INamedTypeSymbol host)
    {
        var invocation = (IInvocationOperation)c.Operation;
        IMethodSymbol method = invocation.TargetMethod;
        if (method.Name != "GetOrCreate" || !SymbolEqualityComparer.Default.Equals(method.ContainingType, host)) return;
        foreach (IArgumentOperation argument in invocation.Arguments)
        {
            // The argument is found by its parameter's name, so named or reordered arguments work;
            // renaming that parameter in GetOrCreate requires the same change here.
            if (argument.Parameter?.Name != "create") continue;
            // Casts around the factory are unwrapped to reach the delegate creation itself.
            IOperation value = argument.Value;
            while (value is IConversionOperation conversion) value = conversion.Operand;
            // A delegate already held in a variable or field is not created at this call, so it
            // passes.
            if (value is not IDelegateCreationOperation creation) continue;
            // The `static` keyword decides, not whether anything is captured: `h => new Foo(h)`
            // captures nothing and is still reported, while `static h => new Foo(h)` and a static
            // method give null. The chosen text completes the message's {0}.
            string? fault = creation.Target switch
            {
                IAnonymousFunctionOperation lambda when !lambda.Symbol.IsStatic => "is a lambda that is not static",
                IMethodReferenceOperation reference when !reference.Method.IsStatic => "is an instance method",
                _ => null,
            };
            if (fault is not null) c.ReportDiagnostic(Diagnostic.Create(StaticFactory, argument.Syntax.GetLocation(), fault));
        }
    }

    private static void AnalyzeCreation(OperationAnalysisContext c, INamedTypeSymbol key)
    {
        var creation = (IObjectCreationOperation)c.Operation;
        // A made key has a constructed type such as HostStatic<int>, so its generic definition is
        // what gets compared.
        if (creation.Type is not INamedTypeSymbol type || !SymbolEqualityComparer.Default.Equals(type.OriginalDefinition, key)) return;
        IOperation? parent = creation.Parent;
        while (parent is IConversionOperation) parent = parent.Parent;
        // The key must be the initializer's own value, conversions aside. A key passed to a call
        // inside a static readonly initializer has an argument as its parent and is reported, as
        // is one made in a property initializer or a method body.
        if (parent is IFieldInitializerOperation initializer && initializer.InitializedFields.All(f => f.IsStatic && f.IsReadOnly)) return;
        c.ReportDiagnostic(Diagnostic.Create(StaticKey, creation.Syntax.GetLocation()));
    }
}
