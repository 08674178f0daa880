namespace Busway.Tests.Architecture;

/// <summary>Where the sources are, found from the test's own folder.</summary>
internal static class Repository
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Busway.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("No Busway.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>The C# files of one assembly under src/, as paths inside its folder with '/' between folders.</summary>
    public static IEnumerable<(string Path, string File)> SourceFiles(string assembly)
    {
        var folder = Path.Combine(Root(), "src", assembly);
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            var path = Path.GetRelativePath(folder, file).Replace('\\', '/');
            if (!path.StartsWith("bin/") && !path.StartsWith("obj/")) yield return (path, file);
        }
    }
}
