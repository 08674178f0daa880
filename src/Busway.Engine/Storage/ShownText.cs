using System.Globalization;
using System.Text;

namespace Busway.Engine.Storage;

/// <summary>
/// Raw bytes from a file as a log line can show them: valid UTF-8 as it is, every byte that is
/// not as \xNN, and no more than a line's worth, so a hostile file can't flood the log.
/// </summary>
internal static class ShownText
{
    public const int MaxChars = 80;

    public static string Of(ReadOnlySpan<byte> raw)
    {
        var text = new StringBuilder();
        while (raw.Length > 0 && text.Length < MaxChars)
        {
            var status = Rune.DecodeFromUtf8(raw, out var rune, out int used);
            if (status == System.Buffers.OperationStatus.Done && !Rune.IsControl(rune)) text.Append(rune.ToString());
            else
                foreach (byte b in raw[..used]) text.Append("\\x").Append(b.ToString("X2", CultureInfo.InvariantCulture));
            raw = raw[used..];
        }
        if (raw.Length > 0) text.Append("...");
        return text.ToString();
    }
}
