/*
 * Reports, at compile time, names and words that the settings for a source file forbid. Two
 * independent passes are registered: AnalyzeNames needs the semantic model to learn which
 * namespace a name comes from, while AnalyzeWords reads only the syntax tree. Both fetch their
 * list through Rule and stop at once when it is empty. The methods are static and share only
 * constants and descriptors, which lets files be analyzed in parallel.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Layering;

/// <summary>
/// Keeps each folder to the libraries and names it may use. The rules come from .editorconfig, per folder:
/// <c>layering.banned_namespaces</c> lists namespaces whose symbols the folder's code may not name (through a
/// using, an alias or a full name alike), <c>layering.banned_words</c> words that may not appear in its
/// identifiers, texts or comments. The banned-API analyzer cannot do this: its list holds for a whole project,
/// while one project (the engine) has folders that may use Raylib, Jitter2 or neither.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class LayerAnalyzer : DiagnosticAnalyzer
{
    /// <summary>
    /// The keys are also put into the messages, so a reader of the error knows which setting to
    /// look up. The values are comma-separated lists.
    /// </summary>
    public const string NamespaceKey = "layering.banned_namespaces";
    public const string WordKey = "layering.banned_words";

    /// <summary>
    /// The message takes the symbol's name, the banned namespace that matched and the settings key,
    /// in that order.
    /// </summary>
    public static readonly DiagnosticDescriptor BannedNamespace = new(
        "LAYER001", "A library this folder may not use",
        "'{0}' is from {1}, which code in this folder may not use (see .editorconfig, {2})",
        "Layering", DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor BannedWord = new(
        "LAYER002", "A name this folder may not know",
        "'{0}' names {1}, which code in this folder may not name (see .editorconfig, {2})",
        "Layering", DiagnosticSeverity.Error, isEnabledByDefault: true);

    /// <summary>
    /// A descriptor that is reported but not listed here makes the compiler reject the diagnostic,
    /// so a new rule has to be added here too.
    /// </summary>
    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(BannedNamespace, BannedWord);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        // Callbacks may run at the same time for different files. Any mutable field added to this
        // class would need its own synchronization.
        context.EnableConcurrentExecution();
        context.RegisterSemanticModelAction(AnalyzeNames);
        context.RegisterSyntaxTreeAction(AnalyzeWords);
    }

    /// <summary>
    /// Asks for the options of this one tree, as they can differ by path. A missing key gives an
    /// empty list, and blank entries are dropped: "A, ,B" gives A and B.
    /// </summary>
    private static string[] Rule(AnalyzerOptions options, SyntaxTree tree, string key)
    {
        if (!options.AnalyzerConfigOptionsProvider.GetOptions(tree).TryGetValue(key, out var value)) return [];
        return value.Split(',').Select(static s => s.Trim()).Where(static s => s.Length > 0).ToArray();
    }

    private static void AnalyzeNames(SemanticModelAnalysisContext context)
    {
        var banned = Rule(context.Options, context.SemanticModel.SyntaxTree, NamespaceKey);
        if (banned.Length == 0) return;
        var root = context.SemanticModel.SyntaxTree.GetRoot(context.CancellationToken);
        foreach (var name in root.DescendantNodes().OfType<SimpleNameSyntax>())
        {
            // The left parts of a dotted name are skipped before the costlier symbol lookup.
            if (IsLeftOfDot(name)) continue;
            var symbol = context.SemanticModel.GetSymbolInfo(name, context.CancellationToken).Symbol;
            if (symbol is IAliasSymbol alias) symbol = alias.Target;
            // A name that doesn't resolve to a single symbol has none here, gives a null namespace
            // and is passed over.
            var space = NamespaceOf(symbol);
            if (space is null) continue;
            foreach (var b in banned)
            {
                // Matches the namespace itself or one nested in it. The added dot keeps "Jitter2"
                // from matching a namespace such as "Jitter2Extras", while "Jitter2.Dynamics" does
                // match.
                if (space != b && !space.StartsWith(b + ".", StringComparison.Ordinal)) continue;
                context.ReportDiagnostic(Diagnostic.Create(BannedNamespace, name.GetLocation(), symbol!.Name, b, NamespaceKey));
                // One report for each name, even if a namespace and its parent are both banned;
                // the one listed first is named.
                break;
            }
        }
    }

    /// <summary>The rightmost part of a dotted name stands for the whole: one report per use, not one per part.</summary>
    private static bool IsLeftOfDot(SimpleNameSyntax name)
    {
        // If the name is the right part of a dotted name, step up to that whole. In A.B.C, A is a
        // left part; B steps up to A.B, which is the left part of A.B.C; C steps up to the whole,
        // which has no dot after it, so only C is checked.
        SyntaxNode node = name;
        if (node.Parent is QualifiedNameSyntax { Right: var r } && r == node) node = node.Parent;
        else if (node.Parent is MemberAccessExpressionSyntax { Name: var n } && n == node) node = node.Parent;
        return node.Parent switch
        {
            QualifiedNameSyntax q => q.Left == node,
            MemberAccessExpressionSyntax m => m.Expression == node,
            _ => false,
        };
    }

    private static string? NamespaceOf(ISymbol? symbol)
    {
        // A namespace stands for itself, since its containing namespace would be its parent. An
        // extension method called on an instance is traced back to its declared static form. Other
        // symbols give the namespace they are declared in, and the global namespace gives null.
        switch (symbol)
        {
            case null:
                return null;
            case INamespaceSymbol ns:
                return ns.IsGlobalNamespace ? null : ns.ToDisplayString();
            case IMethodSymbol { ReducedFrom: { } extension }:
                return NamespaceOf(extension);
        }
        var space = symbol.ContainingNamespace;
        return space is null || space.IsGlobalNamespace ? null : space.ToDisplayString();
    }

    private static void AnalyzeWords(SyntaxTreeAnalysisContext context)
    {
        var words = Rule(context.Options, context.Tree, WordKey);
        if (words.Length == 0) return;
        var root = context.Tree.GetRoot(context.CancellationToken);
        // The walk doesn't enter trivia, so a documentation comment is checked once, as a whole,
        // by the inner loop. The end-of-file token is included, which brings in comments after the
        // last brace.
        foreach (var token in root.DescendantTokens())
        {
            if (token.IsKind(SyntaxKind.IdentifierToken) || token.IsKind(SyntaxKind.StringLiteralToken)
                || token.IsKind(SyntaxKind.InterpolatedStringTextToken) || token.IsKind(SyntaxKind.CharacterLiteralToken))
                Check(context, words, token.Text, token.GetLocation());
            foreach (var trivia in token.LeadingTrivia.Concat(token.TrailingTrivia))
                if (trivia.IsKind(SyntaxKind.SingleLineCommentTrivia) || trivia.IsKind(SyntaxKind.MultiLineCommentTrivia)
                    || trivia.IsKind(SyntaxKind.SingleLineDocumentationCommentTrivia) || trivia.IsKind(SyntaxKind.MultiLineDocumentationCommentTrivia))
                    Check(context, words, trivia.ToString(), trivia.GetLocation());
        }
    }

    private static void Check(SyntaxTreeAnalysisContext context, string[] words, string text, Location where)
    {
        // Finds a word anywhere in the text, with case respected: "Raylib" is found in
        // "RaylibHost" but not in "raylib". There is no break, so a text holding two banned words
        // gets two reports at the same place.
        foreach (var w in words)
            if (text.IndexOf(w, StringComparison.Ordinal) >= 0)
                context.ReportDiagnostic(Diagnostic.Create(BannedWord, where, text.Trim(), w, WordKey));
    }
}
