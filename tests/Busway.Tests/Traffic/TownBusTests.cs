/*
 * Checks the town buses: the loop of lanes each follows, its calls at bays, and how other traffic
 * gets on with it. The loop is tested alone on the shared lane network, over many random seeds.
 * The driving tests use a TrafficFixture with one town bus, place it at a chosen distance before a
 * stop, then step the simulation by 0.02 s and watch position, lamps and phase. The last test
 * loads a real level to check how many buses the Traffic setting gives.
 */
using System.Numerics;
using Busway.Content.Levels;
using Busway.Content.Traffic;
using Busway.Core;
using Busway.Engine.Scenes;
using Busway.Engine.Storage;
using Busway.Roads;
using Busway.Session;
using Busway.Shell;
using Busway.World.Traffic;
using Call = Busway.World.Traffic.TownBusRun.Call;

namespace Busway.Tests.Traffic;

public class TownBusTests
{
    /// <summary>
    /// Read once and shared by the tests of this class, so no test may change the list.
    /// </summary>
    private static readonly List<BusBay> Shipped = TrafficBuilder.BaysOf(LevelFile.Shipped);

    /// <summary>
    /// The number is the fewest different bays that a loop through the set must call at.
    /// </summary>
    public static TheoryData<string, int> BaySets => new()
    {
        { "shipped", 2 },
        // One bay: round the blocks and back to it.
        { "one", 1 },
        // A bay in the middle of a block lies beside no lane; the loop still closes.
        { "none on a street", 0 },
    };

    /// <summary>
    /// Any name but the first two falls through to the bay off the streets, so a misspelt set would
    /// quietly run that case.
    /// </summary>
    private static List<BusBay> Bays(string set) => set switch
    {
        "shipped" => Shipped,
        "one" => [new BusBay(new Vector2(54.5f, -85f), 0f)],
        _ => [new BusBay(new Vector2(100f, 100f), 0f)],
    };

    [Theory]
    [MemberData(nameof(BaySets))]
    public void A_loop_leads_lane_into_lane_back_to_its_start_and_calls_at_its_bays_where_a_bus_stands_in_them(string set, int fewestBays)
    {
        var net = LaneNetwork.Shared;
        var bays = Bays(set);
        // The route depends on the random seed, so thirty are tried; the last assertion in the
        // loop builds the route again from the same seed and expects the same lanes.
        for (int seed = 1; seed <= 30; seed++)
        {
            var loop = BusLoop.Through(net, bays, new Random(seed));
            // For the last i this asks for Lane(Count), which must come round to the first lane,
            // so the one check also proves that the loop closes.
            for (int i = 0; i < loop.Lanes.Count; i++)
                Assert.Contains(loop.Lane(i + 1), net.Lanes[loop.Lanes[i]].Next);
            Assert.True(loop.Stops.Select(s => s.Bay).Distinct().Count() >= fewestBays, "seed " + seed + " calls at " + loop.Stops.Count + " bays");
            // Starting below zero lets a stop at 0 pass. The comparison is strict, so two stops at
            // the same distance fail.
            float last = -1f;
            foreach (var stop in loop.Stops)
            {
                Assert.True(stop.At > last, "stops out of order");
                last = stop.At;
                var lane = net.Lanes[loop.Lanes[stop.Index]];
                // Rebuilds where the bus would stand: the point S metres along the lane, moved
                // Offset metres to the right of the direction of travel.
                var standing = lane.Path.Position(stop.S) + TownPlan.RightOf(lane.Path.Direction(stop.S)) * stop.Offset;
                Assert.True(Vector2.Distance(standing, bays[stop.Bay].Position) < 0.05f, "a stop " + Vector2.Distance(standing, bays[stop.Bay].Position) + " m off its bay");
                // S counts from the start of the stop's lane and At from the start of the loop, so
                // they differ by the length of the lanes before it.
                Assert.Equal(loop.StartOf(stop.Index) + stop.S, stop.At, 0.01f);
            }
            Assert.Equal(loop.Lanes, BusLoop.Through(net, bays, new Random(seed)).Lanes);
        }
    }

