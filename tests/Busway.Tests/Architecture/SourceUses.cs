using System.Collections.Concurrent;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Busway.Tests.Architecture;

/// <summary>
/// The members of other types that the sources of a compilation name. Unlike the compiled assembly,
/// the source still shows a constant or an enum value taken from another type, which the compiler
/// copies in as a literal.
/// </summary>
internal sealed class SourceUses
{
    // Partial methods whose bodies a source generator writes (LibraryImport) have none here.
    private const string GeneratedBodyMissing = "CS8795";

    private SourceUses(IReadOnlyList<MemberUse> uses, IReadOnlyList<string> errors) => (Uses, Errors) = (uses, errors);

    /// <summary>Each use once, ordered by user and member.</summary>
    public IReadOnlyList<MemberUse> Uses { get; }

    /// <summary>Compile errors, which leave names unbound and so uses unseen.</summary>
    public IReadOnlyList<string> Errors { get; }

    public static SourceUses Of(Compilation compilation)
    {
        var uses = new ConcurrentDictionary<MemberUse, byte>();
        var errors = new ConcurrentBag<string>();
        // A tree's errors and its names are bound by the same model, so each body is bound once.
        Parallel.ForEach(compilation.SyntaxTrees, tree =>
        {
            var model = compilation.GetSemanticModel(tree);
            foreach (var d in model.GetDiagnostics())
                if (d.Severity == DiagnosticSeverity.Error && d.Id != GeneratedBodyMissing) errors.Add(d.ToString());
            var users = new Dictionary<SyntaxNode, string>();
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                var info = model.GetSymbolInfo(name);
                var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
                if (symbol is not (IFieldSymbol or IPropertySymbol or IMethodSymbol or IEventSymbol)) continue;
                if (symbol.ContainingType is not { } declaring) continue;
                var (type, member) = Outermost(declaring, symbol.Name);
                var user = User(name, model, users, tree.FilePath);
                if (user != type) uses.TryAdd(new MemberUse(user, type, member, declaring.ContainingAssembly.Name), 0);
            }
        });
        var ordered = uses.Keys.OrderBy(u => u.User, StringComparer.Ordinal).ThenBy(u => u.ToString(), StringComparer.Ordinal).ToList();
        return new SourceUses(ordered, errors.Order(StringComparer.Ordinal).ToList());
    }

    private static (string Type, string Member) Outermost(INamedTypeSymbol type, string member)
    {
        for (; type.ContainingType != null; type = type.ContainingType) member = type.Name + "." + member;
        return (MetadataName(type), member);
    }

    private static string User(SyntaxNode name, SemanticModel model, Dictionary<SyntaxNode, string> users, string file)
    {
        var declaration = name.Ancestors().LastOrDefault(a => a is BaseTypeDeclarationSyntax or DelegateDeclarationSyntax);
        if (declaration == null) return file;
        if (!users.TryGetValue(declaration, out var user))
            users[declaration] = user = MetadataName((INamedTypeSymbol)model.GetDeclaredSymbol(declaration)!);
        return user;
    }

    private static string MetadataName(INamedTypeSymbol type) =>
        type.ContainingNamespace.IsGlobalNamespace ? type.MetadataName : type.ContainingNamespace.ToDisplayString() + "." + type.MetadataName;
}
