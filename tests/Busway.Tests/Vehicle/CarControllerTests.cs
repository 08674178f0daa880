/*
 * Checks how the car controller turns keys into throttle, brake, gear, steering, horn and engine
 * sound values on a simulated lot. Each test makes a fresh DriveTestLot, holds or releases keys,
 * runs simulated time and reads the controller and its chassis. Keys stay held until released, and
 * several tests build on that by changing the engine, the gear or the speed under a key that is
 * already down. Where the moment matters, RunUntil steps to a condition and the checks count on
 * from there.
 */
using System.Numerics;
using Busway.Engine.Input;
using Busway.Platform.Vehicle;

namespace Busway.Tests.Vehicle;

public class CarControllerTests
{
    [Fact]
    public void Throttle_does_nothing_while_the_engine_is_off()
    {
        using var lot = new DriveTestLot();
        lot.Bus.EngineRunning = false;
        lot.Run(1f);
        lot.Hold(Key.W);
        lot.Run(3f);
        Assert.True(lot.SpeedKmh < 0.5f);
        Assert.Equal(0f, lot.Bus.EngineRpm, 3);

        // W is still down from before, so starting the engine must be enough to move the bus
        // without a new press.
        lot.Bus.EngineRunning = true;
        lot.Run(3f);
        Assert.True(lot.SpeedKmh > 10f);
        Assert.InRange(lot.Bus.EngineRpm, 0.2f, 1f);
    }

    [Fact]
    public void Disabled_controller_ignores_input_and_holds_the_brakes()
    {
        using var lot = new DriveTestLot();
        lot.Run(1f);
        lot.Hold(Key.W);
        lot.Run(6f);
        lot.Bus.Enabled = false;
        // Read before another frame runs: disabling must put the brakes on at once, though W is
        // still held.
        Assert.True(lot.Bus.IsBraking);
        Assert.True(lot.Host.RunUntil(() => lot.Body.Velocity.Length() < 0.05f, 250, DriveTestLot.Frame), "kept rolling with the throttle held");
        // Rules out a bus that came to rest tipped over or off its wheels.
        Assert.Equal(4, lot.Chassis.GroundedWheels);
    }

    [Fact]
    public void Reverse_gear_drives_backwards_and_brake_lights_follow_the_brake()
    {
        using var lot = new DriveTestLot();
        lot.Run(1f);
        lot.Host.TapKey(Key.R);
        Assert.True(lot.Bus.ReverseGear);
        lot.Hold(Key.S);
        lot.Run(3f);
        Assert.True(lot.Chassis.ForwardSpeed < -1f);
        Assert.True(lot.Position.Z < -1f);
        Assert.False(lot.Bus.IsBraking);
        lot.ReleaseAll();
        lot.Hold(Key.W);
        // One frame is enough for W to act as the brake against the backward roll, and too early
        // for a change of gear, which must wait for the bus to stop.
        lot.Run(DriveTestLot.Frame);
        Assert.True(lot.Bus.IsBraking);
        Assert.True(lot.Bus.ReverseGear, "changed gear while still rolling back");
    }

    [Fact]
    public void The_back_key_backs_a_stopped_bus_up_and_the_forward_key_takes_it_forward_again()
    {
        using var lot = new DriveTestLot();
        lot.Run(1f);
        lot.Hold(Key.S);
        lot.Run(DriveTestLot.Frame * 2);
        Assert.True(lot.Bus.ReverseGear, "S pressed at rest did not engage reverse");
        lot.Run(3f);
        Assert.True(lot.Chassis.ForwardSpeed < -1f, "did not back up");

        // W while still rolling back brakes, then drives forward the moment the bus stops.
        lot.ReleaseAll();
        lot.Hold(Key.W);
        lot.Run(DriveTestLot.Frame);
        Assert.True(lot.Bus.ReverseGear && lot.Bus.IsBraking, "W on a bus rolling back must brake first");
        // Stops at the first frame below ShiftSpeed, so the two frames that follow are the whole
        // time allowed for the shift.
        Assert.True(lot.Host.RunUntil(() => MathF.Abs(lot.Chassis.ForwardSpeed) < KeyboardGear.ShiftSpeed, 300, DriveTestLot.Frame));
        lot.Run(DriveTestLot.Frame * 2);
        Assert.False(lot.Bus.ReverseGear, "W held through the stop did not take it out of reverse at once");
        lot.Run(3f);
        Assert.True(lot.Chassis.ForwardSpeed > 1f, "did not drive forward again");
    }

    [Fact]
    public void Braking_to_a_stop_with_the_key_held_waits_before_backing_up()
    {
        using var lot = new DriveTestLot();
        lot.Run(1f);
        lot.Hold(Key.W);
        lot.Run(3f);
        lot.ReleaseAll();
        lot.Hold(Key.S);
        Assert.True(lot.Host.RunUntil(() => MathF.Abs(lot.Chassis.ForwardSpeed) < KeyboardGear.ShiftSpeed, 600, DriveTestLot.Frame));
        // Half a delay after the stop the gear must not have changed; the next run brings the
        // total to one and a half delays, when it must have. Half a delay of margin on either side
        // keeps frame rounding out of the result.
        lot.Run(KeyboardGear.ShiftDelay * 0.5f);
        Assert.False(lot.Bus.ReverseGear, "shifted the moment the bus stopped");
        lot.Run(KeyboardGear.ShiftDelay);
        Assert.True(lot.Bus.ReverseGear, "a long hold at rest did not engage reverse");
    }

