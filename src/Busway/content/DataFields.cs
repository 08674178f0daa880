using System.Text.Json;

namespace Busway.Content;

/// <summary>
/// Reads typed fields from a JSON object of a designer data file, failing with a message that
/// names the file, the record and the field.
/// </summary>
public readonly struct DataFields
{
    private readonly JsonElement _obj;

    public DataFields(JsonElement obj, string where)
    {
        Where = where;
        if (obj.ValueKind != JsonValueKind.Object) throw new DataFileException(where + ": expected an object");
        _obj = obj;
    }

    /// <summary>The file and record, as "levels.json: level 3".</summary>
    public string Where { get; }

    public DataFileException Error(string field, string problem) => new(Where + ": field '" + field + "' " + problem);

    private JsonElement Get(string field, JsonValueKind kind, string what)
    {
        if (!_obj.TryGetProperty(field, out var v)) throw Error(field, "is missing");
        if (v.ValueKind != kind && !(kind == JsonValueKind.True && v.ValueKind == JsonValueKind.False))
            throw Error(field, "must be " + what);
        return v;
    }

    public bool Has(string field) => _obj.TryGetProperty(field, out var v) && v.ValueKind != JsonValueKind.Null;

    public int Int(string field, int min = int.MinValue, int max = int.MaxValue)
    {
        var v = Get(field, JsonValueKind.Number, "a whole number");
        if (!v.TryGetInt32(out int i)) throw Error(field, "must be a whole number");
        if (i < min || i > max) throw Error(field, "must be between " + min + " and " + max + " (is " + i + ")");
        return i;
    }

    public int Int(string field, int fallback, int min, int max) => Has(field) ? Int(field, min, max) : fallback;

    public float Float(string field, float min = float.MinValue, float max = float.MaxValue)
    {
        float f = Get(field, JsonValueKind.Number, "a number").GetSingle();
        if (!float.IsFinite(f) || f < min || f > max) throw Error(field, "must be between " + min + " and " + max + " (is " + f + ")");
        return f;
    }

    public float Float(string field, float fallback, float min, float max) => Has(field) ? Float(field, min, max) : fallback;

    public bool Bool(string field) => Get(field, JsonValueKind.True, "true or false").GetBoolean();

    public bool Bool(string field, bool fallback) => Has(field) ? Bool(field) : fallback;

    public string String(string field, bool allowEmpty = false)
    {
        string s = Get(field, JsonValueKind.String, "a string").GetString() ?? "";
        if (!allowEmpty && s.Length == 0) throw Error(field, "must not be empty");
        return s;
    }

    public T Enum<T>(string field) where T : struct, System.Enum
    {
        string s = String(field);
        if (!System.Enum.TryParse<T>(s, ignoreCase: false, out var value) || !System.Enum.IsDefined(value))
            throw Error(field, "must be one of " + string.Join(", ", System.Enum.GetNames<T>()) + " (is '" + s + "')");
        return value;
    }

    public JsonElement.ArrayEnumerator Array(string field, int minCount = 0)
    {
        var v = Get(field, JsonValueKind.Array, "a list");
        if (v.GetArrayLength() < minCount) throw Error(field, "must hold at least " + minCount + " entr" + (minCount == 1 ? "y" : "ies"));
        return v.EnumerateArray();
    }

    public DataFields Object(string field) => new(Get(field, JsonValueKind.Object, "an object"), Where + " " + field);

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
