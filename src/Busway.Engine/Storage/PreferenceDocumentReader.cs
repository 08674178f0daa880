using System.Text.Json;

namespace Busway.Engine.Storage;

/// <summary>
/// Walks a preference file's JSON token by token rather than as a document, so no nesting is too
/// deep to step over: whatever is not a preference (an array or object in a section, text that is
/// not valid Unicode, a section or key given twice) is skipped and described, however it is made.
/// </summary>
internal sealed class PreferenceDocumentReader
{
    // The reader keeps its depth in a bit stack, not on the call stack: any depth the size limit lets through is safe.
    private static readonly JsonReaderOptions Options = new() { MaxDepth = int.MaxValue };

    private readonly Dictionary<string, int> _ints;
    private readonly Dictionary<string, float> _floats;
    private readonly Dictionary<string, string> _strings;
    private readonly HashSet<string> _sections = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keys = new(StringComparer.Ordinal);

    public PreferenceDocumentReader(Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        _ints = ints;
        _floats = floats;
        _strings = strings;
    }

    /// <summary>What was dropped, one sentence each.</summary>
    public List<string> Dropped { get; } = new();

    /// <summary>Throws <see cref="JsonException"/> unless the bytes are one whole JSON value, so that reading never stops half-way.</summary>
    public static void CheckSyntax(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, Options);
        while (reader.Read()) { }
    }

    /// <summary>Reads the values of a file that passed <see cref="CheckSyntax"/>; false when its top level is not an object.</summary>
    public bool Read(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, Options);
        reader.Read();
        if (reader.TokenType != JsonTokenType.StartObject) return false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string? name = TextOf(ref reader);
            string shown = name ?? ShownText.Of(reader.ValueSpan);
            reader.Read();
            if (name is "int" or "float" or "string") ReadSection(ref reader, name);
            else if (name != "version") Dropped.Add("ignored '" + Shorter(shown) + "' at the top level: only the int, float and string sections hold preferences");
            reader.Skip();
        }
        return true;
    }

    private void ReadSection(ref Utf8JsonReader reader, string section)
    {
        if (!_sections.Add(section))
        {
            Dropped.Add("ignored a second '" + section + "' section: the first one is kept");
            return;
        }
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            Dropped.Add("dropped the '" + section + "' section: it is " + Describe(reader.TokenType) + ", not an object");
            return;
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string? key = TextOf(ref reader);
            string shown = key ?? ShownText.Of(reader.ValueSpan);
            reader.Read();
            string? why = key == null ? "its name is not valid Unicode text"
                : !_keys.Add(key) ? "the key is given a second time; the first one is kept"
                : section switch
                {
                    "int" => ReadInt(ref reader, key),
                    "float" => ReadFloat(ref reader, key),
                    _ => ReadString(ref reader, key),
                };
            if (why != null) Dropped.Add("dropped '" + Shorter(shown) + "' from the " + section + " section: " + why);
            reader.Skip();
        }
    }

    private string? ReadInt(ref Utf8JsonReader reader, string key)
    {
        if (reader.TokenType != JsonTokenType.Number) return "it is " + Describe(reader.TokenType) + ", not a number";
        if (!reader.TryGetInt32(out int value)) return ShownText.Of(reader.ValueSpan) + " is not a whole number in the int range";
        _ints[key] = value;
        return null;
    }

    private string? ReadFloat(ref Utf8JsonReader reader, string key)
    {
        if (reader.TokenType != JsonTokenType.Number) return "it is " + Describe(reader.TokenType) + ", not a number";
        if (!reader.TryGetSingle(out float value) || !float.IsFinite(value)) return ShownText.Of(reader.ValueSpan) + " is beyond the float range";
        _floats[key] = value;
        return null;
    }

    private string? ReadString(ref Utf8JsonReader reader, string key)
    {
        if (reader.TokenType != JsonTokenType.String) return "it is " + Describe(reader.TokenType) + ", not a string";
        string? text = TextOf(ref reader);
        if (text == null) return "its text is not valid Unicode (a lone surrogate, or bytes that are not UTF-8)";
        _strings[key] = text;
        return null;
    }

    /// <summary>
    /// The token's text, or null when it is not valid Unicode: the reader lets a lone surrogate
    /// escape or bytes that are not UTF-8 through and only fails when asked for the string, with an
    /// InvalidOperationException; on a string or name token nothing else raises that.
    /// </summary>
    private static string? TextOf(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string Shorter(string key)
    {
        if (key.Length <= ShownText.MaxChars) return key;
        int cut = char.IsHighSurrogate(key[ShownText.MaxChars - 1]) ? ShownText.MaxChars - 1 : ShownText.MaxChars;
        return key[..cut] + "...";
    }

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        _ => "null",
    };
}
