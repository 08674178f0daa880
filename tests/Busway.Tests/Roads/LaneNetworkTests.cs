/*
 * Tests the shared lane graph, in which street lanes lead into junction connectors or roundabout
 * entries, and those lead on to further lanes. Most tests find a junction by position, pick the
 * approach on one arm and follow the lane numbers in Next. The rest scan the whole graph for
 * joins, reachability, ring direction and stop lines. Right of way is read from the Conflicts of
 * the lane that would have to wait.
 */
using System.Numerics;
using Busway.Roads;

namespace Busway.Tests.Roads;

public class LaneNetworkTests
{
    private static readonly LaneNetwork Net = LaneNetwork.Shared;
    /// <summary>
    /// Compass directions in the ground plane: X is east, and the vector's Y is world Z, north.
    /// </summary>
    private static readonly Vector2 N = Vector2.UnitY, S = -Vector2.UnitY, E = Vector2.UnitX, W = -Vector2.UnitX;

    /// <summary>
    /// Yields the connectors open to a driver arriving on one arm. The arm is the side the driver
    /// comes from, not the heading: S means driving north. Being an iterator, it looks the junction
    /// up afresh on each enumeration.
    /// </summary>
    private static IEnumerable<TrafficLane> From(float x, float z, Vector2 arm)
    {
        int j = Net.JunctionAt(new Vector2(x, z));
        var approach = Net.Lanes[Net.Into(j, arm)];
        foreach (int c in approach.Next) yield return Net.Lanes[c];
    }

    [Theory]
    // An inner crossroads, unsignalled: from each arm straight on, left and right, never back.
    [InlineData(-50f, -50f, "S", "Left Right Straight")]
    [InlineData(-50f, -50f, "E", "Left Right Straight")]
    // The avenue's crossroads under lights.
    [InlineData(50f, 50f, "N", "Left Right Straight")]
    [InlineData(50f, 50f, "W", "Left Right Straight")]
    // A T-junction on the edge of the grid: from the stem only left and right.
    [InlineData(-50f, -150f, "N", "Left Right")]
    [InlineData(-50f, -150f, "W", "Left Straight")]
    // A corner, and the wide bend: the only way on.
    [InlineData(-150f, -150f, "N", "Left")]
    [InlineData(150f, 150f, "W", "Right")]
    [InlineData(150f, 150f, "S", "Left")]
    public void From_each_approach_the_connectors_go_where_the_streets_do(float x, float z, string arm, string turns)
    {
        var dir = arm switch { "N" => N, "S" => S, "E" => E, _ => W };
        // Sorting makes the order of Next irrelevant, so the expected strings must be
        // alphabetical. At (-50, -150) a driver from W heads east and can go on or turn left to
        // the north, giving "Left Straight"; a duplicate connector would repeat its word and fail.
        var found = From(x, z, dir).Select(l => l.Turn.ToString()).OrderBy(t => t);
        Assert.Equal(turns, string.Join(" ", found));
    }

    [Fact]
    public void A_connector_leads_to_the_street_its_turn_names()
    {
        int j = Net.JunctionAt(new Vector2(-50f, -50f));
        // Coming up from the south arm (driving north): left is west, right is east.
        foreach (var c in From(-50f, -50f, S))
        {
            // A connector's first successor is the street lane leaving the junction, compared by
            // Id with the one OutOf gives for that arm.
            var exit = Net.Lanes[c.Next[0]];
            var expected = c.Turn switch { LaneTurn.Left => W, LaneTurn.Right => E, _ => N };
            Assert.Equal(Net.OutOf(j, expected), exit.Id);
        }
    }

    [Fact]
    public void Every_lane_meets_the_next_within_a_few_centimetres_and_turns_smoothly_into_it()
    {
        foreach (var lane in Net.Lanes)
        {
            Assert.NotEmpty(lane.Next);
            foreach (int n in lane.Next)
            {
                var next = Net.Lanes[n];
                Assert.True(Vector2.Distance(lane.Path.End, next.Path.Start) < 0.03f, "gap after lane " + lane.Id);
                // Compares the heading at the very end of one lane with that at the start of the
                // next. Cosine falls as the angle grows, so staying above cos 10°, about 0.985,
                // means a kink of less than 10 degrees.
                float cos = Vector2.Dot(lane.Path.Direction(lane.Length), next.Path.Direction(0f));
                Assert.True(cos > MathF.Cos(10f * MathF.PI / 180f), "kink of " + MathF.Acos(cos) * 180f / MathF.PI + " degrees after lane " + lane.Id);
            }
        }
    }

    [Fact]
    public void Every_lane_can_be_reached_from_every_other()
    {
        // Two searches from lane 0 stand in for testing every pair. Forwards shows that lane 0
        // reaches every lane, backwards over the reversed links that every lane reaches lane 0, so
        // any lane gets to any other by way of it.
        Assert.Equal(Net.Lanes.Count, Reach(l => l.Next).Count);
        var back = new List<int>[Net.Lanes.Count];
        for (int i = 0; i < back.Length; i++) back[i] = new List<int>();
        // Relies on a lane's Id being its index in Net.Lanes, since the reversed links are used as
        // indexes again in Reach.
        foreach (var lane in Net.Lanes) foreach (int n in lane.Next) back[n].Add(lane.Id);
        Assert.Equal(Net.Lanes.Count, Reach(l => back[l.Id]).Count);
    }

