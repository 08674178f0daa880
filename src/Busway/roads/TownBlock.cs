using System.Numerics;

namespace Busway.Roads;

/// <summary>
/// A raised block of pavement and lots between streets. Corners go anticlockwise seen from
/// above (x right, z up): south-west, south-east, north-east, north-west.
/// </summary>
public sealed class TownBlock
{
    private const float ArcStep = 2f;

    public TownBlock(string name, Vector2 min, Vector2 max, BlockUse use, BlockCorner[] corners)
    {
        if (corners.Length != 4) throw new ArgumentException("A block has four corners.", nameof(corners));
        Name = name;
        Min = min;
        Max = max;
        Use = use;
        Corners = corners;
    }

    public string Name { get; }
    public Vector2 Min { get; }
    public Vector2 Max { get; }
    public BlockUse Use { get; }
    public IReadOnlyList<BlockCorner> Corners { get; }
    public Vector2 Centre => (Min + Max) * 0.5f;
    public Vector2 Size => Max - Min;

    /// <summary>
    /// The kerb line moved <paramref name="inset"/> metres into the block, anticlockwise. Every inset
    /// gives the same number of points, so two outlines bound a band (the pavement between kerb and lot).
    /// </summary>
    public List<Vector2> Outline(float inset)
    {
        var points = new List<Vector2>();
        var lo = Min + new Vector2(inset);
        var hi = Max - new Vector2(inset);
        Span<Vector2> rect = stackalloc Vector2[] { lo, new(hi.X, lo.Y), hi, new(lo.X, hi.Y) };
        for (int k = 0; k < 4; k++)
        {
            var p = rect[k];
            var dirIn = Vector2.Normalize(p - rect[(k + 3) % 4]);
            var dirOut = Vector2.Normalize(rect[(k + 1) % 4] - p);
            var corner = Corners[k];
            int steps = Steps(corner);
            if (corner.CutCentre is { } c) AddCut(points, p, dirIn, dirOut, c, corner.Radius + inset, steps);
            else AddRound(points, p, dirIn, dirOut, corner.Radius - inset, steps);
        }
        return points;
    }

    /// <summary>Whether a ground point lies inside the kerb line moved <paramref name="inset"/> inwards.</summary>
    public bool Contains(Vector2 p, float inset = 0f) => Polygon.Contains(Outline(inset), p);

    private static int Steps(BlockCorner corner) =>
        corner.Radius <= 0f ? 0 : Math.Clamp((int)MathF.Ceiling(corner.Radius * MathF.PI * 0.5f / ArcStep), 2, 16);

    private static void AddRound(List<Vector2> points, Vector2 p, Vector2 dirIn, Vector2 dirOut, float radius, int steps)
    {
        if (radius <= 0.01f)
        {
            Repeat(points, p, steps);
            return;
        }
        var centre = p + (dirOut - dirIn) * radius;
        AddArc(points, centre, radius, p - dirIn * radius, p + dirOut * radius, steps);
    }

    // The roundabout's circle bites into the corner; its arc replaces the corner point.
    private static void AddCut(List<Vector2> points, Vector2 p, Vector2 dirIn, Vector2 dirOut, Vector2 centre, float radius, int steps)
    {
        var w = p - centre;
        float r2 = radius * radius;
        if (w.LengthSquared() >= r2)
        {
            Repeat(points, p, steps);
            return;
        }
        float bIn = Vector2.Dot(w, dirIn), bOut = Vector2.Dot(w, dirOut);
        float tIn = bIn + MathF.Sqrt(bIn * bIn - w.LengthSquared() + r2);
        float tOut = -bOut + MathF.Sqrt(bOut * bOut - w.LengthSquared() + r2);
        AddArc(points, centre, radius, p - dirIn * tIn, p + dirOut * tOut, steps);
    }

    // A square corner stands in for an arc of as many points.
    private static void Repeat(List<Vector2> points, Vector2 p, int steps)
    {
        for (int s = 0; s <= steps; s++) points.Add(p);
    }

    // The short way round from a to b.
    private static void AddArc(List<Vector2> points, Vector2 centre, float radius, Vector2 a, Vector2 b, int steps)
    {
        float a0 = MathF.Atan2(a.Y - centre.Y, a.X - centre.X);
        float a1 = MathF.Atan2(b.Y - centre.Y, b.X - centre.X);
        float sweep = a1 - a0;
        while (sweep > MathF.PI) sweep -= MathF.Tau;
        while (sweep < -MathF.PI) sweep += MathF.Tau;
        for (int s = 0; s <= steps; s++)
        {
            float t = a0 + sweep * s / steps;
            points.Add(centre + new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius);
        }
    }
}
