using System.Numerics;

namespace Busway.Roads;

/// <summary>
/// Every zebra crossing of the town, for the paint, the walkers and the drivers: one across each
/// street arm of every junction but the bend, just outside it (at the avenue's crossroads the
/// plan's pedestrian lights hold them), and a few mid-block ones by the square and the shops.
/// </summary>
public static class Crossings
{
    private const float RoadHalf = TownPlan.RoadWidth * 0.5f;
    /// <summary>From the roundabout's centre to its crossings: clear of the ring's give-way line.</summary>
    public const float RoundaboutReach = TownPlan.RoundaboutOuter + 2.5f + SignalPlan.CrossingWidth * 0.5f;

    // Clear of every stop the levels use, of the lamps and trees and of the avenue's islands.
    private static readonly (Vector2 Centre, Vector2 Walk)[] MidBlock =
    [
        (new(-32f, -50f), Vector2.UnitY), // the square's south front
        (new(32f, 50f), Vector2.UnitY), // the square's north front
        (new(TownFeatures.IslandAvenueX, -105f), Vector2.UnitX), // the avenue's shops short of the Elm Street stop
        (new(-50f, -132f), Vector2.UnitX), // the shops on the way to the South Market
    ];

    private static readonly Crossing[] Every = Build();

    public static IReadOnlyList<Crossing> All => Every;

    /// <summary>Centre of the crossing over the street arm leaving <paramref name="junction"/> along <paramref name="arm"/>.</summary>
    public static Vector2 AtJunction(Vector2 junction, Vector2 arm) =>
        junction + arm * (TownPlan.IsRoundabout(junction) ? RoundaboutReach : RoadHalf + SignalPlan.CrossingWidth * 0.5f);

    /// <summary>The street arms leaving a junction that lead to another junction of the plan.</summary>
    public static int ArmsOf(Vector2 junction, Span<Vector2> into)
    {
        int n = 0;
        Span<Vector2> arms = [Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY];
        foreach (var arm in arms)
        {
            var end = junction + arm * 100f;
            if (end.X < TownPlan.Min - 1f || end.X > TownPlan.Max + 1f || end.Y < TownPlan.Min - 1f || end.Y > TownPlan.Max + 1f) continue;
            into[n++] = arm;
        }
        return n;
    }

    private static Crossing[] Build()
    {
        var list = new List<Crossing>();
        Span<Vector2> arms = stackalloc Vector2[4];
        foreach (float x in TownPlan.StreetX)
            foreach (float z in TownPlan.StreetZ)
            {
                var junction = new Vector2(x, z);
                // The bend's inner corner is swept back: no pavement for a crossing to land on.
                if (Vector2.DistanceSquared(junction, TownFeatures.Bend) < 1f) continue;
                int signal = SignalPlan.IndexOf(junction);
                int n = ArmsOf(junction, arms);
                for (int i = 0; i < n; i++)
                    list.Add(new Crossing(AtJunction(junction, arms[i]), TownPlan.RightOf(arms[i]), SignalPlan.CrossingWidth, TownPlan.RoadWidth, signal));
            }
        foreach (var (centre, walk) in MidBlock)
            list.Add(new Crossing(centre, walk, SignalPlan.CrossingWidth, TownPlan.RoadWidth, -1));
        return list.ToArray();
    }
}