    /// <summary>
    /// Collects the lanes reachable from lane 0 over the given links. A lane is marked as seen when
    /// it is pushed, so it is expanded only once and the loops in the network cannot keep the
    /// search going.
    /// </summary>
    private static HashSet<int> Reach(Func<TrafficLane, IEnumerable<int>> links)
    {
        var seen = new HashSet<int> { 0 };
        var todo = new Stack<int>(seen);
        while (todo.Count > 0)
            foreach (int n in links(Net.Lanes[todo.Pop()]))
                if (seen.Add(n)) todo.Push(n);
        return seen;
    }

    [Fact]
    public void The_ring_runs_anticlockwise_and_its_entries_give_way_to_it()
    {
        var centre = TownPlan.Roundabout;
        var ring = Net.Lanes.Where(l => l.Kind == LaneKind.Ring).ToList();
        Assert.NotEmpty(ring);
        foreach (var lane in ring)
        {
            // From the centre out to the lane's midpoint. Crossed with the heading there, a
            // positive result means anticlockwise: due east of the centre, (1, 0) with heading
            // north (0, 1) gives +1.
            var p = lane.Path.Position(lane.Length * 0.5f) - centre;
            Assert.True(LaneCurves.Cross(p, lane.Path.Direction(lane.Length * 0.5f)) > 0f, "ring lane " + lane.Id + " runs clockwise");
        }
        int j = Net.JunctionAt(centre);
        foreach (int a in Net.Junctions[j].Approaches)
        {
            // Single also checks the shape: an approach has one entry, and that entry one
            // conflict. The ring lane it meets must give way to nobody, or both drivers could wait
            // for each other.
            var entry = Net.Lanes[Net.Lanes[a].Next.Single()];
            var onRing = entry.Conflicts.Single();
            Assert.True(onRing.GiveWay);
            Assert.Equal(LaneKind.Ring, Net.Lanes[onRing.Other].Kind);
            Assert.DoesNotContain(Net.Lanes[onRing.Other].Conflicts, c => c.GiveWay);
        }
    }

    [Theory]
    // At an unsignalled crossroads: the driver with another coming from the right gives way.
    [InlineData(-50f, -50f, "S", LaneTurn.Straight, "E", LaneTurn.Straight, true)]
    [InlineData(-50f, -50f, "E", LaneTurn.Straight, "S", LaneTurn.Straight, false)]
    // Turning left across oncoming traffic gives way to it.
    [InlineData(-50f, -50f, "S", LaneTurn.Left, "N", LaneTurn.Straight, true)]
    [InlineData(-50f, -50f, "N", LaneTurn.Straight, "S", LaneTurn.Left, false)]
    // Under lights the crossing streams are kept apart by the lights; the left turn still waits.
    [InlineData(50f, -50f, "S", LaneTurn.Straight, "E", LaneTurn.Straight, false)]
    [InlineData(50f, -50f, "S", LaneTurn.Left, "N", LaneTurn.Straight, true)]
    public void Who_gives_way_at_a_junction(float x, float z, string myArm, LaneTurn myTurn, string otherArm, LaneTurn otherTurn, bool givesWay)
    {
        static Vector2 Arm(string a) => a switch { "N" => N, "S" => S, "E" => E, _ => W };
        // Both connectors are picked by arm and turn, then the conflict is read from my side only;
        // the mirrored rows check the other side. Single demands that the conflict is listed even
        // where the answer is false, as for the crossing streams under lights.
        var me = From(x, z, Arm(myArm)).Single(l => l.Turn == myTurn);
        var other = From(x, z, Arm(otherArm)).Single(l => l.Turn == otherTurn);
        var conflict = me.Conflicts.Single(c => c.Other == other.Id);
        Assert.Equal(givesWay, conflict.GiveWay);
    }

    [Fact]
    public void Street_lanes_into_the_lights_end_at_the_stop_line_and_crossings_lie_inside_the_junction()
    {
        foreach (var junction in SignalPlan.Junctions)
        {
            var j = Net.Junctions[Net.JunctionAt(junction)];
            Assert.True(j.IsSignalled);
            foreach (int a in j.Approaches)
            {
                var lane = Net.Lanes[a];
                Assert.True(lane.EndsAtSignal);
                // Projecting onto the driving direction drops the lane's sideways offset from the
                // street's centre line, leaving just the distance to the stop line.
                Assert.Equal(SignalPlan.StopLineSetback, Vector2.Dot(junction - lane.Path.End, lane.Path.Direction(lane.Length)), 2);
                // Straight over: a zebra on the way in and one on the way out.
                var straight = lane.Next.Select(n => Net.Lanes[n]).Single(l => l.Turn == LaneTurn.Straight);
                Assert.Equal(2, straight.Crossings.Count);
                Assert.InRange(straight.Crossings[0].From, 0f, 1f);
            }
        }
        // The reverse check: no street lane ends at a signal unless its junction is in the plan.
        Assert.DoesNotContain(Net.Lanes, l => l.Kind == LaneKind.Street && l.EndsAtSignal && SignalPlan.IndexOf(Net.Junctions[l.Junction].Centre) < 0);
    }

    [Fact]
    public void Bends_are_taken_slower_than_the_street_limit()
    {
        var right = From(-50f, -50f, S).Single(l => l.Turn == LaneTurn.Right);
        var left = From(-50f, -50f, S).Single(l => l.Turn == LaneTurn.Left);
        var straight = From(-50f, -50f, S).Single(l => l.Turn == LaneTurn.Straight);
        // A right turn hugs the near corner and a left one sweeps across the junction on a wider
        // curve, so it may be faster. float.MaxValue means that a straight connector sets no limit
        // of its own.
        Assert.InRange(right.CurveSpeed, 3f, 6f);
        Assert.True(left.CurveSpeed > right.CurveSpeed);
        Assert.Equal(float.MaxValue, straight.CurveSpeed);
    }
}
