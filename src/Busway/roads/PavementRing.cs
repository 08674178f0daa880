using System.Numerics;

namespace Busway.Roads;

/// <summary>
/// The line people walk round one block's pavement, a closed loop anticlockwise seen from above,
/// measured by distance along it.
/// </summary>
public sealed class PavementRing
{
    private readonly Vector2[] _points;
    private readonly float[] _at;

    public PavementRing(TownBlock block, IReadOnlyList<Vector2> loop)
    {
        Block = block;
        var points = new List<Vector2>();
        foreach (var p in loop)
            if (points.Count == 0 || Vector2.DistanceSquared(points[^1], p) > 1e-4f) points.Add(p);
        if (Vector2.DistanceSquared(points[0], points[^1]) < 1e-4f) points.RemoveAt(points.Count - 1);
        _points = points.ToArray();
        _at = new float[_points.Length + 1];
        for (int i = 0; i < _points.Length; i++) _at[i + 1] = _at[i] + Vector2.Distance(_points[i], _points[(i + 1) % _points.Length]);
        Length = _at[^1];
    }

    public TownBlock Block { get; }
    public float Length { get; }

    /// <summary>Distance along the loop wrapped into [0, Length).</summary>
    public float Wrap(float s)
    {
        s %= Length;
        return s < 0f ? s + Length : s;
    }

    /// <summary>The segment holding <paramref name="s"/>, searched from <paramref name="hint"/> (the walker's last one), so a step costs little.</summary>
    public int SegmentOf(float s, int hint)
    {
        int i = hint;
        if (i < 0 || i >= _points.Length) i = 0;
        for (int n = 0; n <= _points.Length; n++)
        {
            if (s >= _at[i] && s < _at[i + 1]) return i;
            i = s >= _at[i + 1] ? (i + 1) % _points.Length : (i + _points.Length - 1) % _points.Length;
        }
        return 0;
    }

    public Vector2 PointAt(float s, int segment)
    {
        var a = _points[segment];
        var b = _points[(segment + 1) % _points.Length];
        float len = _at[segment + 1] - _at[segment];
        return len <= 1e-5f ? a : Vector2.Lerp(a, b, (s - _at[segment]) / len);
    }

    /// <summary>The way round the loop along a segment.</summary>
    public Vector2 DirectionOf(int segment) => Vector2.Normalize(_points[(segment + 1) % _points.Length] - _points[segment]);

    /// <summary>The point of the loop nearest to <paramref name="p"/>: its distance along the loop and how far it lies from p.</summary>
    public float Nearest(Vector2 p, out float s)
    {
        float best = float.MaxValue;
        s = 0f;
        for (int i = 0; i < _points.Length; i++)
        {
            var a = _points[i];
            var e = _points[(i + 1) % _points.Length] - a;
            float len2 = e.LengthSquared();
            float u = len2 < 1e-8f ? 0f : Math.Clamp(Vector2.Dot(p - a, e) / len2, 0f, 1f);
            float d = Vector2.DistanceSquared(p, a + e * u);
            if (d >= best) continue;
            best = d;
            s = _at[i] + u * (_at[i + 1] - _at[i]);
        }
        return MathF.Sqrt(best);
    }
}
