/*
 * Builds an in-memory Roslyn compilation from source text, which SourceUses then queries for the
 * symbol behind each name. One overload reads an assembly's files through Repository and passes
 * them to the other, which also accepts planted text. The built assembly supplies only the output
 * kind and the references, never the source.
 */
using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Busway.Tests.Architecture;

/// <summary>
/// An assembly's sources compiled again, against what its built copy references, so a check can ask
/// the compiler what each name in them stands for.
/// </summary>
internal static class SourceCompilation
{
    // What the SDK's implicit usings give every file of the projects.
    private const string ImplicitUsings =
        "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq;" +
        " global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;";

    public static CSharpCompilation Of(string assembly, Assembly built) =>
        Of(assembly, built, Repository.SourceFiles(assembly).Select(s => (s.Path, File.ReadAllText(s.File))));

    /// <summary>
    /// Each path becomes its tree's FilePath, which SourceUses reports as the user when a name
    /// stands outside any type.
    /// </summary>
    public static CSharpCompilation Of(string assembly, Assembly built, IEnumerable<(string Path, string Text)> sources)
    {
        var parse = new CSharpParseOptions(LanguageVersion.Latest);
        var trees = sources.Select(s => CSharpSyntaxTree.ParseText(s.Text, parse, s.Path))
            .Append(CSharpSyntaxTree.ParseText(ImplicitUsings, parse, "GlobalUsings.cs"));
        // Top-level statements compile only into an executable, so an assembly with an entry point
        // must not be rebuilt as a library.
        var options = new CSharpCompilationOptions(
            built.EntryPoint != null ? OutputKind.ConsoleApplication : OutputKind.DynamicallyLinkedLibrary,
            nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true);
        return CSharpCompilation.Create(assembly, trees, References(built), options);
    }

    /// <summary>
    /// Walks the reference graph from the built assembly, loading each one found, so indirect
    /// references are included too.
    /// </summary>
    private static List<MetadataReference> References(Assembly built)
    {
        // Seeding with the built assembly's own name keeps it out of the references; otherwise its
        // types would exist both in source and in metadata.
        var seen = new HashSet<string>(StringComparer.Ordinal) { built.GetName().Name! };
        var references = new List<MetadataReference>();
        var pending = new Stack<Assembly>([built]);
        while (pending.Count > 0)
            foreach (var name in pending.Pop().GetReferencedAssemblies())
            {
                // Matching is by simple name alone, so the first version met is the one
                // referenced, and cycles between assemblies end here.
                if (!seen.Add(name.Name!)) continue;
                var assembly = Assembly.Load(name);
                references.Add(MetadataReference.CreateFromFile(assembly.Location));
                pending.Push(assembly);
            }
        return references;
    }
}
