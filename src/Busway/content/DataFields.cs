using System.Globalization;
using System.Text.Json;

namespace Busway.Content;

/// <summary>
/// Reads typed fields from a JSON object of a designer data file, failing with a message that
/// names the file, the record and the field. Each record declares its fields up front, so a
/// misspelt or stray field is refused by name instead of quietly falling back to a default.
/// </summary>
public readonly struct DataFields
{
    private readonly JsonElement _obj;
    private readonly string[] _known;

    public DataFields(JsonElement obj, string where, string[] known)
    {
        Where = where;
        _known = known;
        if (obj.ValueKind != JsonValueKind.Object) throw new DataFileException(where + ": expected an object");
        _obj = obj;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in obj.EnumerateObject())
        {
            if (System.Array.IndexOf(known, p.Name) < 0)
                throw Error(p.Name, "is not known here; the fields are " + string.Join(", ", known));
            if (!seen.Add(p.Name)) throw Error(p.Name, "is given twice");
        }
    }

    /// <summary>The file and record, as "levels.json: level 3".</summary>
    public string Where { get; }

    public DataFileException Error(string field, string problem) => new(Where + ": field '" + field + "' " + problem);

    private JsonElement Get(string field, JsonValueKind kind, string what)
    {
        if (!TryGet(field, out var v)) throw Error(field, "is missing");
        if (v.ValueKind != kind && !(kind == JsonValueKind.True && v.ValueKind == JsonValueKind.False))
            throw Error(field, "must be " + what);
        return v;
    }

    private bool TryGet(string field, out JsonElement value)
    {
        // A reader asking for a field it did not declare would let that field through unchecked.
        if (System.Array.IndexOf(_known, field) < 0) throw new InvalidOperationException(Where + ": field '" + field + "' is read but not declared");
        return _obj.TryGetProperty(field, out value);
    }

    /// <summary>Whether an optional field is given; a given null is not absent, it fails the typed read.</summary>
    public bool Has(string field) => TryGet(field, out _);

    public int Int(string field, int min = int.MinValue, int max = int.MaxValue)
    {
        var v = Get(field, JsonValueKind.Number, "a whole number");
        if (!v.TryGetInt32(out int i)) throw Error(field, "must be a whole number");
        if (i < min || i > max) throw Error(field, "must be between " + Text(min) + " and " + Text(max) + " (is " + Text(i) + ")");
        return i;
    }

    public int Int(string field, int fallback, int min, int max) => Has(field) ? Int(field, min, max) : fallback;

    public float Float(string field, float min = float.MinValue, float max = float.MaxValue)
    {
        float f = Get(field, JsonValueKind.Number, "a number").GetSingle();
        if (!float.IsFinite(f) || f < min || f > max) throw Error(field, "must be between " + Text(min) + " and " + Text(max) + " (is " + Text(f) + ")");
        return f;
    }

    public float Float(string field, float fallback, float min, float max) => Has(field) ? Float(field, min, max) : fallback;

    public bool Bool(string field) => Get(field, JsonValueKind.True, "true or false").GetBoolean();

    public bool Bool(string field, bool fallback) => Has(field) ? Bool(field) : fallback;

    public string String(string field, bool allowEmpty = false)
    {
        string s = Get(field, JsonValueKind.String, "a string").GetString() ?? "";
        if (!allowEmpty && string.IsNullOrWhiteSpace(s)) throw Error(field, "must not be empty");
        return s;
    }

    /// <summary>One of the enum's names exactly as written: no numbers, no padding, same case.</summary>
    public T Enum<T>(string field) where T : struct, System.Enum
    {
        string s = String(field, allowEmpty: true);
        var names = System.Enum.GetNames<T>();
        if (System.Array.IndexOf(names, s) < 0)
            throw Error(field, "must be one of " + string.Join(", ", names) + " (is '" + s + "')");
        return System.Enum.Parse<T>(s);
    }

    public JsonElement.ArrayEnumerator Array(string field, int minCount = 0)
    {
        var v = Get(field, JsonValueKind.Array, "a list");
        if (v.GetArrayLength() < minCount) throw Error(field, "must hold at least " + Text(minCount) + " entr" + (minCount == 1 ? "y" : "ies"));
        return v.EnumerateArray();
    }

    public DataFields Object(string field, string[] known) => new(Get(field, JsonValueKind.Object, "an object"), Where + " " + field, known);

    private static string Text(int i) => i.ToString(CultureInfo.InvariantCulture);

    private static string Text(float f) => f.ToString(CultureInfo.InvariantCulture);

    /// <summary>The path of a data file shipped with the game.</summary>
    public static string ShippedPath(string fileName) => Path.Combine(AppContext.BaseDirectory, "content", "data", fileName);

    /// <summary>
    /// Reads a data file from disk and hands its name and text to <paramref name="parse"/>; every
    /// failure, a missing or unreadable file included, is a <see cref="DataFileException"/> carrying the full path.
    /// </summary>
    public static T Load<T>(string path, Func<string, string, T> parse)
    {
        string name = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataFileException(name + ": cannot be read: " + ex.Message, ex).At(path);
        }
        try
        {
            return parse(name, text);
        }
        catch (DataFileException ex)
        {
            ex.At(path);
            throw;
        }
    }

    /// <summary>Parses a data file's text; a syntax error names the file and the line.</summary>
    public static JsonDocument Parse(string fileName, string text)
    {
        try
        {
            return JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new DataFileException(fileName + ": not valid JSON at line " + ((ex.LineNumber ?? 0) + 1) + ": " + ex.Message, ex);
        }
    }
}
