/*
 * Fills the store's dictionaries from a JSON file and tells the caller whether the result needs
 * saving again. Load narrows down step by step: a folder, an unreadable file, broken JSON or a top
 * level that is no object goes to SetAsideUnusable and leaves the dictionaries untouched.
 * Otherwise ReadSection hands each entry to a typed reader, which stores the value and returns
 * null, or returns the reason for refusing it. If anything was refused, CopyAside keeps the file
 * as it was before a later save can replace it.
 */
using System.Globalization;
using System.Text.Json;
using Busway.Engine.Logging;

namespace Busway.Engine.Storage;

/// <summary>
/// Reads a preferences file into a store's values, keeping every value it can use. A value of the
/// wrong type or out of range is dropped with a warning and the original file is copied aside; a
/// file that can't be used at all is moved aside, so the game starts from defaults.
/// </summary>
internal sealed class PreferenceFileLoader
{
    private readonly string _path;
    private readonly Log _log;
    /// <summary>
    /// These are the store's own dictionaries, filled in place, so values appear there as soon as
    /// they are read.
    /// </summary>
    private readonly Dictionary<string, int> _ints;
    private readonly Dictionary<string, float> _floats;
    private readonly Dictionary<string, string> _strings;

    public PreferenceFileLoader(string path, Log log, Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        _path = path;
        _log = log;
        _ints = ints;
        _floats = floats;
        _strings = strings;
    }

    /// <summary>Fills the values from the file; true when some had to be dropped.</summary>
    public bool Load()
    {
        // Must come before the file check: File.Exists is false for a folder, which would then
        // pass for a missing file.
        if (Directory.Exists(_path))
        {
            SetAsideUnusable("it is a folder");
            return false;
        }
        // No file is the ordinary first start, so nothing is logged and there is nothing to save.
        if (!File.Exists(_path)) return false;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(_path);
        }
        catch (Exception ex) when (UserDataProblems.IsIoFailure(ex))
        {
            SetAsideUnusable("it can't be read: " + ex.Message);
            return false;
        }

        int dropped;
        try
        {
            // Parse checks the whole text before any section is read, so a syntax error near the
            // end still means that no value was stored.
            using var doc = JsonDocument.Parse(WithoutByteOrderMark(bytes));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                SetAsideUnusable("the top level is not an object");
                return false;
            }
            dropped = ReadSection(root, "int") + ReadSection(root, "float") + ReadSection(root, "string");
        }
        catch (JsonException ex)
        {
            SetAsideUnusable("it is not valid JSON: " + ex.Message);
            return false;
        }
        // False leaves the store clean, so a file that was read in full is not rewritten for
        // nothing.
        if (dropped == 0) return false;
        CopyAside();
        return true;
    }

    /// <summary>
    /// The UTF-8 byte order mark takes three bytes, and parsing from memory would reject it as
    /// invalid JSON.
    /// </summary>
    private static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsMemory(3) : bytes;

    /// <summary>Reads one section's usable values and warns about each one it drops; returns how many.</summary>
    private int ReadSection(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section)) return 0;
        if (section.ValueKind != JsonValueKind.Object)
        {
            _log.Warning("Preferences at " + _path + ": dropped the '" + name + "' section: it is " + Describe(section.ValueKind) + ", not an object.");
            // The whole section counts as one drop however much it held; Load only asks whether
            // the total is zero.
            return 1;
        }
        int dropped = 0;
        foreach (var entry in section.EnumerateObject())
        {
            string? why = name switch
            {
                "int" => ReadInt(entry),
                "float" => ReadFloat(entry),
                _ => ReadString(entry),
            };
            if (why == null) continue;
            _log.Warning("Preferences at " + _path + ": dropped '" + entry.Name + "' from the " + name + " section: " + why + ".");
            dropped++;
        }
        return dropped;
    }

    private string? ReadInt(JsonProperty entry)
    {
        var v = entry.Value;
        if (v.ValueKind != JsonValueKind.Number) return "it is " + Describe(v.ValueKind) + ", not a number";
        // Refuses fractions such as 2.5 and anything past the range, such as 2147483648, instead
        // of rounding or clamping.
        if (!v.TryGetInt32(out int value)) return v.GetRawText() + " is not a whole number in the int range";
        // The indexer lets a name repeated within the section keep its last value, where Add would
        // throw.
        _ints[entry.Name] = value;
        return null;
    }

    private string? ReadFloat(JsonProperty entry)
    {
        var v = entry.Value;
        if (v.ValueKind != JsonValueKind.Number) return "it is " + Describe(v.ValueKind) + ", not a number";
        // Both tests are needed: a number such as 1e39 can parse successfully as infinity, which
        // could not be written back as JSON.
        if (!v.TryGetSingle(out float value) || !float.IsFinite(value)) return v.GetRawText() + " is beyond the float range";
        _floats[entry.Name] = value;
        return null;
    }

    private string? ReadString(JsonProperty entry)
    {
        var v = entry.Value;
        if (v.ValueKind != JsonValueKind.String) return "it is " + Describe(v.ValueKind) + ", not a string";
        _strings[entry.Name] = v.GetString()!;
        return null;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => "null",
    };

    private void SetAsideUnusable(string reason)
    {
        string aside = FreeAsideName();
        try
        {
            // Folders and files need different move calls. If the move fails, the bad entry stays
            // in place and the game still starts from defaults.
            if (Directory.Exists(_path)) Directory.Move(_path, aside);
            else File.Move(_path, aside);
            _log.Warning("Preferences at " + _path + " could not be used (" + reason + "); moved aside to " + aside + ", starting from defaults.");
        }
        catch (Exception ex) when (UserDataProblems.IsIoFailure(ex))
        {
            _log.Warning("Preferences at " + _path + " could not be used (" + reason + ") nor moved aside (" + ex.Message + "); starting from defaults.");
        }
    }

    private void CopyAside()
    {
        string aside = FreeAsideName();
        try
        {
            // Copies without overwriting; a failure costs only the backup, and the values already
            // read stay in use.
            File.Copy(_path, aside);
            _log.Info("Preferences at " + _path + " as they were before the cleaning are kept as " + aside + ".");
        }
        catch (Exception ex) when (UserDataProblems.IsIoFailure(ex))
        {
            _log.Warning("Preferences at " + _path + " could not be copied aside before the cleaning (" + ex.Message + ").");
        }
    }

    /// <summary>A ".corrupt-" name not yet taken: two bad files within one second get a counter.</summary>
    private string FreeAsideName()
    {
        string stem = _path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = stem;
        // Tries the plain name first, then "-1", "-2" and so on until one is free; Path.Exists
        // counts folders as well as files, since either may have been set aside.
        for (int n = 1; Path.Exists(name); n++) name = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }
}
