using System.Numerics;

namespace Busway.Roads;

/// <summary>The lanes of the street sections, clear of the junctions: where a recovered bus is put back.</summary>
public static class TownLanes
{
    /// <summary>Lanes start and end this far from a junction's middle, past every corner's curve.</summary>
    public const float JunctionClearance = TownLayout.CornerClearance;

    /// <summary>
    /// The point on the lane nearest <paramref name="p"/> and its heading in degrees. Of the two lanes
    /// of a street, the one running the way the bus faces wins unless the other is much nearer.
    /// </summary>
    public static (Vector2 Point, float Heading) Nearest(Vector2 p, Vector2 facing)
    {
        var best = (Point: Vector2.Zero, Heading: 0f);
        float bestCost = float.MaxValue;
        foreach (var (from, to) in TownLayout.Sections())
        {
            var along = Vector2.Normalize(to - from);
            for (int way = -1; way <= 1; way += 2)
            {
                var dir = along * way;
                var start = way > 0 ? from : to;
                var lane = start + TownPlan.RightOf(dir) * TownPlan.LaneOffset;
                float length = Vector2.Distance(from, to) - 2f * JunctionClearance;
                float s = Math.Clamp(Vector2.Dot(p - lane, dir), JunctionClearance, JunctionClearance + length);
                var q = lane + dir * s;
                float cost = Vector2.Distance(p, q) + (Vector2.Dot(facing, dir) < 0f ? 2f * TownPlan.LaneOffset + 0.5f : 0f);
                if (cost >= bestCost) continue;
                bestCost = cost;
                best = (q, TownPlan.Heading(dir));
            }
        }
        return best;
    }
}
