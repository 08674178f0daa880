/*
 * Stages small traffic situations in a fresh TrafficFixture and checks how the simulated drivers
 * respond. A test looks up the lanes it needs, places cars, people or a bus on them, runs the
 * simulation, and reads back lane, distance, speed and hazard lights. A way through a junction is
 * an approach lane, then a connector inside the junction, then an exit lane, so a change of lane
 * id shows how far a car has got. Distance is measured to a car's middle, which is why half its
 * length is added to find its front. Tests that care about order step by 0.02 s and latch what
 * they see.
 */
using System.Numerics;
using Busway.Content.Buses;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Platform.Vehicle;
using Busway.Roads;
using Busway.World.Traffic;

namespace Busway.Tests.Traffic;

public class TrafficRulesTests
{
    /// <summary>
    /// The arm of the junction a car comes from, not its heading: S with LaneTurn.Straight is a
    /// northbound car. These are plan vectors, whose Y is the world's Z.
    /// </summary>
    private static readonly Vector2 N = Vector2.UnitY, S = -Vector2.UnitY, E = Vector2.UnitX, W = -Vector2.UnitX;

    [Fact]
    public void A_red_light_stops_a_car_before_the_line_and_green_lets_it_go()
    {
        using var f = new TrafficFixture();
        // Across the avenue's first crossroads, red until 21 s into the cycle.
        var (approach, _) = f.Way(50f, -50f, W, LaneTurn.Straight);
        // Placed 50 m short of the line at 10 m/s, the car reaches it well before the light
        // changes, so it has to brake for the red.
        var car = f.Before(50f, -50f, W, LaneTurn.Straight, 50f, 10f);
        f.Run(15f);
        Assert.Equal(approach.Id, car.Lane);
        Assert.True(car.CurrentSpeed < 0.1f, "still rolling at " + car.CurrentSpeed);
        float front = car.Distance + car.Type.HalfLength;
        // Zero is a front exactly on the line. The lower bound catches a car that has overrun it,
        // the upper one a car that stopped needlessly far back.
        Assert.InRange(approach.Length - front, 0f, 3f);
        // That makes 27 s of running, 6 s past the change to green, which leaves the car time to
        // pull away and leave the approach.
        f.Run(12f);
        Assert.NotEqual(approach.Id, car.Lane);
    }

    [Fact]
    public void At_an_unsignalled_crossroads_a_car_waits_for_one_from_its_right_then_goes()
    {
        using var f = new TrafficFixture();
        var (_, mine) = f.Way(-50f, -50f, S, LaneTurn.Straight);
        var (_, theirs) = f.Way(-50f, -50f, E, LaneTurn.Straight);
        // Equal distances and speeds bring both cars to the junction together, so only the
        // right-of-way rule can decide who goes first.
        var me = f.Before(-50f, -50f, S, LaneTurn.Straight, 25f, 8f);
        var them = f.Before(-50f, -50f, E, LaneTurn.Straight, 25f, 8f);
        bool theyCleared = false, iWent = false;
        for (int i = 0; i < 1000 && !iWent; i++)
        {
            f.Run(0.02f);
            // Latched, because the other car may have driven on to a further lane by the time this
            // one enters. It is updated before the entry check, so clearing the junction in the
            // same step still counts.
            theyCleared |= them.Lane == theirs.Next[0];
            if (me.Lane == mine.Id)
            {
                iWent = true;
                Assert.True(theyCleared, "went into the junction before the car from the right had cleared it");
            }
        }
        Assert.True(iWent, "never went");
    }

