using System.Numerics;
using Busway.Content.Town;
using Busway.Roads;

namespace Busway.Tests.Content;

/// <summary>The town's paved streets, as a route checked against them sees them.</summary>
internal static class Streets
{
    public static bool OnRoad(Vector2 p)
    {
        float half = TownPlan.RoadWidth / 2f + 0.01f;
        if (Vector2.Distance(p, TownPlan.Roundabout) <= TownPlan.RoundaboutOuter) return true;
        foreach (var x in TownPlan.StreetX)
            if (MathF.Abs(p.X - x) <= half && p.Y >= TownPlan.Min - half && p.Y <= TownPlan.Max + half) return true;
        foreach (var z in TownPlan.StreetZ)
            if (MathF.Abs(p.Y - z) <= half && p.X >= TownPlan.Min - half && p.X <= TownPlan.Max + half) return true;
        return false;
    }

    /// <summary>Every stretch of a polyline, sampled finely, lies on a street.</summary>
    public static void AssertOnRoad(IReadOnlyList<Vector2> route)
    {
        for (int i = 1; i < route.Count; i++)
            for (int s = 0; s <= 10; s++)
            {
                var p = Vector2.Lerp(route[i - 1], route[i], s / 10f);
                Assert.True(OnRoad(p), "off the road at " + p + " between waypoints " + (i - 1) + " and " + i);
            }
    }
}
