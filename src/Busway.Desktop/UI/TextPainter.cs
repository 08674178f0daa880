/*
 * Draws a UI text with its outline and caret, and reports the area its lines take. Draw and
 * InkBounds both take the line breaks from the text's Fit and place them through Top and
 * LineStart, so a change to placement there reaches the picture and the reported area together.
 * UiPainter calls Draw first, then InkBounds with the same rectangle and scale when it is noting
 * regions.
 */
using System.Numerics;
using Busway.Engine.UI;
using Raylib_cs;

namespace Busway.Desktop.UI;

/// <summary>Draws a UI text as it fits its rectangle (see <see cref="TextLayout"/>), aligned in it, glyph by glyph, outline and caret included.</summary>
internal sealed class TextPainter
{
    private readonly FontLibrary _fonts;
    private readonly FontMetrics _metrics;

    public TextPainter(FontLibrary fonts)
    {
        _fonts = fonts;
        _metrics = new FontMetrics(fonts);
    }

    /// <summary>The window rectangle the text's lines take when drawn in <paramref name="rect"/>: its glyphs stay inside it; empty when nothing is drawn.</summary>
    public ScreenRect InkBounds(UiText text, ScreenRect rect, float pixelScale)
    {
        if (text.FontSize * pixelScale < 1f || text.Text.Length == 0) return default;
        var layout = text.Fit(_metrics, rect, pixelScale);
        // Alignment counts row by row, three columns to a row: 5 gives column 2 (right) here and
        // row 1 (middle) in Top.
        int column = (int)text.Alignment % 3;
        // The range starts inside out, so if no line has any width, left stays above right and the
        // result is empty.
        float left = float.MaxValue, right = float.MinValue;
        for (int l = 0; l < layout.LineCount; l++)
        {
            var line = layout.Line(l);
            if (line.Width <= 0f) continue;
            float x = LineStart(line, rect, column);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + line.Width);
        }
        return left > right ? default : new ScreenRect(left, Top(text, rect, layout.Height), right - left, layout.Height);
    }

    /// <summary>
    /// A block taller than its rectangle gets a negative offset when centred and spills equally
    /// above and below.
    /// </summary>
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
        var layout = text.Fit(_metrics, rect, pixelScale);
        int column = (int)text.Alignment % 3;
        float top = Top(text, rect, layout.Height);

        var color = text.DrawColor;
        color = color.WithAlpha(color.A * alpha);
        if (color.A8 == 0) return;
        if (text.OutlineWidth > 0f)
        {
            float o = MathF.Max(1f, text.OutlineWidth * pixelScale);
            // The outline fades with the text: its alpha 0.5 over a text faded to 0.4 gives 0.2.
            var outline = text.OutlineColor.WithAlpha(text.OutlineColor.A * color.A).ToRaylib();
            for (int k = 0; k < 8; k++)
            {
                // Eight copies, 45 degrees apart, form the outline. They go first so that the text
                // itself covers their middle.
                float a = k * MathF.PI * 0.25f;
                DrawLines(face, layout, rect, top, column, new Vector2(MathF.Cos(a) * o, MathF.Sin(a) * o), outline);
            }
        }
        DrawLines(face, layout, rect, top, column, Vector2.Zero, color.ToRaylib());
        if (text.CaretIndex >= 0 && caretVisible) DrawCaret(face, layout, text.CaretIndex, rect, top, column, color.ToRaylib());
    }

    private static void DrawLines(FontFace face, TextLayout layout, ScreenRect rect, float top, int column, Vector2 offset, Color tint)
    {
        string s = layout.Shown;
        float size = layout.Size;
        for (int l = 0; l < layout.LineCount; l++)
        {
            var line = layout.Line(l);
            // Only the line's start is rounded to whole pixels; each advance is then added as it
            // is.
            float x = MathF.Round(LineStart(line, rect, column) + offset.X);
            float y = MathF.Round(top + l * layout.LineHeight + offset.Y);
            for (int i = line.Start; i < line.End; i++)
            {
                // A space is looked up too, because its advance still moves x.
                int glyph = face.IndexOf(s[i]);
                if (s[i] != ' ') face.DrawGlyph(glyph, new Vector2(x, y), size, tint);
                x += face.Advance(glyph, size);
            }
        }
    }

    // A caret past what fits stands at the end of what is shown.
    private static void DrawCaret(FontFace face, TextLayout layout, int caret, ScreenRect rect, float top, int column, Color tint)
    {
        string s = layout.Shown;
        float size = layout.Size;
        caret = Math.Min(caret, s.Length);
        int l = 0;
        while (l < layout.LineCount - 1 && caret > layout.Line(l).End) l++;
        var line = layout.Line(l);
        float x = LineStart(line, rect, column);
        for (int i = line.Start; i < Math.Min(caret, line.End); i++) x += face.Advance(face.IndexOf(s[i]), size);
        // At size 20 the 7% would be 1.4, so the minimum of 2 pixels applies; size 40 gives 2.8.
        float width = MathF.Max(2f, size * 0.07f);
        Raylib.DrawRectangleRec(new Rectangle(MathF.Round(x), top + l * layout.LineHeight + size * 0.08f, width, size * 0.92f), tint);
    }

    /// <summary>
    /// For a 40-wide line in a rectangle at X 10, 100 wide, columns 0, 1 and 2 give 10, 40 and 70.
    /// </summary>
    private static float LineStart(TextLine line, ScreenRect rect, int column) =>
        column == 0 ? rect.X : column == 1 ? rect.X + (rect.Width - line.Width) * 0.5f : rect.Right - line.Width;
}
