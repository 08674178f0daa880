/*
 * Drives the default bus with held keys and bounds the motion that comes out: acceleration,
 * turning, braking, a blast from below and being snapped into a bay. Each test builds its own lot
 * and runs it for a moment before measuring, so the bus has settled on its wheels. Keys stay down
 * between runs until released, so a later measurement still has the earlier throttle or steering
 * in effect.
 */
using System.Numerics;
using Busway.Content;
using Busway.Content.Buses;
using Busway.Content.Drivetest;
using Busway.Engine.Input;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;

namespace Busway.Tests.Vehicle;

public class DrivingFeelTests
{
    [Fact]
    public void Full_throttle_reaches_town_speed_in_ten_seconds_and_levels_off_at_top_speed()
    {
        using var lot = new DriveTestLot();
        lot.Run(1f);
        lot.Hold(Key.W);
        lot.Run(10f);
        Assert.InRange(lot.SpeedKmh, 35f, 60f);
        lot.Run(35f);
        float top = lot.SpeedKmh;
        // Top speed counts as levelled off when five more seconds of full throttle change it by no
        // more than 0.5 km/h.
        lot.Run(5f);
        Assert.InRange(top, 60f, 90f);
        Assert.InRange(lot.SpeedKmh - top, -0.5f, 0.5f);
        Assert.True(MathF.Abs(lot.Position.X) < 0.5f, "drifted sideways to " + lot.Position);
    }