    [Fact]
    public void A_town_bus_slows_for_its_bay_pulls_in_signalling_dwells_then_signals_and_pulls_out()
    {
        using var f = new TrafficFixture(townBuses: 1);
        var bus = f.Traffic.TownBuses[0];
        // k is the stop's place in Loop.Stops, which TownBusBefore takes; stop.Index is the place
        // of its lane in Loop.Lanes. They are not interchangeable.
        var (k, stop) = Furthest(bus);
        var bay = f.Traffic.Bays[stop.Bay];
        // Starts the bus 2 m along the stop's own lane: for a stop at 60 m the distance passed is
        // 58, and 60 - 58 = 2.
        f.TownBusBefore(bus, k, stop.S - 2f, 8f);
        // -1 means not yet. The two times split the loop into approaching, standing and leaving,
        // with different checks in each.
        double arrived = -1, left = -1;
        bool signalledIn = false, signalledOut = false;
        // lastSpeed starts at the speed the bus is placed with, or the first step would show a
        // false jump.
        float steeredIn = 0f, hardestBraking = 0f, lastSpeed = 8f;
        // At most 2500 x 0.02 = 50 s, though the loop ends early once the bus is well clear of the
        // bay.
        for (int i = 0; i < 2500; i++)
        {
            f.Run(0.02f);
            var p = new Vector2(bus.Transform.Position.X, bus.Transform.Position.Z);
            hardestBraking = MathF.Max(hardestBraking, (lastSpeed - bus.CurrentSpeed) / 0.02f);
            lastSpeed = bus.CurrentSpeed;
            if (arrived < 0)
            {
                // Both sides lit together don't count as signalling.
                signalledIn |= bus.RightLampsLit && !bus.LeftLampsLit;
                var lane = f.Net.Lanes[bus.Lane].Path.Direction(bus.Distance);
                var heading = Vector2.Normalize(new Vector2(bus.Transform.Forward.X, bus.Transform.Forward.Z));
                // Keeps the largest angle between bus and lane, counting turns to one side and
                // taking others as 0. The clamp matters because rounding can push the dot product
                // past 1, where Acos gives NaN.
                steeredIn = MathF.Max(steeredIn, LaneCurves.Cross(lane, heading) < 0f ? MathF.Acos(Math.Clamp(Vector2.Dot(lane, heading), -1f, 1f)) * 180f / MathF.PI : 0f);
                // Both conditions are needed: a bus held up short of the bay is slow but not
                // there, and one rolling by is there but not slow.
                if (bus.CurrentSpeed < 0.05f && Vector2.Distance(p, bay.Position) < 1f) arrived = f.Host.Clock.Time;
            }
            else if (left < 0)
            {
                Assert.True(Vector2.Distance(p, bay.Position) < 1f, "moved off its bay");
                signalledOut |= bus.LeftLampsLit && !bus.RightLampsLit;
                if (bus.CurrentSpeed > 0.5f) left = f.Host.Clock.Time;
            }
            else if (Vector2.Distance(p, bay.Position) > TownTraffic.PullLength + 8f) break;
        }
        Assert.True(arrived > 0, "never stood in the bay");
        Assert.True(signalledIn, "pulled in without signalling towards the kerb");
        Assert.True(steeredIn > 2f, "slid sideways into the bay, turned at most " + steeredIn + " degrees");
        Assert.True(hardestBraking < 3f, "braked at " + hardestBraking + " m/s² for its stop");
        Assert.True(left > 0, "never left the bay");
        // The measured time runs from below 0.05 m/s to above 0.5 m/s, so it includes setting off;
        // the extra 1.5 s leaves room for that.
        Assert.InRange(left - arrived, TownTraffic.DwellShortest, TownTraffic.DwellLongest + 1.5);
        Assert.True(signalledOut, "pulled out without signalling");
        // Out on the lane's centre again.
        var path = f.Net.Lanes[bus.Lane].Path;
        var now = new Vector2(bus.Transform.Position.X, bus.Transform.Position.Z);
        // Holds because the loop normally ends 8 m beyond the pull-out length, when the bus should
        // be back in line.
        Assert.True(Vector2.Distance(now, path.Position(bus.Distance)) < 0.2f, "still off the lane's centre by " + Vector2.Distance(now, path.Position(bus.Distance)) + " m");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_town_bus_passes_by_the_bay_the_players_bus_is_serving_or_standing_in(bool serving)
    {
        using var f = new TrafficFixture(townBuses: 1);
        var bus = f.Traffic.TownBuses[0];
        var (k, stop) = Furthest(bus);
        var bay = f.Traffic.Bays[stop.Bay];
        int stopLane = bus.Run!.Loop.Lane(stop.Index);
        SceneObject? player = null;
        // The bay is taken in one of two ways. When serving, the level reports an open stop there
        // but nothing solid stands in it; otherwise a solid bus stands there and no stop is open.
        if (serving)
        {
            var open = f.Host.Scene.CreateObject("PickUpBay");
            open.Transform.Position = new Vector3(bay.Position.X, 0f, bay.Position.Y);
            f.Traffic.Level = new OpenStop(open);
        }
        else player = f.Bus(bay.Position, bay.Heading);
        f.TownBusBefore(bus, k, stop.S - 2f, 8f);
        bool beyond = false;
        for (int i = 0; i < 2500 && !beyond; i++)
        {
            f.Run(0.02f);
            // The player's bus drives off while the town bus waits behind it.
            if (f.Host.Clock.Time > 15.0) player?.SetActive(false);
            Assert.NotEqual(Call.Dwelling, bus.Run.Phase);
            // Looks at the stop's lane alone, and before the bay, since a right signal elsewhere
            // may be for a turn.
            if (bus.Lane == stopLane && bus.Distance < stop.S) Assert.False(bus.RightLampsLit, "signalled in to a bay it passes by");
            var path = f.Net.Lanes[bus.Lane].Path;
            var p = new Vector2(bus.Transform.Position.X, bus.Transform.Position.Z);
            Assert.True(Vector2.Distance(p, path.Position(bus.Distance)) < 0.3f, "pulled over towards the bay");
            // The distance is counted from the stop round the loop to the bus. On a 1000 m loop, a
            // bus still 30 m short of the stop is 970 m ahead of it, so without the upper limit
            // the test would end at once.
            beyond = bus.Run.Loop.Ahead(stop.At, bus.Run.Position(bus.Distance)) is > 20f and < 100f;
        }
        Assert.True(beyond, "never got past the bay");
    }

    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(4.5f, true)]
    public void A_car_behind_a_town_bus_at_its_bay_waits_behind_it_unless_the_bay_is_a_lay_by_off_the_lane(float kerbOffset, bool passes)
    {
        // Northbound on Central Avenue, where the first level's stop is.
        var at = new Vector2(50f + TownPlan.LaneOffset + kerbOffset, -85f);
        using var f = new TrafficFixture(townBuses: 1, bays: [new BusBay(at, 0f)]);
        var bus = f.Traffic.TownBuses[0];
        var run = bus.Run!;
        var stop = run.Loop.Stops[0];
        // Guards the setup: the bay's distance from the lane's centre is what decides whether a
        // car can get by.
        Assert.Equal(kerbOffset, stop.Offset, 0.01f);
        f.TownBusBefore(bus, 0, 25f, 5f);
        int lane = bus.Lane;
        Assert.True(bus.Distance > 20f, "no room behind the bus on its lane");
        // The car starts 20 m behind the bus, centre to centre, and gets the bus's next two lanes,
        // so it has to follow or pass and can't simply turn off. Hence the check above that the
        // lane has room.
        var car = f.Put(lane, bus.Distance - 20f, 5f, run.Loop.Lane(run.Index + 1), run.Loop.Lane(run.Index + 2));
        bool dwelled = false, passed = false;
        // Passing ends the run early. A waiting car gets the full 3500 x 0.02 = 70 s, long enough
        // for the bus to leave and the car to move on to another lane.
        for (int i = 0; i < 3500; i++)
        {
            f.Run(0.02f);
            Assert.False(TrafficFixture.Overlap(car, bus), "the car ran into the town bus at " + f.Host.Clock.Time + " s");
            if (run.Phase != Call.Dwelling) continue;
            dwelled = true;
            // Behind means on the same lane with the car's front short of the bus's back, so
            // drawing level already counts as passing.
            bool behind = car.Lane == lane && car.Distance + car.Type.HalfLength < bus.Distance - bus.Type.HalfLength;
            passed |= !behind;
            if (passed && passes) break;
        }
        Assert.True(dwelled, "the town bus never called at its bay");
        Assert.Equal(passes, passed);
        // Waiting, the car goes on once the bus has gone.
        if (!passes) Assert.NotEqual(lane, car.Lane);
    }

