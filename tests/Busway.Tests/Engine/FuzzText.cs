using System.Globalization;
using System.Text;

namespace Busway.Tests.Engine;

/// <summary>Spelling text for a JSON file in the many ways a file may, and showing bytes in a failure report.</summary>
internal static class FuzzText
{
    public const int MaxFileBytes = 4 * 1024 * 1024;
    public const int MaxNamedChars = 80;

    /// <summary>The text inside a JSON string's quotes: what JSON requires escaped always is, the rest raw or as \u escapes.</summary>
    public static byte[] Quoted(string text, bool escapeAll)
    {
        var s = new StringBuilder();
        foreach (char c in text)
        {
            if (c == '"') s.Append("\\\"");
            else if (c == '\\') s.Append("\\\\");
            else if (c < 0x20 || escapeAll) s.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else s.Append(c);
        }
        return Encoding.UTF8.GetBytes(s.ToString());
    }

    public static string Show(byte[] bytes)
    {
        var s = new StringBuilder();
        foreach (byte b in bytes.Take(120))
            s.Append(b is >= 0x20 and < 0x7F ? ((char)b).ToString() : "\\x" + b.ToString("X2", CultureInfo.InvariantCulture));
        if (bytes.Length > 120) s.Append("...(" + bytes.Length.ToString(CultureInfo.InvariantCulture) + " bytes)");
        return s.ToString();
    }
}
