namespace Busway.Tests.Engine;

/// <summary>A fresh folder for one test, deleted afterwards even where the test took permissions away.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder(string prefix)
    {
        Root = Directory.CreateTempSubdirectory(prefix).FullName;
    }

    public string Root { get; }

    public string File(string name) => Path.Combine(Root, name);

    public void Dispose()
    {
        FilePermissions.Full(Root);
        foreach (var d in Directory.GetDirectories(Root, "*", SearchOption.AllDirectories)) FilePermissions.Full(d);
        Directory.Delete(Root, recursive: true);
    }
}