    [Fact]
    public void A_full_lock_turn_at_junction_speed_stays_inside_a_town_junction()
    {
        using var lot = new DriveTestLot();
        lot.Run(1f);
        lot.Run(8f, () => lot.Cruise(20f));
        var start = lot.Position;
        var startForward = lot.Bus.Transform.Forward;
        lot.Hold(Key.D);
        // A quarter turn, timed by heading so the radius comes from where the bus ends up.
        lot.Host.RunUntil(() => { lot.Cruise(20f); return Vector3.Dot(lot.Bus.Transform.Forward, startForward) < 0f; }, 1000, DriveTestLot.Frame);
        var moved = lot.Position - start;
        // After a quarter turn, the distance gained along the old heading is about the turning
        // radius, so the range limits how far the bus runs into the junction before it is round.
        float along = Vector3.Dot(moved, startForward);
        Assert.InRange(along, 4f, 10.5f);
    }

    [Fact]
    public void Wheels_spin_with_the_road_steer_with_the_keys_and_sit_on_the_suspension()
    {
        using var lot = new DriveTestLot();
        lot.Run(1f);
        // Wheels 0 and 2 serve as a front and a rear one: the first must steer, the second must
        // not.
        var front = lot.Chassis.Wheels[0];
        var rear = lot.Chassis.Wheels[2];
        Assert.InRange(front.Compression, 0.15f, 0.45f);
        Assert.NotNull(front.Visual);
        lot.Hold(Key.W);
        lot.Hold(Key.A);
        lot.Run(1f);
        Assert.True(front.SteerAngle < -20f, "steer " + front.SteerAngle);
        Assert.Equal(0f, rear.SteerAngle);
        Assert.NotEqual(0f, rear.SpinAngle);
        // The visual hangs below the mount by the spring's current length, so a wheel drawn at a
        // fixed height would fail here.
        Assert.Equal(front.Mount.Y - front.SpringLength, front.Visual!.LocalPosition.Y, 4);

        // Letting go straightens the wheels a little sooner than turning in took, not at a snap.
        lot.Hold(Key.A, false);
        // Two samples bracket the return: still turned by more than 5 degrees after 0.2 s, within
        // 1 degree of straight after 0.4 s.
        lot.Run(0.2f);
        Assert.True(front.SteerAngle < -5f, "snapped back to " + front.SteerAngle);
        lot.Run(0.2f);
        Assert.InRange(front.SteerAngle, -1f, 1f);
    }

    [Fact]
    public void Held_pedal_keys_press_in_from_a_gentle_step_and_Shift_keeps_them_at_it()
    {
        using var lot = new DriveTestLot();
        lot.Run(1f);
        // Shift goes down before W, so the pedal never gets the chance to build past its gentle
        // step.
        lot.Hold(Key.LeftShift);
        lot.Hold(Key.W);
        lot.Run(2f);
        float gentle = lot.Chassis.Throttle;
        lot.Hold(Key.LeftShift, false);
        // A sample taken early, while the pedal is still building; after two more seconds it must
        // be exactly full.
        lot.Run(0.2f);
        float building = lot.Chassis.Throttle;
        lot.Run(2f);
        Assert.InRange(gentle, 0.2f, 0.5f);
        Assert.InRange(building, gentle + 0.05f, 0.95f);
        Assert.Equal(1f, lot.Chassis.Throttle);

        // The brake key from speed: a light first touch, then harder the longer it is held.
        lot.Run(3f);
        lot.Hold(Key.W, false);
        lot.Hold(Key.S);
        lot.Run(DriveTestLot.Frame * 2);
        float touch = lot.Chassis.Brake;
        lot.Run(0.5f);
        float firmer = lot.Chassis.Brake;
        lot.Run(1.1f);
        // The bus must still be rolling when full brake is read, because at rest a held S engages
        // reverse and no longer means brake.
        Assert.True(lot.Chassis.ForwardSpeed > 1f, "stopped already");
        Assert.InRange(touch, 0.05f, 0.3f);
        Assert.InRange(firmer, touch + 0.2f, 0.9f);
        Assert.Equal(1f, lot.Chassis.Brake);
        Assert.Equal(0f, lot.Chassis.Throttle);
    }

    [Fact]
    public void Horn_reports_one_press_per_key_down()
    {
        using var lot = new DriveTestLot();
        // Counts the event apart from the held state: half a second with the key down must raise
        // it once, while HornPressed stays true throughout.
        int honks = 0;
        lot.Bus.Horn += () => honks++;
        lot.Hold(Key.H);
        lot.Run(0.5f);
        Assert.True(lot.Bus.HornPressed);
        lot.Hold(Key.H, false);
        lot.Run(0.1f);
        Assert.False(lot.Bus.HornPressed);
        Assert.Equal(1, honks);
    }

    [Fact]
    public void Engine_pitch_rises_with_speed()
    {
        using var lot = new DriveTestLot();
        lot.Run(1f);
        float idle = lot.Bus.EnginePitch;
        lot.Hold(Key.W);
        lot.Run(10f);
        Assert.True(lot.Bus.EnginePitch > idle + 0.4f, idle + " -> " + lot.Bus.EnginePitch);
    }
}
