using System.Globalization;
using System.Text.Json;
using Busway.Engine.Logging;

namespace Busway.Engine.Storage;

/// <summary>
/// The store as one JSON file. Saving writes a temporary file, flushes it to disk and renames it
/// over the old one, so a crash leaves either the old file or the new one, never half of either.
/// </summary>
public sealed class JsonFilePreferenceStore : PreferenceValues
{
    public const string FileName = "preferences.json";

    private readonly string _path;
    private readonly Log _log;

    /// <summary>Runs after the temporary file is on disk and before the rename; tests use it to simulate a crash.</summary>
    internal Action? BeforeRename { get; set; }

    public JsonFilePreferenceStore(string path, Log log)
    {
        _path = path;
        _log = log;
        Load();
    }

    public string PathOnDisk => _path;
    private string TempPath => _path + ".tmp";

    public override void Save()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                WriteDocument(writer);
            stream.Flush(flushToDisk: true);
        }
        BeforeRename?.Invoke();
        File.Move(TempPath, _path, overwrite: true);
        base.Save();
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

    private void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(_path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            ReadSection(root, "int", e => Ints[e.Name] = e.Value.GetInt32());
            ReadSection(root, "float", e => Floats[e.Name] = e.Value.GetSingle());
            ReadSection(root, "string", e => Strings[e.Name] = e.Value.GetString() ?? "");
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            Ints.Clear();
            Floats.Clear();
            Strings.Clear();
            string aside = _path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            File.Move(_path, aside, overwrite: true);
            _log.Warning("Preferences at " + _path + " could not be read (" + ex.Message + "); moved aside to " + aside + ", starting from defaults.");
        }
    }

    private static void ReadSection(JsonElement root, string name, Action<JsonProperty> read)
    {
        if (!root.TryGetProperty(name, out var section)) return;
        if (section.ValueKind != JsonValueKind.Object) throw new JsonException("section '" + name + "' is not an object");
        foreach (var entry in section.EnumerateObject()) read(entry);
    }
}
