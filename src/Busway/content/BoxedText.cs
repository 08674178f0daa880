using System.Text;

namespace Busway.Content;

/// <summary>
/// Breaks a text of any length into the lines a box holds, cutting words too long for it and
/// ending with "..." where lines run out, so a message about a broken file never runs off the
/// screen. Widths are judged from above (about as wide as the widest glyphs of the game's font in
/// each class of character), so the text drawer never needs to break a line again.
/// </summary>
public static class BoxedText
{
    // The text drawer's line pitch, as a share of the font size.
    private const float LineHeight = 1.18f;
    private const string More = "...";

    public static string Fit(string text, float fontSize, float width, float height)
    {
        int maxLines = Math.Max(1, (int)((height - fontSize) / (fontSize * LineHeight)) + 1);
        float room = width / fontSize;
        var lines = new List<string>();
        foreach (string paragraph in text.Split('\n'))
        {
            Wrap(paragraph, room, lines);
            if (lines.Count > maxLines) break;
        }
        if (lines.Count <= maxLines) return string.Join("\n", lines);
        lines.RemoveRange(maxLines, lines.Count - maxLines);
        string last = lines[^1];
        while (last.Length > 0 && Ems(last + More) > room) last = last[..^1];
        lines[^1] = last + More;
        return string.Join("\n", lines);
    }

    private static void Wrap(string paragraph, float room, List<string> lines)
    {
        var line = new StringBuilder();
        float used = 0f;
        foreach (string word in paragraph.Split(' '))
        {
            float w = Ems(word);
            // A word too long for any line (a path) starts where it is and is cut at the edge.
            if (line.Length > 0 && used + Em(' ') + w > room && w <= room)
            {
                lines.Add(line.ToString());
                line.Clear();
                used = 0f;
            }
            if (line.Length > 0)
            {
                line.Append(' ');
                used += Em(' ');
            }
            foreach (char c in word)
            {
                if (used + Em(c) > room)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                    used = 0f;
                }
                line.Append(c);
                used += Em(c);
            }
        }
        lines.Add(line.ToString());
    }

    private static float Ems(string s)
    {
        float w = 0f;
        foreach (char c in s) w += Em(c);
        return w;
    }

    // DejaVu Sans: lower case and digits are under 0.64 em but for m and w; capitals and signs
    // reach 1 em; other scripts are given more.
    private static float Em(char c) => c switch
    {
        ' ' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' or 'i' or 'j' or 'l' => 0.4f,
        'm' or 'w' => 1f,
        >= 'a' and <= 'z' or >= '0' and <= '9' => 0.65f,
        < (char)128 => 1f,
        _ => 1.25f,
    };
}
