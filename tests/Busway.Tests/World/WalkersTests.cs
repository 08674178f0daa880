/*
 * Runs walkers through simulated minutes and checks their positions frame by frame, so that a
 * brief breach fails as surely as a lasting one. The long run sorts each ground position into
 * pavement, stripes or road, while the give-way and contact tests place one walker by hand and
 * drive a bus at it. Others measure allocated memory and watch where walkers appear relative to a
 * moving camera. Several tests end by requiring that the event of interest took place, since an
 * idle crowd would pass the position checks.
 */
using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Roads;
using Busway.World.Report;
using Busway.World.Walkers;

namespace Busway.Tests.World;

public class WalkersTests
{
    // An open stop on Park Road between Elm and Market Street, in the northbound lane.
    private static readonly Vector2 Stop = new(-50f + 4.5f, 0f);
    private const float StopArea = 10f;

    /// <summary>
    /// Each block gives two outlines, one at the kerb and one inset by the pavement's width, and
    /// the pavement is the ring between them. They are worked out once because the long run may
    /// query them up to 9,000 frames times 40 walkers.
    /// </summary>
    private static readonly List<(Vector2 Min, Vector2 Max, List<Vector2> Kerb, List<Vector2> Lots)> Pavements =
        TownLayout.Shared.Blocks.Where(b => b.Use != BlockUse.Outskirts)
            .Select(b => (b.Min, b.Max, b.Outline(0f), b.Outline(TownPlan.PavementWidth))).ToList();

    private static bool OnPavement(Vector2 p)
    {
        // The bounds reject distant blocks cheaply before the polygon tests run.
        foreach (var (min, max, kerb, lots) in Pavements)
            if (p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && Polygon.Contains(kerb, p) && !Polygon.Contains(lots, p)) return true;
        return false;
    }

    /// <summary>
    /// Returns the crossing's index, or -1 off the stripes. Local X runs along the road and Y
    /// across it; the 0.3 slack lets someone at the kerb's edge count as on the crossing.
    /// </summary>
    private static int OnStripes(Vector2 p)
    {
        var crossings = WalkersFixture.Walks.Crossings;
        for (int i = 0; i < crossings.Count; i++)
        {
            var l = crossings[i].Local(p);
            if (MathF.Abs(l.X) <= SignalPlan.CrossingWidth * 0.5f + 0.3f && MathF.Abs(l.Y) <= ZebraCrossing.HalfRoad + 0.3f) return i;
        }
        return -1;
    }

    /// <summary>
    /// Has no slack, unlike OnStripes, so it turns true only past the road's edge.
    /// </summary>
    private static bool OnRoadPart(ZebraCrossing c, Vector2 p) => MathF.Abs(c.Local(p).Y) < ZebraCrossing.HalfRoad;

    [Fact]
    public void For_five_minutes_forty_walkers_keep_to_pavements_and_crossings_clear_of_the_stop_and_step_out_at_the_lights_only_against_red()
    {
        var f = new WalkersFixture(40, stop: Stop);
        var crossings = WalkersFixture.Walks.Crossings;
        var wasOnRoad = new int[40];
        // Zero is a valid crossing index, so -1 has to mean off the road; otherwise a first step
        // onto crossing 0 would go unnoticed.
        Array.Fill(wasOnRoad, -1);
        int crossed = 0, atLights = 0, turnedAtStop = 0;
        var lastDirection = f.Crowd.Walkers.Select(w => w.Direction).ToArray();
        for (int frame = 0; frame < 5 * 60 * 30; frame++)
        {
            f.Step();
            for (int i = 0; i < f.Crowd.Walkers.Count; i++)
            {
                var w = f.Crowd.Walkers[i];
                var p = WalkersFixture.Ground(w);
                int c = OnStripes(p);
                Assert.True(c >= 0 || OnPavement(p), $"walker {i} off the pavement at {p}, {w.Mode}, {f.Time:F1} s");
                Assert.True(Vector2.Distance(p, Stop) > StopArea, $"walker {i} in the open stop's area at {p}, {f.Time:F1} s");
                int onRoad = c >= 0 && OnRoadPart(crossings[c], p) ? c : -1;
                // Only the frame of entry counts, not the frames spent crossing. Someone who
                // leaves the road and steps out again is counted and checked again.
                if (onRoad >= 0 && wasOnRoad[i] != onRoad)
                {
                    crossed++;
                    var crossing = crossings[onRoad];
                    if (crossing.Signalled)
                    {
                        atLights++;
                        // Red must hold at the moment of entry, while the walk phase may have
                        // ended up to half a second before. If it ended at 20.0 s, an entry at
                        // 20.4 s still passes because 19.9 s was within it.
                        Assert.Equal(SignalAspect.Red, SignalPlan.Aspect(crossing.Junction, crossing.Arm, f.Time));
                        // From the kerb's edge to the road takes a walker under half a second.
                        Assert.True(SignalPlan.Walk(crossing.Junction, crossing.Across, f.Time) || SignalPlan.Walk(crossing.Junction, crossing.Across, f.Time - 0.5),
                            $"walker {i} stepped out at {crossing.Junction} {f.Time:F1} s without the walk phase");
                    }
                }
                wasOnRoad[i] = onRoad;
                if (w.Mode == WalkerMode.Ring && w.Direction != lastDirection[i] && Vector2.Distance(p, Stop) < WalkerCrowd.ClearOfStop + 1f) turnedAtStop++;
                // Updated in every mode, so a change of direction made away from the ring is not
                // mistaken for a turn later.
                lastDirection[i] = w.Direction;
            }
        }
        // The run means something only if people did cross, at the lights too, and met the stop.
        Assert.True(crossed > 40, "only " + crossed + " crossings");
        Assert.True(atLights > 0, "nobody crossed at the lights");
        Assert.True(turnedAtStop > 0, "nobody came near the stop");
    }
}

