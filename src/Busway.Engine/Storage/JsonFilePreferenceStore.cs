using System.Text.Json;
using Busway.Engine.Logging;

namespace Busway.Engine.Storage;

/// <summary>
/// The store as one JSON file. Saving writes a temporary file, flushes it to disk and renames it
/// over the old one, so a crash leaves either the old file or the new one, never half of either.
/// A save that fails keeps the values in memory and the store dirty, so the next save retries.
/// </summary>
public sealed class JsonFilePreferenceStore : PreferenceValues
{
    public const string FileName = "preferences.json";

    private readonly string _path;

    /// <summary>Runs after the temporary file is on disk and before the rename; tests use it to simulate a crash.</summary>
    internal Action? BeforeRename { get; set; }

    public JsonFilePreferenceStore(string path, Log log, UserDataProblems? problems = null)
    {
        _path = path;
        Problems = problems ?? new UserDataProblems(log);
        // The cleaned values go out with the next save; the copy set aside keeps what was dropped.
        IsDirty = new PreferenceFileLoader(path, log, Ints, Floats, Strings).Load();
    }

    public string PathOnDisk => _path;

    /// <summary>Where failed saves are reported; the session points it at the runtime's own.</summary>
    public UserDataProblems Problems { get; set; }

    private string TempPath => _path + ".tmp";

    public override void Save()
    {
        try
        {
            WriteFile();
        }
        catch (Exception ex) when (UserDataProblems.IsIoFailure(ex))
        {
            RemoveTemporaryFile();
            Problems.WriteFailed(_path, ex);
            return;
        }
        base.Save();
        Problems.WriteSucceeded(_path);
    }

    private void WriteFile()
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(_path))!;
        Directory.CreateDirectory(folder);
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                WriteDocument(writer);
            stream.Flush(flushToDisk: true);
        }
        BeforeRename?.Invoke();
        File.Move(TempPath, _path, overwrite: true);
        FolderFlush.Run(folder);
    }

    /// <summary>Half a file helps no one; where even this fails, the next save writes over it.</summary>
    private void RemoveTemporaryFile()
    {
        try
        {
            File.Delete(TempPath);
        }
        catch (Exception ex) when (UserDataProblems.IsIoFailure(ex))
        {
        }
    }

    private void WriteDocument(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("version", 1);
        w.WriteStartObject("int");
        foreach (var kv in Ints) w.WriteNumber(kv.Key, kv.Value);
        w.WriteEndObject();
        w.WriteStartObject("float");
        foreach (var kv in Floats) w.WriteNumber(kv.Key, kv.Value);
        w.WriteEndObject();
        w.WriteStartObject("string");
        foreach (var kv in Strings) w.WriteString(kv.Key, kv.Value);
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
