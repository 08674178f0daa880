using System.Numerics;

namespace Busway.Roads;

/// <summary>The curves lanes are drawn with: cubic Béziers between two poses, and arcs round a centre.</summary>
public static class LaneCurves
{
    /// <summary>From <paramref name="p0"/> leaving along <paramref name="d0"/> to <paramref name="p1"/> arriving along <paramref name="d1"/>.</summary>
    public static List<Vector2> Bezier(Vector2 p0, Vector2 d0, Vector2 p1, Vector2 d1, float handle, int samples)
    {
        var c0 = p0 + d0 * handle;
        var c1 = p1 - d1 * handle;
        var points = new List<Vector2>(samples + 1);
        for (int i = 0; i <= samples; i++)
        {
            float t = i / (float)samples, u = 1f - t;
            points.Add(u * u * u * p0 + 3f * u * u * t * c0 + 3f * u * t * t * c1 + t * t * t * p1);
        }
        return points;
    }

    /// <summary>Anticlockwise seen from above (angles grow from +x towards +z) from angle <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static List<Vector2> Arc(Vector2 centre, float radius, float from, float to)
    {
        while (to <= from) to += MathF.PI * 2f;
        int steps = Math.Max(2, (int)MathF.Ceiling((to - from) / 0.08f));
        var points = new List<Vector2>(steps + 1);
        for (int i = 0; i <= steps; i++) points.Add(centre + radius * Unit(from + (to - from) * i / steps));
        return points;
    }

    public static Vector2 Unit(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    /// <summary>The direction of travel anticlockwise round a circle at <paramref name="angle"/>.</summary>
    public static Vector2 Tangent(float angle) => new(-MathF.Sin(angle), MathF.Cos(angle));

    public static float Angle(Vector2 v) => MathF.Atan2(v.Y, v.X);

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Where two polylines first cross: the distance along each, or null.</summary>
    public static (float AtA, float AtB)? Intersection(LanePath a, LanePath b)
    {
        var pa = a.Points;
        var pb = b.Points;
        float sa = 0f;
        for (int i = 0; i + 1 < pa.Count; i++)
        {
            var r = pa[i + 1] - pa[i];
            float sb = 0f;
            for (int j = 0; j + 1 < pb.Count; j++)
            {
                var q = pb[j + 1] - pb[j];
                float den = Cross(r, q);
                if (MathF.Abs(den) > 1e-9f)
                {
                    var w = pb[j] - pa[i];
                    float t = Cross(w, q) / den, u = Cross(w, r) / den;
                    if (t >= 0f && t <= 1f && u >= 0f && u <= 1f) return (sa + t * r.Length(), sb + u * q.Length());
                }
                sb += q.Length();
            }
            sa += r.Length();
        }
        return null;
    }
}
