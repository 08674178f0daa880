/*
 * Turns a string into line ranges and widths, then places those lines in a rectangle by alignment.
 * InkBounds and Draw both run Layout first, which refills the shared line buffer; the drawing
 * helpers then read that buffer, so they are only valid after a Layout of the same string at the
 * same size. Both take size, wrap width and vertical position from the same formulas, and a change
 * to one must be made in the other or the reported bounds stop matching the drawn text.
 */
using System.Numerics;
using Busway.Engine.UI;
using Raylib_cs;

namespace Busway.Desktop.UI;

/// <summary>Lays a UI text out in lines (wrapping at spaces, aligned in its rectangle) and draws it glyph by glyph, outline and caret included.</summary>
internal sealed class TextPainter
{
    private const float LineHeightFactor = 1.18f;

    private readonly FontLibrary _fonts;
    /// <summary>
    /// Scratch space reused between calls; only the first _lineCount entries belong to the current
    /// text.
    /// </summary>
    private Line[] _lines = new Line[16];
    private int _lineCount;

    public TextPainter(FontLibrary fonts) => _fonts = fonts;

    /// <summary>The window rectangle the text's lines take when drawn in <paramref name="rect"/>: its glyphs stay inside it; empty when nothing is drawn.</summary>
    public ScreenRect InkBounds(UiText text, ScreenRect rect, float pixelScale)
    {
        float size = text.FontSize * pixelScale;
        if (size < 1f || text.Text.Length == 0) return default;
        var face = _fonts.Get(text.Bold, size);
        Layout(face, text.Text, size, text.Wrap ? rect.Width : float.MaxValue);
        float lineHeight = size * LineHeightFactor * text.LineSpacing;
        // The last line counts only its glyph size, not the gap below it: three lines at size 20
        // and spacing 1 take 2 * 23.6 + 20 = 67.2.
        float total = (_lineCount - 1) * lineHeight + size;
        // Alignment values run row by row, three to a row: 5 gives column 2 (right) and, in Top,
        // row 1 (middle).
        int column = (int)text.Alignment % 3;
        float left = float.MaxValue, right = float.MinValue;
        for (int l = 0; l < _lineCount; l++)
        {
            if (_lines[l].Width <= 0f) continue;
            float x = LineStart(_lines[l], rect, column);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + _lines[l].Width);
        }
        // With no line wider than zero, left and right keep their starting extremes, so left >
        // right means nothing to cover.
        return left > right ? default : new ScreenRect(left, Top(text, rect, total), right - left, total);
    }

    private static float Top(UiText text, ScreenRect rect, float total)
    {
        int row = (int)text.Alignment / 3;
        return row == 0 ? rect.Y : row == 1 ? rect.Y + (rect.Height - total) * 0.5f : rect.Bottom - total;
    }

    /// <param name="alpha">The opacity of the canvases above the text.</param>
    public void Draw(UiText text, ScreenRect rect, float pixelScale, float alpha, bool caretVisible)
    {
        float size = text.FontSize * pixelScale;
        if (size < 1f) return;
        var face = _fonts.Get(text.Bold, size);
        string s = text.Text;
        Layout(face, s, size, text.Wrap ? rect.Width : float.MaxValue);
        float lineHeight = size * LineHeightFactor * text.LineSpacing;
        float total = (_lineCount - 1) * lineHeight + size;
        int column = (int)text.Alignment % 3;
        float top = Top(text, rect, total);

        var color = text.DrawColor;
        color = color.WithAlpha(color.A * alpha);
        if (color.A8 == 0) return;
        if (text.OutlineWidth > 0f)
        {
            float o = MathF.Max(1f, text.OutlineWidth * pixelScale);
            // color.A already includes the canvas opacity, so the outline fades with both the text
            // and its canvases.
            var outline = text.OutlineColor.WithAlpha(text.OutlineColor.A * color.A).ToRaylib();
            // Eight copies, 45 degrees apart, form the outline; they go first so the text itself
            // lands on top.
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI * 0.25f;
                DrawLines(face, s, rect, size, lineHeight, top, column, new Vector2(MathF.Cos(a) * o, MathF.Sin(a) * o), outline);
            }
        }
        DrawLines(face, s, rect, size, lineHeight, top, column, Vector2.Zero, color.ToRaylib());
        if (text.CaretIndex >= 0 && caretVisible) DrawCaret(face, s, text.CaretIndex, rect, size, lineHeight, top, column, color.ToRaylib());
    }

    private void DrawLines(FontFace face, string s, ScreenRect rect, float size, float lineHeight, float top, int column, Vector2 offset, Color tint)
    {
        for (int l = 0; l < _lineCount; l++)
        {
            var line = _lines[l];
            float x = MathF.Round(LineStart(line, rect, column) + offset.X);
            float y = MathF.Round(top + l * lineHeight + offset.Y);
            for (int i = line.Start; i < line.End; i++)
            {
                int glyph = face.IndexOf(s[i]);
                if (s[i] != ' ') face.DrawGlyph(glyph, new Vector2(x, y), size, tint);
                x += face.Advance(glyph, size);
            }
        }
    }

    private void DrawCaret(FontFace face, string s, int caret, ScreenRect rect, float size, float lineHeight, float top, int column, Color tint)
    {
        // A caret equal to a line's End stays on that line. In "ab\ncd", caret 2 sits after "b"
        // and caret 3 before "c".
        int l = 0;
        while (l < _lineCount - 1 && caret > _lines[l].End) l++;
        var line = _lines[l];
        float x = LineStart(line, rect, column);
        for (int i = line.Start; i < Math.Min(caret, line.End); i++) x += face.Advance(face.IndexOf(s[i]), size);
        float width = MathF.Max(2f, size * 0.07f);
        Raylib.DrawRectangleRec(new Rectangle(MathF.Round(x), top + l * lineHeight + size * 0.08f, width, size * 0.92f), tint);
    }

    private static float LineStart(Line line, ScreenRect rect, int column) =>
        column == 0 ? rect.X : column == 1 ? rect.X + (rect.Width - line.Width) * 0.5f : rect.Right - line.Width;

    /// <summary>
    /// Greedy wrapping: with advances of 10 and a width of 50, "aa bb cc" breaks at the second
    /// space, giving "aa bb" (50 wide) and "cc" (20).
    /// </summary>
    private void Layout(FontFace face, string s, float size, float maxWidth)
    {
        _lineCount = 0;
        int start = 0, lastSpace = -1;
        float width = 0f, widthAtSpace = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '\n')
            {
                AddLine(start, i, width);
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            float advance = face.Advance(face.IndexOf(c), size);
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            else if (width + advance > maxWidth && lastSpace >= start)
            {
                // Lines break only at spaces; a word longer than the width runs over.
                AddLine(start, lastSpace, widthAtSpace);
                start = lastSpace + 1;
                // Counts the characters already passed since the break, but not the current one,
                // whose advance is added below.
                width = Measure(face, s, start, i, size);
                lastSpace = -1;
            }
            width += advance;
        }
        // Runs even for an empty string, so there is at least one line for the caret to stand on.
        AddLine(start, s.Length, width);
    }

    private static float Measure(FontFace face, string s, int from, int to, float size)
    {
        float w = 0f;
        for (int i = from; i < to; i++) w += face.Advance(face.IndexOf(s[i]), size);
        return w;
    }

    private void AddLine(int start, int end, float width)
    {
        if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_lineCount++] = new Line(start, end, width);
    }

    /// <summary>
    /// End is exclusive, and the space or newline that broke the line is in neither the range nor
    /// Width.
    /// </summary>
    private readonly record struct Line(int Start, int End, float Width);
}
