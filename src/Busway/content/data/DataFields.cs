using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Busway.Content.Data;

/// <summary>
/// Reads typed fields from a JSON object of a designer data file, failing with a message that
/// names the file, the record and the field. Each record declares its fields up front, so a
/// misspelt or stray field is refused by name instead of quietly falling back to a default.
/// </summary>
public readonly struct DataFields
{
    /// <summary>The largest data file read, in bytes: many times the shipped files, far short of a stall.</summary>
    public const int MaxFileSize = 2 * 1024 * 1024;

    /// <summary>The deepest nesting the reader follows; the files themselves nest seven deep.</summary>
    public const int MaxDepth = 64;

    /// <summary>The longest text any field may hold unless it says less.</summary>
    public const int MaxTextLength = 300;

    // A bad value is quoted only this far, so a message always fits the problem screen.
    private const int ExcerptLength = 40;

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
            string name = Name(p);
            if (TextProblem(name) is string problem) throw Error(name, problem);
            if (System.Array.IndexOf(known, name) < 0)
                throw Error(name, "is not known here; the fields are " + string.Join(", ", known));
            if (!seen.Add(name)) throw Error(name, "is given twice");
        }
    }

    /// <summary>The file and record, as "levels.json: level 3".</summary>
    public string Where { get; }

    public DataFileException Error(string field, string problem) => new(Where + ": field '" + Excerpt(field) + "' " + problem);

    /// <summary>A field's name; one escaping half a surrogate pair is named by its escapes, as written.</summary>
    private string Name(JsonProperty p)
    {
        try
        {
            return p.Name;
        }
        catch (InvalidOperationException)
        {
            throw Error(Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8PropertyName(p)), HalfSurrogate);
        }
    }

    private const string HalfSurrogate = "is not valid text: it holds half of a surrogate pair";

    /// <summary>Why a text read from the file can't be shown, or null. Invalid UTF-8 was read as U+FFFD, so that is refused too.</summary>
    private static string? TextProblem(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '\uFFFD') return "is not valid text: it holds bytes that are not UTF-8 (read as U+FFFD) at character " + Text(i + 1);
            if (char.IsControl(c)) return "must not hold control characters (U+" + ((int)c).ToString("X4", CultureInfo.InvariantCulture) + " at character " + Text(i + 1) + ")";
        }
        return null;
    }

    /// <summary>Whether a text read from the file can be shown as it is.</summary>
    public static bool Printable(string s) => TextProblem(s) == null;

    /// <summary>The start of a text as a message may quote it: short, and with anything unprintable written as an escape.</summary>
    public static string Excerpt(string s, int length = ExcerptLength)
    {
        var b = new StringBuilder(length + 8);
        for (int i = 0; i < s.Length && i < length; i++)
        {
            char c = s[i];
            if (char.IsControl(c) || char.IsSurrogate(c) || c == '\uFFFD') b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else b.Append(c);
        }
        if (s.Length > length) b.Append("...");
        return b.ToString();
    }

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

    public string String(string field, bool allowEmpty = false, int maxLength = MaxTextLength)
    {
        var v = Get(field, JsonValueKind.String, "a string");
        string s;
        try
        {
            s = v.GetString() ?? "";
        }
        catch (InvalidOperationException)
        {
            throw Error(field, HalfSurrogate);
        }
        if (TextProblem(s) is string problem) throw Error(field, problem);
        if (s.Length > maxLength) throw Error(field, "must be at most " + Text(maxLength) + " characters (is " + Text(s.Length) + ")");
        if (!allowEmpty && string.IsNullOrWhiteSpace(s)) throw Error(field, "must not be empty");
        return s;
    }

    /// <summary>One of the enum's names exactly as written: no numbers, no padding, same case.</summary>
    public T Enum<T>(string field) where T : struct, System.Enum
    {
        string s = String(field, allowEmpty: true);
        var names = System.Enum.GetNames<T>();
        if (System.Array.IndexOf(names, s) < 0)
            throw Error(field, "must be one of " + string.Join(", ", names) + " (is '" + Excerpt(s) + "')");
        return System.Enum.Parse<T>(s);
    }

    /// <summary>One of the enum's names in lower case, exactly as written; absent, <paramref name="fallback"/>.</summary>
    public T LowerCaseEnum<T>(string field, T fallback) where T : struct, System.Enum
    {
        if (!Has(field)) return fallback;
        string s = String(field, allowEmpty: true);
        var names = System.Enum.GetNames<T>();
        for (int i = 0; i < names.Length; i++)
            if (s == names[i].ToLowerInvariant()) return System.Enum.Parse<T>(names[i]);
        throw Error(field, "must be one of " + string.Join(", ", System.Array.ConvertAll(names, n => n.ToLowerInvariant())) + " (is '" + Excerpt(s) + "')");
    }

    public JsonElement.ArrayEnumerator Array(string field, int minCount, int maxCount)
    {
        var v = Get(field, JsonValueKind.Array, "a list");
        int count = v.GetArrayLength();
        if (count < minCount) throw Error(field, "must hold at least " + Text(minCount) + " entr" + (minCount == 1 ? "y" : "ies"));
        if (count > maxCount) throw Error(field, "must hold at most " + Text(maxCount) + " entries (holds " + Text(count) + ")");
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
            long size = new FileInfo(path).Length;
            if (size > MaxFileSize) throw TooLarge(name, size, "bytes").At(path);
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

    private static DataFileException TooLarge(string fileName, long size, string unit) =>
        new(fileName + ": is larger than a data file may be (" + size.ToString(CultureInfo.InvariantCulture) + " " + unit + "; at most " + Text(MaxFileSize) + ")");

    /// <summary>
    /// Parses a data file's text; a syntax error names the file and the line. Half a surrogate pair
    /// becomes U+FFFD on the way to UTF-8, so the field holding it is refused by name.
    /// </summary>
    public static JsonDocument Parse(string fileName, string text)
    {
        if (text.Length > MaxFileSize) throw TooLarge(fileName, text.Length, "characters");
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = MaxDepth };
        try
        {
            return JsonDocument.Parse(Encoding.UTF8.GetBytes(text.StartsWith('\uFEFF') ? text[1..] : text), options);
        }
        catch (JsonException ex)
        {
            string line = ((ex.LineNumber ?? 0) + 1).ToString(CultureInfo.InvariantCulture);
            if (ex.Message.Contains("maximum configured depth", StringComparison.Ordinal))
                throw new DataFileException(fileName + ": nests deeper than " + Text(MaxDepth) + " levels at line " + line, ex);
            // The reader quotes the rest of a broken literal, however long.
            throw new DataFileException(fileName + ": not valid JSON at line " + line + ": " + Excerpt(ex.Message, 160), ex);
        }
    }
}
