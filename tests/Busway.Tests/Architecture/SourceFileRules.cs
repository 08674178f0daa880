using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Busway.Tests.Architecture;

/// <summary>
/// What a source file of an assembly must keep: its namespace is the assembly's root namespace
/// followed by its folders, each starting with a capital (<c>platform/ui</c> is <c>Platform.Ui</c>),
/// and it holds at most one top-level public type, named like the file. A generic type whose
/// name is taken by a plain one lives in <c>Name{T}.cs</c>. A large type may be split by concern
/// into partial parts, one in <c>Name.cs</c> and each other in <c>Name.Concern.cs</c>.
/// </summary>
internal static class SourceFileRules
{
    /// <param name="path">The file's path inside its assembly's folder, with '/' between folders.</param>
    public static IEnumerable<string> Offences(string rootNamespace, string path, string source)
    {
        var root = CSharpSyntaxTree.ParseText(source).GetCompilationUnitRoot();
        var namespaces = root.DescendantNodes().OfType<BaseNamespaceDeclarationSyntax>().ToList();
        var types = root.Members.Concat(namespaces.SelectMany(n => n.Members)).Where(IsType).ToList();

        var expected = ExpectedNamespace(rootNamespace, path);
        if (root.Members.Any(IsType))
            yield return path + " declares types outside a namespace; expected namespace " + expected;
        foreach (var ns in namespaces)
            if (ns.Name.ToString() != expected)
                yield return path + " is in namespace " + ns.Name + "; its folder wants " + expected;

        var publicTypes = types.Where(t => t.Modifiers.Any(SyntaxKind.PublicKeyword)).ToList();
        if (publicTypes.Count > 1)
        {
            yield return path + " holds " + publicTypes.Count + " public types: " + string.Join(", ", publicTypes.Select(t => Name(t).Name));
            yield break;
        }

        var file = Path.GetFileNameWithoutExtension(path);
        var dot = file.IndexOf('.');
        if (dot < 0)
        {
            if (publicTypes.Count == 0) yield break;
            var (name, generic) = Name(publicTypes[0]);
            if (file != name && file != generic)
                yield return path + " holds public type " + name + "; name the file " + name + ".cs";
            yield break;
        }

        // Name.Concern.cs holds one concern of a large type: a partial part of Name and no other public or partial type.
        var owner = file[..dot];
        bool Owns(MemberDeclarationSyntax t)
        {
            var (name, generic) = Name(t);
            return name == owner || generic == owner;
        }
        var parts = types.Where(IsPartial).ToList();
        foreach (var t in publicTypes.Concat(parts).Distinct())
            if (!Owns(t) || !IsPartial(t))
                yield return path + " holds " + (publicTypes.Contains(t) ? "public " : "partial ") + "type " + Name(t).Name + "; a file " + file + ".cs holds only a partial part of " + owner;
        if (!parts.Any(Owns))
            yield return path + " holds no partial part of " + owner + "; name the file after the type it holds";
    }

    private static bool IsPartial(MemberDeclarationSyntax type) => type.Modifiers.Any(SyntaxKind.PartialKeyword);

    private static bool IsType(MemberDeclarationSyntax member) => member is BaseTypeDeclarationSyntax or DelegateDeclarationSyntax;

    private static string ExpectedNamespace(string rootNamespace, string path)
    {
        var folders = path.Split('/')[..^1].Select(f => char.ToUpperInvariant(f[0]) + f[1..]);
        return string.Join(".", folders.Prepend(rootNamespace));
    }

    /// <summary>The type's name, and the file name that spells its type parameters: Name{T1,T2}.</summary>
    private static (string Name, string Generic) Name(MemberDeclarationSyntax type)
    {
        var (identifier, parameters) = type switch
        {
            TypeDeclarationSyntax t => (t.Identifier.Text, t.TypeParameterList),
            DelegateDeclarationSyntax d => (d.Identifier.Text, d.TypeParameterList),
            BaseTypeDeclarationSyntax e => (e.Identifier.Text, (TypeParameterListSyntax?)null),
            _ => throw new ArgumentException("Not a type: " + type.Kind()),
        };
        var generic = parameters == null ? identifier : identifier + "{" + string.Join(",", parameters.Parameters.Select(p => p.Identifier.Text)) + "}";
        return (identifier, generic);
    }
}
