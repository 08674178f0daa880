using System.Numerics;

namespace Busway.Roads;

/// <summary>Ground polygons (x, z) as lists of points.</summary>
public static class Polygon
{
    /// <summary>Even-odd test: whether <paramref name="p"/> is inside the closed outline.</summary>
    public static bool Contains(IReadOnlyList<Vector2> outline, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i++)
        {
            var a = outline[i];
            var b = outline[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>Whether the outline never turns both ways; repeated points and straight runs are allowed.</summary>
    public static bool IsConvex(IReadOnlyList<Vector2> outline)
    {
        int turn = 0;
        int n = outline.Count;
        for (int i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            var c = outline[(i + 2) % n];
            var ab = b - a;
            var bc = c - b;
            float cross = ab.X * bc.Y - ab.Y * bc.X;
            if (MathF.Abs(cross) <= 1e-6f * ab.Length() * bc.Length()) continue;
            int sign = cross > 0f ? 1 : -1;
            if (turn == 0) turn = sign;
            else if (sign != turn) return false;
        }
        return true;
    }

    /// <summary>A circle as an anticlockwise outline.</summary>
    public static List<Vector2> Circle(Vector2 centre, float radius, int segments)
    {
        var points = new List<Vector2>(segments);
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            points.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
        return points;
    }

    /// <summary>A rectangle with rounded corners as an anticlockwise outline.</summary>
    public static List<Vector2> RoundedRect(Vector2 centre, Vector2 size, float radius, int cornerSteps = 4)
    {
        var points = new List<Vector2>();
        var h = size * 0.5f - new Vector2(radius);
        for (int k = 0; k < 4; k++)
        {
            var c = centre + new Vector2(k is 1 or 2 ? h.X : -h.X, k >= 2 ? h.Y : -h.Y);
            float start = MathF.PI + k * MathF.PI / 2f;
            for (int s = 0; s <= cornerSteps; s++)
            {
                float a = start + MathF.PI / 2f * s / cornerSteps;
                points.Add(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        }
        return points;
    }
}
