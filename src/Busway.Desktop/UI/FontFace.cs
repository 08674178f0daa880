using System.Numerics;
using Raylib_cs;

namespace Busway.Desktop.UI;

/// <summary>One font at one pixel size, with its glyph metrics copied out so layout needs no native calls.</summary>
internal sealed unsafe class FontFace
{
    private const int DirectRange = 256;

    private readonly int[] _direct = new int[DirectRange];
    private readonly Dictionary<int, int> _others = new();
    private readonly float[] _advance;
    private readonly Rectangle[] _source;
    private readonly Vector2[] _offset;
    private readonly int _fallbackIndex;

    public FontFace(Font font, bool owned, float spacingPerPixel)
    {
        Font = font;
        Owned = owned;
        BaseSize = font.BaseSize;
        SpacingPerPixel = spacingPerPixel;
        int n = font.GlyphCount;
        _advance = new float[n];
        _source = new Rectangle[n];
        _offset = new Vector2[n];
        Array.Fill(_direct, -1);
        float pad = font.GlyphPadding;
        for (int i = 0; i < n; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            // Raylib's built-in font leaves advances at 0 and means the glyph width.
            _advance[i] = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
            _source[i] = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad);
            _offset[i] = new Vector2(g.OffsetX - pad, g.OffsetY - pad);
            if (g.Value is >= 0 and < DirectRange) _direct[g.Value] = i;
            else _others.TryAdd(g.Value, i);
        }
        _fallbackIndex = Math.Max(0, _direct['?']);
    }

    public Font Font { get; }
    public bool Owned { get; }
    public float BaseSize { get; }

    /// <summary>Extra space between letters per pixel of size (the built-in font needs some).</summary>
    public float SpacingPerPixel { get; }

    public int IndexOf(char c)
    {
        int i = Find(c);
        return i >= 0 ? i : _fallbackIndex;
    }

    public bool Has(char c) => Find(c) >= 0;

    private int Find(char c) => c < DirectRange ? _direct[c] : _others.GetValueOrDefault(c, -1);

    /// <summary>Horizontal advance of a glyph at <paramref name="size"/> pixels, letter spacing included.</summary>
    public float Advance(int index, float size) => _advance[index] * size / BaseSize + SpacingPerPixel * size;

    public void DrawGlyph(int index, Vector2 position, float size, Color tint)
    {
        float k = size / BaseSize;
        var src = _source[index];
        var dst = new Rectangle(position.X + _offset[index].X * k, position.Y + _offset[index].Y * k, src.Width * k, src.Height * k);
        Raylib.DrawTexturePro(Font.Texture, src, dst, Vector2.Zero, 0f, tint);
    }
}