    [Fact]
    public void At_the_roundabout_an_entering_car_gives_way_to_the_ring_then_joins()
    {
        using var f = new TrafficFixture();
        int j = f.Net.JunctionAt(TownPlan.Roundabout);
        var approach = f.Net.Lanes[f.Net.Into(j, S)];
        var entry = f.Net.Lanes[approach.Next[0]];
        // The ring lane is found through the entry's own conflict list, and the lane feeding it by
        // searching for a ring lane that leads there, so the test needs no fixed lane ids.
        var ring = f.Net.Lanes[entry.Conflicts[0].Other];
        var before = f.Net.Lanes.First(l => l.Kind == LaneKind.Ring && l.Next.Contains(ring.Id));
        var waiting = f.Put(approach.Id, approach.Length - 4f, 0f, entry.Id, entry.Next[0])!;
        // The circulating car starts 6 m before the contested ring lane and already moving, while
        // the other stands 4 m from its line. Joining at once would put the second in front of the
        // first.
        var going = f.Put(before.Id, before.Length - 6f, 5f, ring.Id, ring.Next[0])!;
        bool passed = false, joined = false;
        for (int i = 0; i < 1000 && !joined; i++)
        {
            f.Run(0.02f);
            // Being off both lanes means the car has gone through the contested stretch, whichever
            // lane it is on by then.
            passed |= going.Lane != before.Id && going.Lane != ring.Id;
            if (waiting.Lane == entry.Id)
            {
                joined = true;
                Assert.True(passed, "joined the ring in front of a car already on it");
            }
        }
        Assert.True(joined, "never joined");
    }

    [Fact]
    public void A_person_on_a_crossing_stops_a_car_until_they_are_across()
    {
        using var f = new TrafficFixture();
        var (_, through) = f.Way(-50f, -50f, S, LaneTurn.Straight);
        var zone = through.Crossings[0];
        // The crossing's From and To are distances along the connector, so their mean puts the
        // person in the middle of it.
        var walker = f.Person(through.Path.Position((zone.From + zone.To) * 0.5f));
        var car = f.Before(-50f, -50f, S, LaneTurn.Straight, 30f, 10f);
        f.Run(10f);
        Assert.True(car.CurrentSpeed < 0.1f, "still rolling at " + car.CurrentSpeed);
        // Puts the front on the connector's scale whichever lane the car is on; before the line it
        // comes out negative. On a 70 m approach, a middle at 66 m with a half length of 2 m gives
        // 66 + 2 - 70 = -2.
        float frontOnConnector = car.Lane == through.Id ? car.Distance + car.Type.HalfLength : car.Distance + car.Type.HalfLength - f.Net.Lanes[car.Lane].Length;
        Assert.True(frontOnConnector < zone.From, "drove onto the crossing: front at " + frontOnConnector);
        // With the person gone, the car must start again by itself and reach the exit lane within
        // the next 8 s.
        walker.SetActive(false);
        f.Run(8f);
        Assert.Equal(through.Next[0], car.Lane);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_car_stuck_for_long_is_taken_away_only_out_of_sight(bool watched)
    {
        using var f = new TrafficFixture();
        var (approach, through) = f.Way(-50f, -50f, S, LaneTurn.Straight);
        var zone = through.Crossings[0];
        // The person is never removed in this test, so the car has a lasting reason to stand and
        // only removal can end the wait.
        f.Person(through.Path.Position((zone.From + zone.To) * 0.5f));
        var car = f.Before(-50f, -50f, S, LaneTurn.Straight, 20f, 0f);
        if (watched)
        {
            var p = approach.Path.Position(approach.Length - 20f);
            // The camera stands 30 m behind the car's starting point and looks along +Z, up the
            // street, so the car stays in view as it rolls up to the line.
            f.Eye.Position = new Vector3(p.X, 4f, p.Y - 30f);
            f.Eye.Rotation = Quaternion.Identity;
        }
        // Both waiting times are added, with 10 s to spare for the car to drive up and come to a
        // stand.
        f.Run(TownTraffic.StuckRemoval + TownTraffic.OutOfViewRemoval + 10f);
        // Taken away, it may come back at once somewhere else out of sight, but not where it stood.
        bool stillThere = car.SceneObject.ActiveSelf && car.Lane == approach.Id && car.Standing > TownTraffic.StuckRemoval;
        Assert.Equal(watched, stillThere);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-30f, 8f)]
    public void A_car_waits_at_its_line_for_the_bus_in_the_junction_or_coming_into_it(float busBefore, float busSpeed)
    {
        // With the first data row the bus stands in the middle of the junction throughout; with
        // the second it starts 30 m to the west and comes in at 8 m/s.
        using var f = new TrafficFixture();
        var (approach, _) = f.Way(-50f, -50f, S, LaneTurn.Straight);
        var car = f.Before(-50f, -50f, S, LaneTurn.Straight, 30f, 8f);
        // The bus crosses the car's way, eastbound through the junction.
        var bus = f.Bus(new Vector2(-50f + busBefore, -50f - TownPlan.LaneOffset), 90f);

        // Until the bus's tail is out of the junction the car stays on its own side of the line.
        for (float t = 0f; t < 8f && bus.Transform.Position.X < -50f + TownPlan.RoadWidth * 0.5f + 5.5f; t += 0.02f)
        {
            // The bus is moved by hand, by one step's travel (8 * 0.02 = 0.16 m), before the
            // traffic runs, so the drivers react to its new place in the same step.
            bus.Transform.Position += new Vector3(busSpeed * 0.02f, 0f, 0f);
            f.Run(0.02f);
            Assert.Equal(approach.Id, car.Lane);
        }
        // A standing bus never meets the loop's exit condition, so the full 8 s have passed here
        // and the car must have come to rest.
        if (busSpeed == 0f) Assert.InRange(car.CurrentSpeed, 0f, 0.3f);
        else
        {
            // Gone on down the street, it holds no one up.
            for (float t = 0f; t < 6f; t += 0.02f)
            {
                bus.Transform.Position += new Vector3(busSpeed * 0.02f, 0f, 0f);
                f.Run(0.02f);
            }
            Assert.NotEqual(approach.Id, car.Lane);
        }
    }

