/*
 * Checks the polygon that RadialFill builds for a partly swept rectangle by measuring its signed
 * area: the size gives the share covered and the sign the direction of the sweep.
 */
using System.Numerics;
using Busway.Engine.UI;
using Busway.Roads;

namespace Busway.Tests.UI;

public class RadialFillTests
{
    [Theory]
    [InlineData(100f, 100f, 0.125f, 2, true, 0.125f)]
    [InlineData(200f, 100f, 0.125f, 2, true, 0.0625f)]
    [InlineData(200f, 100f, 0.25f, 2, true, 0.25f)]
    [InlineData(200f, 100f, 0.5f, 3, false, 0.5f)]
    [InlineData(200f, 100f, 0.75f, 1, true, 0.75f)]
    [InlineData(200f, 100f, 1f, 0, true, 1f)]
    public void The_fan_covers_the_swept_share_of_the_rectangle(float w, float h, float amount, int origin, bool clockwise, float share)
    {
        // The share differs from the amount when a sweep ends off an axis: 45 degrees from the
        // vertical in 200 by 100 cuts a triangle with legs of 50, and 1250 / 20000 = 0.0625.
        var rect = new ScreenRect(10f, 20f, w, h);
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];

        int n = RadialFill.Polygon(rect, amount, origin, clockwise, points);

        float signed = SignedArea(points[..n]);
        Assert.Equal(share, MathF.Abs(signed) / (w * h), 3);
        // In window coordinates (y down) a clockwise sweep has a positive signed area.
        Assert.Equal(clockwise, signed > 0f);
        Assert.Equal(rect.Center, points[0]);
    }

    [Fact]
    public void Nothing_to_draw_at_zero()
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        Assert.Equal(0, RadialFill.Polygon(new ScreenRect(0f, 0f, 10f, 10f), 0f, 0, true, points));
    }

    /// <summary>
    /// Shoelace formula, with the modulo closing the outline: (0,0), (10,0), (10,10) sums to 100
    /// and gives 50.
    /// </summary>
    private static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        float a = 0f;
        for (int i = 0; i < p.Length; i++)
        {
            var q = p[(i + 1) % p.Length];
            a += p[i].X * q.Y - q.X * p[i].Y;
        }
        return a * 0.5f;
    }
}