    [Fact]
    public void A_town_bus_stuck_out_of_sight_is_taken_away_and_comes_back_elsewhere_on_its_loop()
    {
        using var f = new TrafficFixture(townBuses: 1);
        var bus = f.Traffic.TownBuses[0];
        var run = bus.Run!;
        // The player's bus stands in its lane well short of a bay.
        var (k, stop) = Furthest(bus);
        f.TownBusBefore(bus, k, stop.S - 2f, 0f);
        var path = f.Net.Lanes[bus.Lane].Path;
        // Measured between centres, 16 m ahead on the same lane. This bus is never taken away, so
        // the town bus can't free itself by waiting.
        f.Bus(path.Position(bus.Distance + 16f), TownPlan.Heading(path.Direction(bus.Distance)));
        f.Run(15f);
        var stood = bus.Transform.Position;
        Assert.True(bus.Standing > 5f, "not held up");

        // Covers both waits in full, one after the other, on top of the 15 s already stood.
        f.Run(TownTraffic.StuckRemoval + TownTraffic.OutOfViewRemoval);

        Assert.True(bus.SceneObject.ActiveSelf, "never came back");
        Assert.True(Vector3.Distance(bus.Transform.Position, stood) > 10f, "still where it stood");
        // The lane it is driving and its place on the loop must still agree after the move, or it
        // would follow the wrong route.
        Assert.Equal(run.Loop.Lane(run.Index), bus.Lane);
        Assert.True(bus.Standing < TownTraffic.StuckRemoval);
    }

