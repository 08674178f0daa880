using Busway.Engine.UI;

namespace Busway.Desktop.UI;

/// <summary>Text widths from the faces the text is drawn with.</summary>
internal sealed class FontMetrics : ITextMetrics
{
    private const char EllipsisMark = '\u2026';

    private readonly FontLibrary _fonts;

    public FontMetrics(FontLibrary fonts) => _fonts = fonts;

    public float Advance(char c, float size, bool bold)
    {
        var face = _fonts.Get(bold, size);
        return face.Advance(face.IndexOf(c), size);
    }

    // Raylib's built-in font has no ellipsis glyph.
    public string Ellipsis(float size, bool bold) => _fonts.Get(bold, size).Has(EllipsisMark) ? "\u2026" : "...";
}
