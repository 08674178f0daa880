/*
 * Tests the traffic light timetable as a function of junction, direction of travel and time. Exact
 * moments are checked at one crossroads, the safety rules by sampling every junction in the plan.
 */
using System.Numerics;
using Busway.Roads;

namespace Busway.Tests.Roads;

public class SignalPlanTests
{
    private static readonly Vector2 First = new(TownFeatures.IslandAvenueX, -50f);
    private static readonly Vector2 North = Vector2.UnitY, East = Vector2.UnitX;

    /// <summary>
    /// The avenue turns amber at 16 and red at 19; the cross street is green from 21, amber at 32
    /// and red at 35, and the avenue is green again at 37. Both are red for 2 seconds at each
    /// change. Opposite directions share an aspect.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f, 1f, SignalAspect.Green)]
    [InlineData(15.9, 0f, -1f, SignalAspect.Green)]
    [InlineData(16.0, 0f, 1f, SignalAspect.Amber)]
    [InlineData(19.0, 0f, 1f, SignalAspect.Red)]
    [InlineData(0.0, 1f, 0f, SignalAspect.Red)]
    [InlineData(20.5, 1f, 0f, SignalAspect.Red)]
    [InlineData(21.0, -1f, 0f, SignalAspect.Green)]
    [InlineData(32.0, 1f, 0f, SignalAspect.Amber)]
    [InlineData(35.0, 1f, 0f, SignalAspect.Red)]
    [InlineData(37.0, 0f, 1f, SignalAspect.Green)]
    public void The_first_crossroads_runs_the_avenue_then_the_cross_street_with_amber_and_clearance(double time, float x, float z, SignalAspect aspect)
    {
        Assert.Equal(aspect, SignalPlan.Aspect(First, new Vector2(x, z), time));
    }

    [Fact]
    public void Across_the_whole_cycle_no_two_crossing_ways_move_at_once_and_no_one_walks_into_a_green()
    {
        foreach (var junction in SignalPlan.Junctions)
            for (double t = 0; t < 2 * SignalPlan.Cycle; t += 0.1)
            {
                // Sampling runs through two cycles so that the wrap from the end to the start is
                // covered as well. Amber counts as open: one way must be fully red whenever the
                // other is not.
                var along = SignalPlan.Aspect(junction, North, t);
                var across = SignalPlan.Aspect(junction, East, t);
                Assert.False(along != SignalAspect.Red && across != SignalAspect.Red, "both ways open at " + t);
                // Walking north crosses the east-west arms, whose traffic must be held.
                if (SignalPlan.Walk(junction, North, t)) Assert.Equal(SignalAspect.Red, across);
                if (SignalPlan.Walk(junction, East, t)) Assert.Equal(SignalAspect.Red, along);
            }
    }

    [Fact]
    public void Only_the_avenues_crossroads_have_lights()
    {
        // A junction outside the plan reports None rather than Red, and has no walk light.
        Assert.Equal(SignalAspect.None, SignalPlan.Aspect(new Vector2(-50f, -50f), North, 3.0));
        Assert.False(SignalPlan.Walk(new Vector2(-50f, -50f), North, 3.0));
    }
}
