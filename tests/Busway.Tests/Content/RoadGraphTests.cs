/*
 * Checks the routes RoadGraph plans between two points with given headings: that they keep to the
 * streets, end the right way round, are not needlessly long and never double back.
 */
using System.Numerics;
using Busway.Content.Town;
using Busway.Roads;

namespace Busway.Tests.Content;

public class RoadGraphTests
{
    [Theory]
    [InlineData(53f, -100f, 0f, -54.5f, 100f, 180f)]    // across town with a turn at each end
    [InlineData(53f, -100f, 0f, 54.5f, 100f, 0f)]       // straight on through a junction
    [InlineData(0f, 53f, 270f, -53f, 0f, 180f)]         // left at the roundabout, round the island
    [InlineData(153f, 100f, 0f, 100f, -154.5f, 270f)]   // along the edge of town
    public void A_route_stays_on_the_streets_and_arrives_along_the_bays_heading(float fx, float fz, float fh, float tx, float tz, float th)
    {
        var from = new Vector2(fx, fz);
        var to = new Vector2(tx, tz);
        var route = RoadGraph.Route(from, fh, to, th);

        Assert.Equal(from, route[0]);
        Assert.Equal(to, route[^1]);
        Streets.AssertOnRoad(route);
        var lastLeg = Vector2.Normalize(route[^1] - route[^2]);
        // A dot product of 0.9 allows the last leg to be about 26 degrees off the bay's heading.
        Assert.True(Vector2.Dot(lastLeg, TownPlan.Direction(th)) > 0.9f, "arrives heading " + TownPlan.Heading(lastLeg));
        // No route can be shorter than the straight line, and 2.5 times that line leaves room for
        // going round blocks.
        float crow = Vector2.Distance(from, to);
        Assert.InRange(RoadGraph.Length(route), crow, crow * 2.5f);
    }

    [Fact]
    public void A_route_never_turns_back_on_itself()
    {
        // The target lies 20 m behind the start and faces the other way, so turning on the spot
        // would be the shortest answer.
        var route = RoadGraph.Route(new Vector2(53f, -100f), 0f, new Vector2(47f, -120f), 180f);
        for (int i = 2; i < route.Count; i++)
        {
            var a = route[i - 1] - route[i - 2];
            var b = route[i] - route[i - 1];
            // Legs under 1 cm have no dependable direction, and normalizing a zero vector gives
            // NaN.
            if (a.LengthSquared() < 1e-4f || b.LengthSquared() < 1e-4f) continue;
            // Fails on a turn of 120 degrees or more.
            Assert.True(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)) > -0.5f, "U-turn at waypoint " + (i - 1));
        }
    }
}
