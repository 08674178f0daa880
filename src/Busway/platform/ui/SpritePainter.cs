using System.Numerics;
using Busway.Engine.Rendering;

namespace Busway.Platform.Ui;

/// <summary>
/// Paints shapes into a square sprite. Shapes are given on a unit square (0..1, y down); each
/// pixel is covered by how far inside the shape its centre lies, so edges come out anti-aliased.
/// </summary>
public sealed class SpritePainter
{
    private readonly Image _image;
    private readonly int _size;

    public SpritePainter(string name, int size)
    {
        _size = size;
        _image = new Image(name, size, size);
    }

    public SpritePainter Fill(Sdf shape, Color color) => Paint(shape, color, 0f);

    /// <summary>A soft shadow or glow: coverage fades over <paramref name="softness"/> units outside the shape.</summary>
    public SpritePainter Soft(Sdf shape, Color color, float softness) => Paint(shape, color, softness);

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> inside the shape.</summary>
    public SpritePainter Gradient(Sdf shape, Color top, Color bottom)
    {
        for (int y = 0; y < _size; y++)
        {
            var color = Color.Lerp(top, bottom, (y + 0.5f) / _size);
            for (int x = 0; x < _size; x++) Blend(x, y, color, Coverage(shape, x, y, 0f));
        }
        return this;
    }

    /// <summary>The finished sprite; transparent pixels take their neighbours' colour so filtering leaves no dark fringe.</summary>
    public Image Finish()
    {
        BleedEdges();
        _image.MarkChanged();
        return _image;
    }

    private SpritePainter Paint(Sdf shape, Color color, float softness)
    {
        for (int y = 0; y < _size; y++)
            for (int x = 0; x < _size; x++) Blend(x, y, color, Coverage(shape, x, y, softness));
        return this;
    }

    private float Coverage(Sdf shape, int x, int y, float softness)
    {
        float d = shape(new Vector2((x + 0.5f) / _size, (y + 0.5f) / _size)) * _size;
        if (softness <= 0f) return Math.Clamp(0.5f - d, 0f, 1f);
        float t = Math.Clamp(1f - d / (softness * _size), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private void Blend(int x, int y, Color color, float coverage)
    {
        float a = color.A * coverage;
        if (a <= 0f) return;
        int i = (y * _size + x) * 4;
        var p = _image.Pixels;
        float da = p[i + 3] / 255f;
        float outA = a + da * (1f - a);
        for (int k = 0; k < 3; k++)
        {
            float src = k == 0 ? color.R : k == 1 ? color.G : color.B;
            float dst = p[i + k] / 255f;
            p[i + k] = (byte)Math.Clamp((int)MathF.Round((src * a + dst * da * (1f - a)) / outA * 255f), 0, 255);
        }
        p[i + 3] = (byte)Math.Clamp((int)MathF.Round(outA * 255f), 0, 255);
    }

    private void BleedEdges()
    {
        var p = _image.Pixels;
        for (int pass = 0; pass < 2; pass++)
        {
            var source = (byte[])p.Clone();
            for (int y = 0; y < _size; y++)
            {
                for (int x = 0; x < _size; x++)
                {
                    int i = (y * _size + x) * 4;
                    if (source[i + 3] != 0 || (source[i] | source[i + 1] | source[i + 2]) != 0) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= _size || ny >= _size) continue;
                            int j = (ny * _size + nx) * 4;
                            if (source[j + 3] == 0 && (source[j] | source[j + 1] | source[j + 2]) == 0) continue;
                            r += source[j];
                            g += source[j + 1];
                            b += source[j + 2];
                            n++;
                        }
                    }
                    if (n == 0) continue;
                    p[i] = (byte)(r / n);
                    p[i + 1] = (byte)(g / n);
                    p[i + 2] = (byte)(b / n);
                }
            }
        }
    }
}
