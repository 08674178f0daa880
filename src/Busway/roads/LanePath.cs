using System.Numerics;

namespace Busway.Roads;

/// <summary>A lane's centre line as a polyline on the ground, looked up by distance along it.</summary>
public sealed class LanePath
{
    private readonly Vector2[] _points;
    private readonly float[] _along;

    public LanePath(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 2) throw new ArgumentException("A lane needs two points at least.", nameof(points));
        _points = new Vector2[points.Count];
        _along = new float[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            _points[i] = points[i];
            if (i > 0) _along[i] = _along[i - 1] + Vector2.Distance(points[i - 1], points[i]);
        }
    }

    public float Length => _along[^1];
    public IReadOnlyList<Vector2> Points => _points;
    public Vector2 Start => _points[0];
    public Vector2 End => _points[^1];

    public Vector2 Position(float s)
    {
        int i = Segment(s);
        float span = _along[i + 1] - _along[i];
        float t = span > 1e-6f ? Math.Clamp((s - _along[i]) / span, 0f, 1f) : 0f;
        return Vector2.Lerp(_points[i], _points[i + 1], t);
    }

    /// <summary>The unit direction of travel at <paramref name="s"/>.</summary>
    public Vector2 Direction(float s)
    {
        int i = Segment(s);
        return Vector2.Normalize(_points[i + 1] - _points[i]);
    }

    /// <summary>The distance along the lane of the point on it nearest <paramref name="p"/>.</summary>
    public float Nearest(Vector2 p)
    {
        float best = 0f, bestDistance = float.MaxValue;
        for (int i = 0; i + 1 < _points.Length; i++)
        {
            var a = _points[i];
            var ab = _points[i + 1] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-9f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            float d = Vector2.DistanceSquared(p, a + ab * t);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = _along[i] + t * (_along[i + 1] - _along[i]);
        }
        return best;
    }

    /// <summary>The sharpest bend along the lane, as curvature (1 / radius): the turn at a vertex over the mean of its two segments.</summary>
    public float MaxCurvature()
    {
        float k = 0f;
        for (int i = 1; i + 1 < _points.Length; i++)
        {
            var d0 = _points[i] - _points[i - 1];
            var d1 = _points[i + 1] - _points[i];
            float l0 = d0.Length(), l1 = d1.Length();
            if (l0 < 1e-4f || l1 < 1e-4f) continue;
            float cos = Math.Clamp(Vector2.Dot(d0, d1) / (l0 * l1), -1f, 1f);
            k = MathF.Max(k, MathF.Acos(cos) / (0.5f * (l0 + l1)));
        }
        return k;
    }

    private int Segment(float s)
    {
        int lo = 0, hi = _along.Length - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (_along[mid] <= s) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }
}
