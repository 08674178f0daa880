/*
 * Draws map shapes into a row-by-row colour array and converts the result to an Image at the end.
 * Shapes overwrite or blend with what is already there, so the order of drawing calls decides what
 * lies on top. Discs are drawn as lines of no length and digits as small rectangles, which leaves
 * three routines that write shape pixels. The polygon fill reuses one scratch list, so a canvas
 * must not be filled from two threads at once.
 */
using System.Numerics;
using Busway.Engine.Rendering;

namespace Busway.Content.Town;

/// <summary>
/// A plain RGBA raster with the few shapes a map needs: filled polygons, and discs and thick lines
/// with soft edges. Coordinates are pixels, y down.
/// </summary>
internal sealed class MapCanvas
{
    private readonly int _width, _height;
    private readonly Color[] _pixels;
    private readonly List<float> _crossings = new();

    public MapCanvas(int width, int height)
    {
        _width = width;
        _height = height;
        _pixels = new Color[width * height];
    }

    public void Clear(Color c) => Array.Fill(_pixels, c);

    /// <summary>Even-odd scanline fill, sampled at pixel centres.</summary>
    public void FillPolygon(IReadOnlyList<Vector2> points, Color c)
    {
        float minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < points.Count; i++)
        {
            minY = MathF.Min(minY, points[i].Y);
            maxY = MathF.Max(maxY, points[i].Y);
        }
        // Rows are clamped to the raster, so parts of a polygon beyond it are skipped; an empty
        // point list draws nothing.
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(_height - 1, (int)MathF.Ceiling(maxY));
        for (int y = y0; y <= y1; y++)
        {
            float sy = y + 0.5f;
            _crossings.Clear();
            for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
            {
                var a = points[i];
                var b = points[j];
                // Counting an end as above only when strictly greater makes a corner lying on the
                // sample line count consistently for both its edges. Level edges never pass the
                // test, so the division cannot be by zero.
                if ((a.Y > sy) != (b.Y > sy)) _crossings.Add(a.X + (sy - a.Y) / (b.Y - a.Y) * (b.X - a.X));
            }
            _crossings.Sort();
            for (int k = 0; k + 1 < _crossings.Count; k += 2)
            {
                // A pixel is filled when its centre is at or past the left crossing and before the
                // right one. Crossings at 2.5 and 5.5 fill pixels 2, 3 and 4, so shapes sharing an
                // edge do not both claim a pixel.
                int x0 = Math.Max(0, (int)MathF.Ceiling(_crossings[k] - 0.5f));
                int x1 = Math.Min(_width - 1, (int)MathF.Ceiling(_crossings[k + 1] - 0.5f) - 1);
                int row = y * _width;
                for (int x = x0; x <= x1; x++) _pixels[row + x] = c;
            }
        }
    }

    public void FillRect(Vector2 min, Vector2 max, Color c)
    {
        // The upper bounds are exclusive after rounding, so neighbouring digit cells meet without
        // overlapping.
        int x0 = Math.Max(0, (int)MathF.Round(min.X)), x1 = Math.Min(_width, (int)MathF.Round(max.X));
        int y0 = Math.Max(0, (int)MathF.Round(min.Y)), y1 = Math.Min(_height, (int)MathF.Round(max.Y));
        for (int y = y0; y < y1; y++)
            Array.Fill(_pixels, c, y * _width + x0, Math.Max(0, x1 - x0));
    }

    public void Disc(Vector2 centre, float radius, Color c) => Line(centre, centre, radius, c);

    /// <summary>A line with round ends, <paramref name="halfWidth"/> from its middle to each edge.</summary>
    public void Line(Vector2 a, Vector2 b, float halfWidth, Color c)
    {
        // The extra pixel around the box leaves room for the soft edge, which reaches half a pixel
        // past halfWidth.
        var min = Vector2.Min(a, b) - new Vector2(halfWidth + 1f);
        var max = Vector2.Max(a, b) + new Vector2(halfWidth + 1f);
        int x0 = Math.Max(0, (int)min.X), x1 = Math.Min(_width - 1, (int)max.X);
        int y0 = Math.Max(0, (int)min.Y), y1 = Math.Min(_height - 1, (int)max.Y);
        var ab = b - a;
        // The floor avoids dividing by zero when both ends coincide; t is then 0 and the distance
        // is measured from the centre, giving a disc.
        float len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            // Coverage falls from 1 to 0 across one pixel centred on the edge: with halfWidth 3, a
            // distance of 2.5 gives 1, 3 gives 0.5 and 3.5 gives 0.
            float coverage = Math.Clamp(halfWidth + 0.5f - Vector2.Distance(p, a + ab * t), 0f, 1f);
            if (coverage <= 0f) continue;
            int i = y * _width + x;
            _pixels[i] = coverage >= 1f ? c : Color.Lerp(_pixels[i], c, coverage);
        }
    }

    /// <summary>A number in blocky digits centred on <paramref name="centre"/>, each cell <paramref name="cell"/> pixels.</summary>
    public void Number(int value, Vector2 centre, int cell, Color c)
    {
        var text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Each digit takes three cells plus a gap, less the gap after the last: two digits at cell
        // 2 are 14 pixels wide.
        int width = text.Length * 4 * cell - cell;
        int left = (int)MathF.Round(centre.X - width * 0.5f), top = (int)MathF.Round(centre.Y - 2.5f * cell);
        for (int k = 0; k < text.Length; k++)
        {
            // The value must not be negative, because a minus sign has no entry in the table.
            ushort glyph = Glyphs[text[k] - '0'];
            for (int row = 0; row < 5; row++)
            for (int col = 0; col < 3; col++)
            {
                // Bit 14 is the top left cell and bit 0 the bottom right; row 1, column 2 reads
                // bit 9.
                if ((glyph >> (14 - (row * 3 + col)) & 1) == 0) continue;
                var at = new Vector2(left + (k * 4 + col) * cell, top + row * cell);
                FillRect(at, at + new Vector2(cell), c);
            }
        }
    }

    public Image ToImage(string name)
    {
        var image = new Image(name, _width, _height);
        var bytes = image.Pixels;
        for (int i = 0; i < _pixels.Length; i++)
        {
            var p = _pixels[i];
            bytes[i * 4] = p.R8;
            bytes[i * 4 + 1] = p.G8;
            bytes[i * 4 + 2] = p.B8;
            bytes[i * 4 + 3] = p.A8;
        }
        // The bytes were written straight into the image's buffer, so the change is flagged only
        // once they are complete.
        image.MarkChanged();
        return image;
    }

    // 3x5 digits, rows top to bottom, 15 bits from the high end.
    private static readonly ushort[] Glyphs =
    {
        0b111_101_101_101_111, 0b010_110_010_010_111, 0b111_001_111_100_111, 0b111_001_111_001_111, 0b101_101_111_001_001,
        0b111_100_111_001_111, 0b111_100_111_101_111, 0b111_001_010_010_010, 0b111_101_111_101_111, 0b111_101_111_001_111,
    };
}