    [Theory]
    [InlineData(TrafficSetting.Normal, 2)]
    [InlineData(TrafficSetting.Light, 1)]
    public void A_levels_town_buses_as_the_setting_scales_them_go_round_the_town(TrafficSetting setting, int expected)
    {
        // The sixth level asks for two.
        Assert.Equal(2, LevelFile.Shipped[5].Traffic.Buses);
        // The setting has to be stored before the level loads, because the town's buses are
        // counted out at loading.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.Traffic, (int)setting);
        using var host = new HeadlessHost(prefs);
        host.Game.CurrentLevel = 6;
        host.Load(SceneIndex.GamePlay);
        var traffic = host.FindComponent<TownTraffic>()!;
        // This list holds the buses the level was given, whether or not they are driving; the last
        // assertion counts those on the road.
        Assert.Equal(expected, traffic.TownBuses.Count);
        Assert.All(traffic.TownBuses, b => Assert.Equal(VehicleType.TownBus, b.Type));
        // The start's camera sees most of the town; with nothing watching, every one finds a place at once.
        var cameras = new List<Busway.Engine.Rendering.Camera>();
        host.Scene.FindObjectsOfType(cameras);
        foreach (var camera in cameras) camera.Enabled = false;
        host.RunFor(1f);
        Assert.Equal(expected, traffic.Active.Count(v => v.IsTownBus));
    }

    // The stop furthest along its lane, so a bus put at the lane's start has the longest run at it.
    private static (int Index, LoopStop Stop) Furthest(TrafficVehicle bus) =>
        bus.Run!.Loop.Stops.Select((s, i) => (i, s)).MaxBy(x => x.s.S);

    /// <summary>
    /// A level that reports one open stop and nothing else: no player's bus, no buses and no
    /// display. The traffic can learn that the bay is taken from OpenFinishPoint alone.
    /// </summary>
    private sealed class OpenStop(SceneObject bay) : ILevelController
    {
        public bool TimerPaused { get; set; }
        public SceneObject? Hud => null;
        public IReadOnlyList<SceneObject> Buses => [];
        public SceneObject? PlayerMain => null;
        public SceneObject? OpenFinishPoint => bay;
        public void OnLevelCheck() { }
    }
}