    /// <summary>The articulated bus standing in a lane with its tail <paramref name="tail"/> metres along it; the traffic knows it as the bus.</summary>
    private static SceneObject ArticulatedBusIn(TrafficFixture f, TrafficLane lane, float tail)
    {
        var entry = BusRoster.Shipped.First(b => b.Body.IsArticulated);
        var dir = lane.Path.Direction(tail);
        // Rear is a signed offset from the body's origin along its heading. Subtracting it places
        // the origin so that the rear end lies exactly at the requested distance.
        var at = lane.Path.Position(tail) - dir * entry.Body.Rear;
        // Atan2 takes X first because yaw is measured from +Z: a direction of (1, 0) gives 90
        // degrees, facing east.
        var bus = BusBuilder.Create(f.Host.Scene, "Bus", entry.Physics, new Vector3(at.X, 0.05f, at.Y),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Y)), body: entry.Body);
        f.Traffic.Buses.Add(bus.GetComponent<Rigidbody>()!);
        return bus;
    }

    [Fact]
    public void A_car_behind_the_articulated_bus_stops_short_of_its_rear_section()
    {
        using var f = new TrafficFixture();
        var (approach, _) = f.Way(-50f, -50f, S, LaneTurn.Straight);
        float tail = approach.Length - 45f;
        ArticulatedBusIn(f, approach, tail);
        // The car's middle starts 30 m behind the tail, since 75 m and 45 m are both measured back
        // from the line.
        var car = f.Before(-50f, -50f, S, LaneTurn.Straight, 75f, 8f);
        f.Run(10f);
        Assert.True(car.CurrentSpeed < 0.1f, "still rolling at " + car.CurrentSpeed);
        Assert.InRange(tail - (car.Distance + car.Type.HalfLength), 0.3f, 6f);
        Assert.False(car.HazardsOn, "the car ran into the rear section");
    }

    [Fact]
    public void A_car_the_articulated_bus_s_rear_section_touches_is_knocked_by_the_bus()
    {
        using var f = new TrafficFixture();
        var (approach, _) = f.Way(-50f, -50f, S, LaneTurn.Straight);
        var car = f.Before(-50f, -50f, S, LaneTurn.Straight, 60f, 0f);
        f.Run(0.1f);
        // The tail a hand's breadth into the standing car's front.
        ArticulatedBusIn(f, approach, car.Distance + car.Type.HalfLength - 0.1f);
        f.Run(0.5f);
        Assert.True(car.HazardsOn, "a knock by the rear section was not the bus's");
    }

    // The bus stands in a lay-by beside the northbound lane, half a metre clear of the car's way; the car comes up behind it.
    [Theory]
    [InlineData(IndicatorSide.Off, false)]
    [InlineData(IndicatorSide.Left, true)]
    [InlineData(IndicatorSide.Right, false)]
    public void A_car_lets_a_bus_signalling_toward_its_lane_pull_out_and_passes_one_that_is_not(IndicatorSide signal, bool yields)
    {
        using var f = new TrafficFixture();
        var (approach, _) = f.Way(50f, 50f, S, LaneTurn.Straight);
        var car = f.Before(50f, 50f, S, LaneTurn.Straight, approach.Length - 10f, 10f);
        // Adds up sideways from the street's centre: the lane's middle, half the car and a 0.3 m
        // margin for its way, then the half metre of clearance and half the bus. The bus is to the
        // lane's right, so its left indicator is the one signalling toward the car.
        float layBy = 50f + TownPlan.LaneOffset + car.Type.Width * 0.5f + 0.3f + BusBody.Width * 0.5f + 0.5f;
        var bus = BusBuilder.Create(f.Host.Scene, "Bus", BusRoster.Load()[0].Physics, new Vector3(layBy, 0f, 20f), Quaternion.Identity);
        bus.GetComponent<BusSwitches>()!.SetIndicator(signal);
        f.Traffic.Buses.Add(bus.GetComponent<Rigidbody>()!);

        f.Run(12f);

        float carFront = car.Transform.Position.Z + car.Type.HalfLength, busRear = 20f + BusBody.City.Rear;
        if (yields)
        {
            Assert.InRange(car.CurrentSpeed, 0f, 0.1f);
            // The gap must be positive and short: the car has come up behind the bus and waits
            // there, rather than touching it or stopping far down the street.
            Assert.InRange(busRear - carFront, 0.5f, 8f);
        }
        else Assert.True(car.Lane != approach.Id || car.Transform.Position.Z > 40f, "held up behind the bus at " + car.Transform.Position);
    }

    [Fact]
    public void Two_cars_inside_a_junction_at_once_cross_one_after_the_other_nearer_first()
    {
        using var f = new TrafficFixture();
        // The one with priority only just over its line, slowly; the other further in and faster.
        var (_, west) = f.Way(-50f, -50f, E, LaneTurn.Straight);
        var (_, north) = f.Way(-50f, -50f, S, LaneTurn.Straight);
        // Put takes the lane, the distance along it, the speed and then the next two lanes of the
        // route. Both cars start on connectors, past the point where waiting at a line could keep
        // them apart.
        var near = f.Put(west.Id, 0.5f, 3f, west.Next[0], f.Net.Lanes[west.Next[0]].Next[0]);
        var far = f.Put(north.Id, 4f, 7f, north.Next[0], f.Net.Lanes[north.Next[0]].Next[0]);
        for (int i = 0; i < 400; i++)
        {
            f.Run(0.02f);
            Assert.False(TrafficFixture.Overlap(near, far), "the two met in the junction at " + f.Host.Clock.Time + " s");
        }
        // Reaching both exit lanes shows that neither car solved the conflict by standing in the
        // junction for good.
        Assert.Equal(west.Next[0], near.Lane);
        Assert.Equal(north.Next[0], far.Lane);
    }

    [Fact]
    public void A_car_behind_one_standing_just_past_a_fork_waits_for_its_tail_to_clear_though_it_turns_the_other_way()
    {
        using var f = new TrafficFixture();
        // Round the ring to where it forks: on round, or off at the next arm.
        var fork = f.Net.Lanes.First(l => l.Kind == LaneKind.Ring && l.Next.Count == 2);
        var on = fork.Next.First(n => f.Net.Lanes[n].Kind == LaneKind.Ring);
        var off = fork.Next.First(n => n != on);
        var ahead = f.Put(fork.Id, fork.Length - 1f, 3f, on, f.Net.Lanes[on].Next[0]);
        var behind = f.Put(fork.Id, 0f, 3f, off, f.Net.Lanes[off].Next[0]);
        // Stops as soon as the leading car's middle is just over half a metre into the next ring
        // lane, when the rest of its length still reaches back across the fork.
        f.Host.RunUntil(() => ahead.Lane == on && ahead.Distance > 0.5f, maxFrames: 200, dt: 0.02f);
        // Knocked there, it stands with its tail over the fork.
        f.Traffic.HitByBus(ahead);
        for (int i = 0; i < 150; i++)
        {
            f.Run(0.02f);
            Assert.False(TrafficFixture.Overlap(ahead, behind), "drove into the tail of the one ahead at " + f.Host.Clock.Time + " s");
        }
        // Still on the fork after 3 s, the follower has waited although its own route does not use
        // the lane the other stands on.
        Assert.Equal(fork.Id, behind.Lane);
        f.Run(TownTraffic.HitRecovery + 3f);
        Assert.Equal(off, behind.Lane);
    }

    [Fact]
    public void A_car_the_bus_knocked_drives_on_after_a_while_even_with_the_bus_still_beside_it()
    {
        using var f = new TrafficFixture();
        var (approach, _) = f.Way(-50f, -50f, S, LaneTurn.Straight);
        var car = f.Before(-50f, -50f, S, LaneTurn.Straight, 40f, 0f);
        // The bus stands in the next lane, level with the car, out of its way.
        f.Bus(approach.Path.Position(approach.Length - 40f) + new Vector2(-TownPlan.LaneOffset * 2f, 0f), 0f);
        f.Traffic.HitByBus(car);
        Assert.True(car.HazardsOn);

        f.Run(TownTraffic.HitRecovery + 2f);

        Assert.False(car.HazardsOn, "the knocked car waits for the bus to leave, and the bus for it");
        Assert.True(car.CurrentSpeed > 0.5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_car_passes_the_bus_standing_in_a_bay_within_its_lane_and_turns_round_when_it_stands_across_the_street(bool across)
    {
        using var f = new TrafficFixture();
        // Northbound up the street x = -50, the bus half way along the block ahead.
        var (approach, _) = f.Way(-50f, -50f, S, LaneTurn.Straight);
        var car = f.Before(-50f, -50f, S, LaneTurn.Straight, 70f, 8f);
        var stop = approach.Path.Position(approach.Length - 40f);
        // Turned by 90 degrees on the street's centre line the bus blocks both lanes; otherwise it
        // stands 1.5 m to the right of the lane's middle, leaving room to pass.
        f.Bus(across ? new Vector2(-50f, stop.Y) : stop + new Vector2(1.5f, 0f), across ? 90f : 0f);

        // The lane leaving the junction by its south arm is the oncoming lane of the same street,
        // where a car that has turned round must end up.
        int back = f.Net.OutOf(f.Net.JunctionAt(new Vector2(-50f, -50f)), S);
        bool touched = false, passed = false, turnedRound = false;
        for (int i = 0; i < 30 * 50 && !passed && !turnedRound; i++)
        {
            f.Run(0.02f);
            // Hazard lights go out again after a knock, so a contact is latched when it happens.
            touched |= car.HazardsOn;
            passed = car.Transform.Position.Z > stop.Y + 10f;
            // Round and driving away on the other lane, well clear of the bus.
            turnedRound = car.Lane == back && car.Transform.Position.Z < stop.Y - 15f;
        }

        Assert.False(touched, "the car ran into the bus");
        Assert.True(across ? turnedRound : passed, "the car is still by the bus, at " + car.Transform.Position + " on lane " + car.Lane);
    }

    [Fact]
    public void Nothing_appears_within_60_m_of_the_camera_or_in_its_view()
    {
        // Looking north up the street x = -50 from its south end.
        var eye = new Vector3(-50f, 3f, -150f);
        using var f = new TrafficFixture(vehicles: 30, camera: eye, lookAt: eye + new Vector3(0f, 0f, 10f));
        f.Run(1f);
        // Without a minimum count the checks below would pass on an empty town.
        Assert.True(f.Traffic.Active.Count >= 12, "only " + f.Traffic.Active.Count + " placed");
        foreach (var v in f.Traffic.Active)
        {
            var to = v.Transform.Position - eye;
            Assert.True(to.Length() >= 60f, v.SceneObject.Name + " appeared " + to.Length() + " m from the camera");
            // The view's half-width is under 50 degrees for any window.
            float angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(new Vector3(to.X, 0f, to.Z)), Vector3.UnitZ)) * 180f / MathF.PI;
            Assert.True(angle > 50f, v.SceneObject.Name + " appeared in view, " + angle + " degrees off the camera's axis");
        }
    }
}