public class WalkerCostTests
{
    [Fact]
    public void Forty_walkers_allocate_nothing_frame_after_frame_however_they_meet()
    {
        var f = new WalkersFixture(40, stop: new Vector2(-45.5f, 0f), withEye: true);
        // Two seconds of warm-up keep one-time allocations out of the baseline.
        for (int i = 0; i < 60; i++) f.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3 * 60 * 30; i++) f.Step();
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        // Over 5,400 frames even one 24-byte object per frame would come to 129,600 bytes, far
        // beyond this limit. The counter covers the current thread only.
        Assert.True(used < 512, used + " bytes over three minutes of walking");
    }
}

public class GiveWayTests
{
    private const float BusSpeed = 10f;

    // The zebra over Park Road just south of Elm Street; the bus comes up its northbound lane.
    private static readonly int Zebra = WalkersFixture.CrossingAt(new Vector2(-50f, -50f), -Vector2.UnitY);

    // On the crossing with the bus far enough off to slow, or about to step on with it already close.
    [Theory]
    [InlineData(WalkerMode.Crossing, -100f, 0f, true)]
    [InlineData(WalkerMode.Waiting, -85f, 0f, true)]
    [InlineData(WalkerMode.Crossing, -100f, 3f, false)]
    [InlineData(WalkerMode.Waiting, -100f, 3f, false)]
    public void A_walker_steps_back_from_a_bus_that_comes_on_and_is_noted_once_while_a_bus_that_stops_lets_them_cross(WalkerMode start, float busZ, float braking, bool notGivenWay)
    {
        var f = new WalkersFixture(1, busAt: new Vector3(-47f, 0f, busZ));
        var zebra = WalkersFixture.Walks.Crossings[Zebra];
        var w = f.Crowd.Walkers[0];
        // From the east kerb, the bus's own lane first.
        WalkersFixture.AtKerb(w, Zebra, 1, start);
        bool steppedBack = false, reachedFarSide = false;
        // The band is in the crossing's local Y. The bus drives at x = -47, 3 from the road's
        // centre at -50, and the band reaches 1.25 to either side plus the walker's radius.
        var busLane = (Min: -3f - 1.25f - WalkerCrowd.WalkerRadius, Max: -3f + 1.25f + WalkerCrowd.WalkerRadius);
        for (int frame = 0; frame < 30 * 30; frame++)
        {
            // With braking at 3 the bus stops after about 3.3 s and 17 m, so from -100 it rests
            // near -83, well short of the zebra. The clamp keeps it from reversing afterwards.
            f.Push!.Speed = MathF.Max(0f, BusSpeed - braking * (float)f.Time);
            f.Step();
            // Both flags latch, because these modes pass and the last frame may show neither.
            steppedBack |= w.Mode == WalkerMode.SteppingBack;
            reachedFarSide |= w.Mode is WalkerMode.FromKerb or WalkerMode.Ring;
            float lateral = zebra.Local(WalkersFixture.Ground(w)).Y;
            float busNow = f.Bus!.Transform.Position.Z;
            bool busOverZebra = MathF.Abs(busNow - zebra.Centre.Y) < 6.5f + SignalPlan.CrossingWidth;
            Assert.False(busOverZebra && lateral > busLane.Min && lateral < busLane.Max, $"walker in the bus's path at {f.Time:F2} s");
        }
        var noted = f.Report.Entries.Where(e => e.Kind == ReportKind.CrossingNotGivenWay).ToList();
        // Exactly one entry is expected although the bus is near the walker for many frames, so
        // repeated notes fail too.
        Assert.Equal(notGivenWay ? 1 : 0, noted.Count);
        if (notGivenWay)
        {
            Assert.Equal("Didn't give way at the crossing on Canal Street", noted[0].Cause);
            Assert.True(Vector2.Distance(new Vector2(noted[0].Where.X, noted[0].Where.Z), zebra.Centre) < 0.1f);
        }
        // Only someone already on it has to step back; someone about to step on stays at the kerb.
        Assert.Equal(notGivenWay && start == WalkerMode.Crossing, steppedBack);
        // Once the bus has gone by, or while it waits, they cross.
        Assert.True(reachedFarSide, "the walker never got across");
    }
}

