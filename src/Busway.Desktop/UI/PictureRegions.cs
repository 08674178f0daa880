using Busway.Engine.UI;

namespace Busway.Desktop.UI;

/// <summary>
/// The window area a cached layer covers, as a few whole-pixel rectangles: what it draws, a little
/// wider for outlines and soft edges, rectangles that touch merged. Only these are copied to the
/// window, so the empty rest of a full-screen picture costs nothing to show.
/// </summary>
internal sealed class PictureRegions
{
    private const float Pad = 4f;

    private readonly List<ScreenRect> _rects = new();
    private int _width, _height;

    public int Count => _rects.Count;
    public ScreenRect this[int index] => _rects[index];

    public void Reset(int width, int height)
    {
        _rects.Clear();
        (_width, _height) = (width, height);
    }

    public void Add(ScreenRect r)
    {
        if (r.Width <= 0f || r.Height <= 0f) return;
        float x0 = MathF.Max(0f, MathF.Floor(r.X - Pad)), y0 = MathF.Max(0f, MathF.Floor(r.Y - Pad));
        float x1 = MathF.Min(_width, MathF.Ceiling(r.Right + Pad)), y1 = MathF.Min(_height, MathF.Ceiling(r.Bottom + Pad));
        if (x1 <= x0 || y1 <= y0) return;
        var rect = new ScreenRect(x0, y0, x1 - x0, y1 - y0);
        // A merged rectangle can reach others it did not before, so merging goes on until none touches.
        for (int i = 0; i < _rects.Count; i++)
        {
            if (!Touch(_rects[i], rect)) continue;
            rect = Union(_rects[i], rect);
            _rects.RemoveAt(i);
            i = -1;
        }
        _rects.Add(rect);
    }

    private static bool Touch(ScreenRect a, ScreenRect b) => a.X <= b.Right && b.X <= a.Right && a.Y <= b.Bottom && b.Y <= a.Bottom;

    private static ScreenRect Union(ScreenRect a, ScreenRect b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new ScreenRect(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }
}
