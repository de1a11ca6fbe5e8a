/*
 * Reports a compile error where `?.`, `??`, `??=`, `is null` or `is not null` is applied to an
 * engine object. Initialize looks up the engine object type once per compilation and registers one
 * callback for each syntax shape. Each callback picks out the tested operand, the place to mark
 * and the operator's text, and hands them to Report. Report alone decides, from the operand's type
 * and the surrounding declaration, whether a diagnostic is raised. The type symbol travels as an
 * argument, so the callbacks share no mutable state.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Motorville.Analyzers;

/// <summary>
/// A destroyed engine object still exists as a C# reference but reads as absent through its own
/// comparison and bool conversion. <c>?.</c>, <c>??</c>, <c>??=</c> and <c>is null</c> look at the
/// bare reference instead and treat a destroyed object as present, so they are errors on any type
/// derived from <c>Motorville.Engine.Core.Object</c>. The object type itself, which implements the
/// presence test, may look at the bare reference.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class EngineObjectPresenceAnalyzer : DiagnosticAnalyzer
{
    public const string DiagnosticId = "MV0001";
    /// <summary>
    /// Full metadata name, matched as text: if the type moves or is renamed, the lookup in
    /// Initialize finds nothing and the rule falls silent.
    /// </summary>
    private const string EngineObject = "Motorville.Engine.Core.Object";

    /// <summary>
    /// Report fills {0} with the operator text and {1} with the operand's type, in that order.
    /// </summary>
    private static readonly DiagnosticDescriptor Rule = new(
        DiagnosticId,
        "Engine objects are tested by their own presence check",
        "'{0}' looks at the bare reference of the engine object type '{1}', so a destroyed object reads as present; compare with == null or convert to bool instead",
        "Usage",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        // Callbacks may run in parallel from here on, so they must stay free of shared mutable
        // state.
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            // Symbols belong to one compilation, so the lookup is made at each compilation start.
            // A project that does not know the type gets no callbacks at all.
            INamedTypeSymbol? engineObject = start.Compilation.GetTypeByMetadataName(EngineObject);
            if (engineObject is null) return;
            start.RegisterSyntaxNodeAction(c => AnalyzeConditionalAccess(c, engineObject), SyntaxKind.ConditionalAccessExpression);
            start.RegisterSyntaxNodeAction(c => AnalyzeCoalesce(c, engineObject), SyntaxKind.CoalesceExpression, SyntaxKind.CoalesceAssignmentExpression);
            start.RegisterSyntaxNodeAction(c => AnalyzeIsPattern(c, engineObject), SyntaxKind.IsPatternExpression);
        });
    }

    /// <summary>
    /// Expression is the part before the operator. In `a?.b?.c` the second access is a node of its
    /// own, so `a` and `.b` are each tested.
    /// </summary>
    private static void AnalyzeConditionalAccess(SyntaxNodeAnalysisContext c, INamedTypeSymbol engineObject)
    {
        var node = (ConditionalAccessExpressionSyntax)c.Node;
        Report(c, engineObject, node.Expression, node.OperatorToken.GetLocation(), "?.");
    }

    /// <summary>
    /// The two registered kinds have different node classes. Only the left side is tested: `a ?? b
    /// ?? c` parses as `a ?? (b ?? c)`, so `a` and `b` are checked and `c`, the last fallback, is
    /// not.
    /// </summary>
    private static void AnalyzeCoalesce(SyntaxNodeAnalysisContext c, INamedTypeSymbol engineObject)
    {
        switch (c.Node)
        {
            case BinaryExpressionSyntax binary:
                Report(c, engineObject, binary.Left, binary.OperatorToken.GetLocation(), "??");
                break;
            case AssignmentExpressionSyntax assignment:
                Report(c, engineObject, assignment.Left, assignment.OperatorToken.GetLocation(), "??=");
                break;
        }
    }

    private static void AnalyzeIsPattern(SyntaxNodeAnalysisContext c, INamedTypeSymbol engineObject)
    {
        var node = (IsPatternExpressionSyntax)c.Node;
        PatternSyntax pattern = node.Pattern;
        string text = "is null";
        // One leading `not` is peeled off, so that `x is not null` reaches the same null test
        // below with its own message text.
        if (pattern is UnaryPatternSyntax { OperatorToken.RawKind: (int)SyntaxKind.NotKeyword } not)
        {
            pattern = not.Pattern;
            text = "is not null";
        }
        // Literals such as `5` are constant patterns too, hence the check for the null literal
        // itself.
        if (pattern is ConstantPatternSyntax { Expression: LiteralExpressionSyntax literal } && literal.IsKind(SyntaxKind.NullLiteralExpression))
            Report(c, engineObject, node.Expression, node.GetLocation(), text);
    }

    private static void Report(SyntaxNodeAnalysisContext c, INamedTypeSymbol engineObject, ExpressionSyntax operand, Location location, string text)
    {
        // This is the operand's static type before any conversion; an expression without a type
        // gives null and is skipped.
        ITypeSymbol? type = c.SemanticModel.GetTypeInfo(operand, c.CancellationToken).Type;
        if (type is null || !DerivesFrom(type, engineObject)) return;
        if (InsideEngineObject(c.ContainingSymbol, engineObject)) return;
        c.ReportDiagnostic(Diagnostic.Create(Rule, location, text, type.ToDisplayString()));
    }

    /// <summary>
    /// The type itself counts as derived. A type parameter has no base chain to walk, so its
    /// constraints are searched instead, recursively: with `where T : U` and `where U : Object`, T
    /// leads to U and then to the engine type.
    /// </summary>
    private static bool DerivesFrom(ITypeSymbol type, INamedTypeSymbol engineObject)
    {
        if (type is ITypeParameterSymbol parameter)
        {
            foreach (ITypeSymbol constraint in parameter.ConstraintTypes)
                if (DerivesFrom(constraint, engineObject)) return true;
            return false;
        }
        for (ITypeSymbol? t = type; t != null; t = t.BaseType)
            if (SymbolEqualityComparer.Default.Equals(t.OriginalDefinition, engineObject)) return true;
        return false;
    }

    /// <summary>
    /// Walks outwards from the member to its enclosing types, so code in types nested in the engine
    /// object is exempt as well. A derived class is not enclosed by it and stays under the rule.
    /// </summary>
    private static bool InsideEngineObject(ISymbol? symbol, INamedTypeSymbol engineObject)
    {
        for (ISymbol? s = symbol; s != null; s = s.ContainingSymbol)
            if (s is INamedTypeSymbol named && SymbolEqualityComparer.Default.Equals(named, engineObject)) return true;
        return false;
    }
}
