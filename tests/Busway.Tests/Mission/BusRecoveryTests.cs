/*
 * Puts a bus into trouble in a running level, holds the recover key and measures where and how the
 * bus ends up. Put moves the bus, PressRecover works the key, and Recovered looks for the log line
 * that shows a recovery took place. The tests let physics settle between these steps and first
 * confirm that the trouble is real, since a bus that was never stuck would prove nothing. Further
 * tests cover a bay close by, the direction of the route and a folded articulated bus, and the
 * last covers the states in which the key must do nothing.
 */
using System.Numerics;
using Busway.Content.Gameplay;
using Busway.Content.Town;
using Busway.Engine.Input;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Mission;
using Busway.Platform.Vehicle;
using Busway.Roads;
using Busway.World;

namespace Busway.Tests.Mission;

/// <summary>The recover key in the real gameplay scene: from trouble back onto a lane, and never where it would cheat.</summary>
public class BusRecoveryTests
{
    private static SceneObject Bus(GameplayFixture f) => f.Controller.PlayerMain!;

    /// <summary>
    /// Both velocities are cleared along with the move, otherwise the bus would carry its earlier
    /// motion into the new place and drift off before the key is pressed.
    /// </summary>
    private static void Put(GameplayFixture f, Vector3 at, Quaternion rotation)
    {
        var bus = Bus(f);
        bus.Transform.SetPositionAndRotation(at, rotation);
        var body = bus.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>
    /// Searches the whole log by the start of the message, so it answers whether a recovery has
    /// happened at any time since the fixture was made.
    /// </summary>
    private static bool Recovered(GameplayFixture f) => f.Host.LogCapture.Entries.Any(e => e.Message.StartsWith("Recovered the bus"));

    /// <summary>
    /// The key is held for twelve frames and then released. Callers run the scene on afterwards, so
    /// that the bus has settled before it is measured.
    /// </summary>
    private static void PressRecover(GameplayFixture f)
    {
        f.Host.HoldKey(Key.T);
        f.Host.StepFrames(12);
        f.Host.HoldKey(Key.T, false);
    }

    // Bus placed on its side on the road, on a park's lawn, and nose-first against a building with its
    // front wheels up the kerb and W held until it stands still.
    [Theory]
    [InlineData("on its side", 80f, 0f, 53f, 0f, 90f, false)]
    [InlineData("off the road on the park lawn", -120f, 0.3f, 120f, 200f, 0f, false)]
    [InlineData("stuck against the kerb and a wall", 20f, 0.2f, 52f, 0f, 0f, true)]
    public void The_recover_key_puts_the_bus_upright_and_at_rest_on_a_lane_facing_along_it(string trouble, float x, float y, float z, float heading, float roll, bool driveIn)
    {
        using var f = new GameplayFixture(level: 2);
        f.Host.RunFor(1f);
        // A rolled bus is lifted by 1.4 m so that its side does not start inside the ground; it
        // then drops and settles. The upright cases use their height as given.
        Put(f, new Vector3(x, y + (roll != 0f ? 1.4f : 0f), z), QuaternionX.Euler(0f, heading, roll));
        f.Host.RunFor(1.5f);
        var bus = Bus(f);
        if (driveIn)
        {
            // Three seconds of throttle bring the bus up against the wall. Moving less than 0.3 m
            // in the next second and a half then proves it is stuck.
            f.Host.HoldKey(Key.W);
            f.Host.RunFor(3f);
            var before = bus.Transform.Position;
            f.Host.RunFor(1.5f);
            Assert.True(Vector3.Distance(before, bus.Transform.Position) < 0.3f, "the bus was not stuck " + trouble + ": it moved on from " + before);
        }
        else if (roll != 0f) Assert.True(bus.Transform.Up.Y < 0.3f, "the bus did not stay on its side");

        PressRecover(f);
        // In the wall case the throttle stays down through the recovery and is let go only here,
        // so the two seconds that follow must bring the bus to rest.
        f.Host.HoldKey(Key.W, false);
        f.Host.RunFor(2f);

        Assert.True(Recovered(f), "nothing logged for a recovery " + trouble);
        var t = bus.Transform;
        var p = new Vector2(t.Position.X, t.Position.Z);
        // An upward component of 0.99 allows a lean of about 8 degrees.
        Assert.True(t.Up.Y > 0.99f, "after recovering " + trouble + " the bus leans: up " + t.Up);
        Assert.True(bus.GetComponent<Rigidbody>()!.Velocity.Length() < 0.3f, "the recovered bus is moving");
        // Facing along a street, in its right-hand lane.
        var dir = TownPlan.Direction(MathF.Round(t.EulerAngles.Y / 90f) * 90f);
        // The heading was rounded to the nearest quarter turn to find the street's direction, so
        // 88.5 degrees is compared with 90. The limit of 0.999 allows about 2.5 degrees of error.
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(t.Forward.X, t.Forward.Z)), dir) > 0.999f, "not facing along a street: heading " + t.EulerAngles.Y);
        // Plan vectors hold world X and Z, so dir.Y is the part along Z. A street running along Z
        // is found by its X, and one along X by its Z. The other coordinate is the bus's own,
        // which makes p - street a purely sideways offset.
        bool alongZ = MathF.Abs(dir.Y) > 0.5f;
        var street = alongZ ? new Vector2(Nearest(TownPlan.StreetX, p.X), p.Y) : new Vector2(p.X, Nearest(TownPlan.StreetZ, p.Y));
        // The distance is signed: a bus in the oncoming lane gives a negative value and fails,
        // even when it stands exactly in the middle of that lane.
        float right = Vector2.Dot(p - street, TownPlan.RightOf(dir));
        Assert.True(MathF.Abs(right - TownPlan.LaneOffset) < 0.3f, "after recovering " + trouble + " the bus stands " + right + " m right of the street's middle at " + p);
        // The limit is measured from where the trouble was set up, so the key cannot serve as a
        // shortcut across the town.
        Assert.InRange(Vector2.Distance(p, new Vector2(x, z)), 0f, 60f);
        Assert.NotEqual(Busway.Core.GameManager.LostStatus, f.Game.GameStatus);
    }

    // Stopped across the kerb beside the active bay: the nearest lane runs through the bay, and a bus
    // set down there at rest would count as parked and skip the drive in.
    [Fact]
    public void A_bus_recovered_beside_the_active_bay_is_set_down_short_of_it()
    {
        using var f = new GameplayFixture(level: 2);
        f.Host.RunFor(1f);
        // Current counts levels from one while the list starts at zero, so level 2 is found at
        // index 1.
        var bay = f.Controller.Levels[f.Controller.Current - 1].Objectives[0].FinishPoint!;
        var t = bay.Transform;
        // The bus stands level with the bay and points the same way, 3.5 m to its right, so only
        // the choice of spot can keep it from being put into the bay.
        Put(f, t.Position + t.Right * 3.5f + Vector3.UnitY * 0.3f, t.Rotation);
        f.Host.RunFor(0.2f);
        PressRecover(f);
        f.Host.RunFor(2f);

        Assert.True(Recovered(f), "nothing logged for the recovery");
        var parking = bay.GetComponent<Busway.World.Parking>()!;
        Assert.False(parking.isParked, "the recovered bus parked in the bay without driving in");
        var p = Bus(f).Transform.Position;
        var local = t.InverseTransformPoint(p);
        // In the bay's own space Z runs along it from the centre, and the entry lies half a length
        // behind. With a length of 16 m, for example, the bus would have to be below -8.
        Assert.True(local.Z < -Busway.Content.Bays.BayBuilder.StandardSize.Y * 0.5f, "the bus was set down " + local.Z + " m along the bay instead of short of it");
    }

    // Standing across the avenue nearer its southbound lane, with the stop up the avenue to the north.
    [Fact]
    public void A_bus_recovered_from_across_the_street_faces_the_way_to_its_stop()
    {
        using var f = new GameplayFixture(level: 2);
        f.Host.RunFor(1f);
        var bay = f.Controller.Levels[f.Controller.Current - 1].Objectives[0].FinishPoint!.Transform;
        // Guards the set-up: if the level's first stop moves to another kind of lane, the test
        // fails here with a clear message and not further down.
        Assert.True(bay.Forward.Z > 0.99f, "the test expects the first stop on a northbound lane");
        // A point on the middle of the avenue, 40 m before the bay. The bus goes 1.5 m to the west
        // of it, turned across the street.
        var street = new Vector2(Nearest(TownPlan.StreetX, bay.Position.X), bay.Position.Z - 40f);
        Put(f, new Vector3(street.X - 1.5f, 0.3f, street.Y), QuaternionX.Euler(0f, 90f, 0f));
        f.Host.RunFor(0.2f);
        PressRecover(f);
        f.Host.RunFor(1f);

        Assert.True(Recovered(f), "nothing logged for the recovery");
        Assert.True(Bus(f).Transform.Forward.Z > 0.99f, "set down facing " + Bus(f).Transform.Forward + ", away from the stop");
    }

    [Fact]
    public void An_articulated_bus_recovered_from_a_jack_knife_stands_its_rear_section_straight_behind_it()
    {
        // The bus is looked up by its body and not by a fixed index, so the roster can be
        // reordered. It must contain an articulated bus, since FindIndex gives -1 when nothing
        // matches.
        int articulated = Busway.Content.Buses.BusRoster.Shipped.ToList().FindIndex(b => b.Body.IsArticulated);
        using var f = new GameplayFixture(level: 2, bus: articulated);
        f.Host.RunFor(1f);
        var trailer = Bus(f).GetComponent<VehicleChassis>()!.Trailer!;
        // Folded 40 degrees over on its turntable, as after backing up on full lock.
        var pivot = trailer.GetComponent<HingeJoint>()!.Anchor;
        var fold = QuaternionX.Euler(0f, 40f, 0f);
        trailer.Transform.LocalRotation = fold;
        // Moving by pivot minus the turned pivot keeps the hinge point where it was: the turned
        // pivot plus this offset is the pivot again. Turning alone would swing the section about
        // its own origin and pull the joint apart.
        trailer.Transform.LocalPosition = pivot - Vector3.Transform(pivot, fold);
        f.Host.RunFor(0.5f);
        // The joint may give a little in the half second of settling, so 30 of the 40 degrees are
        // enough to count as folded.
        Assert.True(MathF.Abs(trailer.Bend) > 30f, "folded only " + trailer.Bend + " degrees");

        PressRecover(f);
        f.Host.RunFor(2f);

        Assert.True(Recovered(f), "nothing logged for the recovery");
        Assert.InRange(trailer.Bend, -1f, 1f);
        Assert.True(trailer.Body.Velocity.Length() < 0.3f, "the rear section is moving");
        Assert.True(trailer.Transform.Up.Y > 0.99f, "the rear section leans: up " + trailer.Transform.Up);
    }

    /// <summary>
    /// The sort is stable, so of two equally near values the earlier in the array wins. An empty
    /// array throws.
    /// </summary>
    private static float Nearest(float[] values, float v) => values.OrderBy(a => MathF.Abs(a - v)).First();

    public static IEnumerable<object[]> Refusals() => new[]
    {
        new object[] { "paused" }, new object[] { "waiting in a bay" }, new object[] { "in a stop's cut-scene" }, new object[] { "after the win" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void The_recover_key_does_nothing_while_paused_during_a_stop_or_after_the_result(string when)
    {
        using var f = new GameplayFixture(level: 2);
        f.Host.RunFor(1f);
        // A label without a case here would leave the bus driving normally, and the key would then
        // recover it and fail the test.
        switch (when)
        {
            case "paused":
                f.Controller.GetComponent<LevelPause>()!.Pause();
                break;
            case "waiting in a bay":
                var bay = f.ParkInFirstBay();
                // Being parked comes before the stop's cut-scene. This case presses the key as
                // soon as the bay counts the bus, while the next one waits until the car's
                // controller is switched off.
                Assert.True(f.Host.RunUntil(() => bay.isParked, maxFrames: 60), "the bus never counted as parked");
                break;
            case "in a stop's cut-scene":
                f.ParkInFirstBay();
                Assert.True(f.Host.RunUntil(() => !Bus(f).GetComponent<CarController>()!.Enabled, maxFrames: 8 * 60), "the stop never began");
                break;
            case "after the win":
                f.CompleteAll();
                f.RunToResult();
                break;
        }
        // The position is taken only once the state is reached, because getting there moves the
        // bus.
        var at = Bus(f).Transform.Position;
        PressRecover(f);
        // A press held over until the pause ends would be as bad.
        if (when == "paused") f.Controller.GetComponent<LevelPause>()!.Resume();
        // Sixty more frames give a delayed recovery time to show itself before the log and the
        // position are checked.
        f.Host.StepFrames(60);
        Assert.False(Recovered(f), "recovered " + when);
        Assert.True(Vector3.Distance(at, Bus(f).Transform.Position) < 0.3f, "the bus moved " + when);
    }
}