public class WalkerContactAndSpawnTests
{
    [Fact]
    public void A_walker_the_bus_reaches_anyway_is_pushed_aside_not_flung()
    {
        int zebra = WalkersFixture.CrossingAt(new Vector2(-50f, -50f), -Vector2.UnitY);
        var f = new WalkersFixture(1, busAt: new Vector3(-47f, 0f, -70f));
        var w = f.Crowd.Walkers[0];
        WalkersFixture.AtKerb(w, zebra, 1, WalkerMode.Crossing);
        // Mid-lane, with the bus's nose four metres off.
        w.Position = new Vector2(-47f, -58.5f);
        var box = f.Bus!.GetComponent<Busway.Engine.Physics.BoxCollider>()!;
        var last = w.Position;
        // Three seconds at speed 10 take the bus from -70 to about -40, right past the walker at
        // -58.5.
        for (int frame = 0; frame < 90; frame++)
        {
            f.Push!.Speed = 10f;
            f.Step();
            var at = w.Transform.Position;
            // Measuring from the box's centre in the bus's own axes keeps the half-size test right
            // if the bus turns or its collider is off-centre.
            var local = f.Bus.Transform.InverseTransformPoint(at) - box.Center;
            bool under = MathF.Abs(local.X) < box.Size.X * 0.5f && MathF.Abs(local.Z) < box.Size.Z * 0.5f;
            Assert.False(under, $"walker under the bus at {f.Time:F2} s");
            Assert.InRange(at.Y, 0f, TownPlan.KerbHeight + 0.01f);
            // The bus advances about 0.33 per frame, so a push aside fits well within 2 while a
            // fling does not.
            Assert.True(Vector2.Distance(last, WalkersFixture.Ground(w)) < 2f, $"walker thrown at {f.Time:F2} s");
            last = WalkersFixture.Ground(w);
        }
    }

    /// <summary>
    /// A point counts as seen if it is near in any direction, even behind the camera, or within the
    /// view angle at any distance. The corner half angle comes to about 49.7 degrees, so 52 leaves
    /// a small margin.
    /// </summary>
    private static bool InSight(Camera eye, Vector2 p)
    {
        var to = new Vector3(p.X, 1f, p.Y) - eye.Transform.Position;
        float angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(to), eye.Transform.Forward)) * 180f / MathF.PI;
        // The view's half angle across its corners at 16:9 and a 60 degree height.
        return to.Length() < WalkerCrowd.OutOfSight || angle < 52f;
    }

    [Fact]
    public void Walkers_appear_only_out_of_the_cameras_sight_as_it_drives_and_the_same_seed_brings_the_same_crowd()
    {
        var f = new WalkersFixture(40, withEye: true);
        var eye = f.Eye!;
        foreach (var w in f.Crowd.Walkers) Assert.False(InSight(eye, WalkersFixture.Ground(w)), "a walker appeared in sight at " + WalkersFixture.Ground(w));
        var last = f.Crowd.Walkers.Select(WalkersFixture.Ground).ToArray();
        int placed = 0;
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            // Up Harbour Road and back, turning round at each end.
            float z = -80f + 200f * MathF.Abs(MathF.Sin((float)f.Time * 0.05f));
            // The camera moves before the step, so the crowd places walkers against the same pose
            // that the check below uses.
            eye.Transform.SetPositionAndRotation(new Vector3(-40f, 3f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)f.Time * 0.3f));
            f.Step();
            for (int i = 0; i < 40; i++)
            {
                var p = WalkersFixture.Ground(f.Crowd.Walkers[i]);
                // Walking cannot cover 3 in a single frame, as that would be 90 a second, so such
                // a jump means the walker was placed anew.
                if (Vector2.Distance(p, last[i]) > 3f)
                {
                    placed++;
                    Assert.False(InSight(eye, p), $"walker {i} appeared in sight at {p}");
                }
                last[i] = p;
            }
        }
        Assert.True(placed > 0, "nobody was brought nearer the camera");

        // Fresh fixtures are compared because the first crowd has already walked for a minute.
        // Seed 8 must differ, or a crowd that ignored its seed would pass the equality check.
        var again = new WalkersFixture(40, withEye: true);
        var other = new WalkersFixture(40, seed: 8, withEye: true);
        var first = again.Crowd.Walkers.Select(WalkersFixture.Ground).ToList();
        Assert.Equal(first, new WalkersFixture(40, withEye: true).Crowd.Walkers.Select(WalkersFixture.Ground));
        Assert.NotEqual(first, other.Crowd.Walkers.Select(WalkersFixture.Ground));
    }
}
