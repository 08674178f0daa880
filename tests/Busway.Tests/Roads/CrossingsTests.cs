/*
 * Checks the street crossings against the town layout, the shipped levels and the signal plan.
 * Each test walks the shared Crossings.All and measures in the ground plane, where a Vector2 holds
 * world X and Z. Between them they require kerb-to-kerb reach with clear landings, distance from
 * the bus bays, and walk lights that agree with SignalPlan.
 */
using System.Numerics;
using Busway.Content.Levels;
using Busway.Roads;

namespace Busway.Tests.Roads;

public class CrossingsTests
{
    private const float RoadHalf = TownPlan.RoadWidth * 0.5f;

    [Fact]
    public void Every_crossing_runs_from_pavement_to_pavement_with_no_lamp_or_tree_in_the_way()
    {
        var layout = TownLayout.Shared;
        foreach (var c in Crossings.All)
        {
            var (a, b) = c.Ends;
            // c.Walk points from end a towards end b, so each end is paired with the direction
            // that leaves the road there.
            foreach (var (end, outward) in new[] { (a, -c.Walk), (b, c.Walk) })
            {
                Assert.True(layout.BlockAt(end + outward * 1f) != null, "no pavement beyond the end " + end + " of the crossing at " + c.Centre);
                var landing = end + outward * 1.5f;
                foreach (var lamp in layout.Lamps)
                    Assert.True(Vector2.Distance(lamp.At, landing) > 2f, "a lamp at " + lamp.At + " blocks the crossing at " + c.Centre);
                foreach (var tree in layout.Trees)
                    Assert.True(Vector2.Distance(new Vector2(tree.Foot.X, tree.Foot.Z), landing) > 2.5f, "a tree at " + tree.Foot + " blocks the crossing at " + c.Centre);
            }
        }
    }

    [Fact]
    public void No_crossing_lies_in_a_stop_the_levels_use()
    {
        foreach (var level in LevelFile.Shipped)
            foreach (var o in level.Objectives)
            {
                var bay = new Vector2(o.Bay.X, o.Bay.Z);
                var along = TownPlan.Direction(o.Bay.Heading);
                foreach (var c in Crossings.All)
                {
                    // Split into a sideways and a lengthwise part, so a crossing on a parallel
                    // street is not counted. A crossing 4 m wide on the bay's own road must have
                    // its centre at least 6.5 + 2 + 2 = 10.5 m from the bay.
                    var d = c.Centre - bay;
                    bool sameRoad = MathF.Abs(Vector2.Dot(d, TownPlan.RightOf(along))) < RoadHalf;
                    // The longest bay is 13 m; the bus may stand a little short of it.
                    Assert.False(sameRoad && MathF.Abs(Vector2.Dot(d, along)) < 6.5f + c.Width * 0.5f + 2f,
                        "the crossing at " + c.Centre + " cuts the stop at " + bay + " of level " + level.Number);
                }
            }
    }

    [Fact]
    public void The_signalled_crossings_lie_between_the_kerb_and_the_stop_line_and_follow_the_plans_walk_light()
    {
        int signalled = 0;
        foreach (var c in Crossings.All)
        {
            if (!c.Signalled) continue;
            signalled++;
            var junction = SignalPlan.Junctions[c.SignalJunction];
            float from = Vector2.Distance(c.Centre, junction);
            // The edge nearer the junction may not reach into the carriageway, bar 1 cm of
            // rounding; the farther edge stays at least 0.5 m short of the stop line.
            Assert.InRange(from - c.Width * 0.5f, RoadHalf - 0.01f, SignalPlan.StopLineSetback);
            Assert.InRange(from + c.Width * 0.5f, RoadHalf, SignalPlan.StopLineSetback - 0.5f);
            for (double t = 0; t < SignalPlan.Cycle; t += 0.5)
                Assert.Equal(SignalPlan.Walk(junction, c.Walk, t), c.MayWalk(t));
        }
        Assert.Equal(4 * SignalPlan.Junctions.Count, signalled);
        Assert.True(Crossings.All.Where(c => !c.Signalled).All(c => c.MayWalk(12.0)));
    }
}
