using System.Numerics;

namespace Busway.Engine.UI;

/// <summary>The part of a rectangle a clock-hand sweep covers, as a triangle fan around the centre.</summary>
public static class RadialFill
{
    /// <summary>The centre, both ends of the sweep and four corners.</summary>
    public const int MaxPoints = 7;

    /// <summary>
    /// Writes the fan (centre first, then the rim in sweep order) into <paramref name="points"/>
    /// in window pixels and returns how many points it wrote; fewer than 3 means nothing to draw.
    /// Origins: 0 bottom, 1 right, 2 top, 3 left; clockwise as seen on screen.
    /// </summary>
    public static int Polygon(ScreenRect rect, float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f) return 0;
        float hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;
        var c = rect.Center;
        // Angles run clockwise on screen from straight up.
        float start = ((origin % 4 + 4) % 4) switch { 0 => MathF.PI, 1 => MathF.PI * 0.5f, 2 => 0f, _ => MathF.PI * 1.5f };
        float sweep = MathF.Tau * amount * (clockwise ? 1f : -1f);
        float corner = MathF.Atan2(hw, hh);
        float total = MathF.Abs(sweep);
        Span<float> along = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            float a = CornerAngle(i, corner);
            along[i] = clockwise ? Normalize(a - start) : Normalize(start - a);
        }
        along.Sort();
        int n = 0;
        points[n++] = c;
        points[n++] = Rim(c, hw, hh, start);
        for (int i = 0; i < 4 && along[i] < total; i++)
            points[n++] = Rim(c, hw, hh, start + (clockwise ? along[i] : -along[i]));
        points[n++] = Rim(c, hw, hh, start + sweep);
        return n;
    }

    private static float CornerAngle(int i, float corner) => i switch
    {
        0 => corner,
        1 => MathF.PI - corner,
        2 => MathF.PI + corner,
        _ => MathF.Tau - corner,
    };

    private static float Normalize(float a)
    {
        a %= MathF.Tau;
        return a < 0f ? a + MathF.Tau : a;
    }

    private static Vector2 Rim(Vector2 c, float hw, float hh, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return c + d * MathF.Min(tx, ty);
    }
}