    [Fact]
    public void Full_steering_at_twenty_kmh_drives_a_tight_circle_on_all_four_wheels()
    {
        using var lot = new DriveTestLot();
        lot.Run(1f);
        // Cruise only switches W on or off for the speed at that moment, so it is called again
        // before each step to hold 20 km/h.
        lot.Run(6f, () => lot.Cruise(20f));
        lot.Hold(Key.D);
        lot.Run(8f, () => lot.Cruise(20f));

        var track = new List<Vector3>();
        bool grounded = true;
        // At 20 km/h the bus covers about 111 m in 20 s, and a circle of 9 m radius, the widest
        // accepted below, is 57 m round.
        lot.Run(20f, () =>
        {
            lot.Cruise(20f);
            track.Add(lot.Position);
            // One wheel off the ground in a single frame turns this false for the rest of the run.
            grounded &= lot.AllWheelsGrounded;
        });
        // More than a lap was recorded, so the bounding box is the circle's.
        var centre = new Vector3((track.Min(p => p.X) + track.Max(p => p.X)) / 2f, 0f, (track.Min(p => p.Z) + track.Max(p => p.Z)) / 2f);
        var radii = track.Select(p => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(centre.X, centre.Z))).ToList();
        // About the radius a real 11 m bus turns on at full lock.
        Assert.InRange(radii.Average(), 6.5f, 9f);
        // A spiral or a drifting circle could still have a fitting average radius, but its
        // distances from the centre would spread.
        Assert.InRange(radii.Max() - radii.Min(), 0f, 1f);
        Assert.True(centre.X > 0f, "D turns right, towards +X");
        Assert.True(grounded, "a wheel left the ground");
        Assert.InRange(lot.SpeedKmh, 17f, 23f);
    }

    [Fact]
    public void Braking_from_fifty_stops_within_twenty_five_metres_and_the_bus_then_stays_put()
    {
        using var lot = new DriveTestLot();
        lot.Run(1f);
        lot.Hold(Key.W);
        // 1500 frames of 0.02 s allow 30 s to reach 50 km/h; running out of frames fails here,
        // before any braking is measured.
        Assert.True(lot.Host.RunUntil(() => lot.SpeedKmh >= 50f, 1500, DriveTestLot.Frame));
        lot.Hold(Key.W, false);
        lot.Hold(Key.S);
        var start = lot.Position;
        Assert.True(lot.Host.RunUntil(() => lot.Body.Velocity.Length() < 0.05f, 1000, DriveTestLot.Frame));
        // From 13.9 m/s, 25 m means a mean deceleration of about 3.9 m/s² and 5 m one of about 19,
        // so the lower bound rejects a bus that stops dead.
        Assert.InRange(Vector3.Distance(start, lot.Position), 5f, 25f);

        // The brake key goes up as well, so the bus has to stay put with no key held.
        lot.ReleaseAll();
        lot.Run(1f);
        var parked = lot.Position;
        float fastest = 0f;
        lot.Run(10f, () => fastest = MathF.Max(fastest, lot.Body.Velocity.Length()));
        Assert.True(Vector3.Distance(parked, lot.Position) < 0.01f, "crept " + Vector3.Distance(parked, lot.Position) + " m");
        Assert.True(fastest < 0.05f, "moved at " + fastest + " m/s");
    }

    [Fact]
    public void Bay_drag_of_ten_slows_a_rolling_bus_below_the_parked_threshold_within_two_seconds()
    {
        using var lot = new DriveTestLot();
        lot.Run(1f);
        lot.Run(8f, () => lot.Cruise(30f));
        lot.ReleaseAll();
        lot.Body.Drag = 10f;
        bool parked = lot.Host.RunUntil(() => lot.Body.Velocity.Length() < 0.75f, 100, DriveTestLot.Frame);
        Assert.True(parked, "still at " + lot.Body.Velocity.Length() + " m/s after 2 s");
        // The drag is still on and no key is held; a brief dip under the threshold is not enough,
        // the bus must still be under it two seconds later.
        lot.Run(2f);
        Assert.True(lot.Body.Velocity.Length() < 0.75f);
    }

    [Fact]
    public void Blast_under_the_bus_throws_it_upwards()
    {
        using var lot = new DriveTestLot();
        lot.Run(2f);
        var body = lot.Body;
        // The blast point is found by position among the children, so putting another child first
        // on the bus breaks the assertion that follows.
        var centre = lot.Bus.SceneObject.FirstChild!;
        Assert.Equal(BusBuilder.BlastPoint, centre.Name);
        // Mass is set before the blast because an impulse changes speed by its size over the mass:
        // 2500 on 200 is 12.5 m/s.
        body.Mass = 200f;
        body.AngularDrag = 0.1f;
        body.AddExplosionForce(2500f, centre.Transform.Position, 2f, 20f, ForceMode.Impulse);
        lot.Run(DriveTestLot.Frame);
        Assert.True(body.Velocity.Y > 3f, "vertical speed " + body.Velocity.Y);
        lot.Run(0.3f);
        Assert.True(lot.Position.Y > 1f, "rose only to " + lot.Position.Y);
    }

    [Fact]
    public void Kinematic_bus_snapped_into_a_bay_stays_exactly_there_and_settles_without_a_jump_when_released()
    {
        using var lot = new DriveTestLot();
        lot.Run(1f);
        lot.Run(4f, () => lot.Cruise(15f));
        lot.ReleaseAll();
        var bay = lot.Host.Require(DriveTestSceneBuilder.BayName).Transform;
        // Only X and Z come from the bay; the height is ground level, whatever the bay object's
        // own height.
        var pose = new Vector3(bay.Position.X, 0f, bay.Position.Z);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // Physics and the controller are both switched off before the move, so neither drives the
        // bus away from the pose.
        lot.Body.IsKinematic = true;
        lot.Bus.Enabled = false;
        lot.Bus.Transform.SetPositionAndRotation(pose, turn);
        lot.Run(2f);
        // Compared without a tolerance: two seconds of steps must not shift the kinematic bus at
        // all.
        Assert.Equal(pose, lot.Bus.Transform.Position);
        Assert.True(QuaternionX.Angle(turn, lot.Bus.Transform.Rotation) < 0.01f);
        Assert.Equal(Vector3.Zero, lot.Body.Velocity);

        lot.Body.IsKinematic = false;
        lot.Bus.Enabled = true;
        // The height may be slightly negative, so its maximum starts from the lowest float; upward
        // speed starts from zero, so sinking counts as no jump.
        float highest = float.MinValue, fastestUp = 0f;
        lot.Run(3f, () =>
        {
            highest = MathF.Max(highest, lot.Position.Y);
            fastestUp = MathF.Max(fastestUp, lot.Body.Velocity.Y);
        });
        Assert.True(highest < 0.03f, "rose to " + highest);
        Assert.True(fastestUp < 0.3f, "jumped at " + fastestUp + " m/s");
        Assert.InRange(lot.Position.Y, -0.03f, 0.03f);
        Assert.True(Vector2.Distance(new Vector2(pose.X, pose.Z), new Vector2(lot.Position.X, lot.Position.Z)) < 0.05f);
    }
}
