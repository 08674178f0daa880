/*
 * Checks how touch controls, pointer, keys and pad are merged into one drive command, without a
 * scene or a bus. The tests set the shared input state and the control mode, then call Read, which
 * stands for one 0.02 s frame. State carries over between reads, so a key or a drag stays in force
 * until the test releases it.
 */
using System.Numerics;
using Busway.Engine;
using Busway.Engine.Input;
using Busway.Platform.Vehicle;

namespace Busway.Tests.Vehicle;

public class DriveInputTests
{
    private readonly InputState _input = new();
    private readonly ActionMap _actions;
    private readonly Screen _screen = new() { Width = 1000, Height = 600 };
    private readonly DriveInput _drive = new();
    private MobileControlMode _mode = VehicleSettings.DefaultMode;

    public DriveInputTests() => _actions = new ActionMap(_input);

    private DriveCommand Read()
    {
        // Reads first and begins the next input frame afterwards, so a press set by the test is
        // seen as new by exactly one read.
        var cmd = _drive.Read(_actions, _screen, _mode, 0.02f);
        _input.BeginFrame();
        return cmd;
    }

    [Theory]
    [InlineData(500f, 0f)]
    [InlineData(520f, 0f)]
    [InlineData(687.5f, 0.5f)]
    [InlineData(150f, -1f)]
    [InlineData(1000f, 1f)]
    public void Tilt_steers_by_the_pointer_offset_from_the_screen_centre(float x, float steer)
    {
        // The screen's centre is at 500. A pointer at 520 is too close to steer, 687.5 is 0.375 of
        // the half width and gives half lock, and 150 is already full lock.
        _mode = MobileControlMode.Tilt;
        _input.SetPointer(new Vector2(x, 300f), false);
        Assert.Equal(steer, Read().Steer, 2);
    }

    [Fact]
    public void The_mode_picks_the_steering_source()
    {
        _input.SetPointer(new Vector2(1000f, 300f), false);
        _drive.Buttons.SetHeld(DriveButton.Left, true);
        Assert.Equal(-1f, Read().Steer);

        _mode = MobileControlMode.Tilt;
        Assert.Equal(1f, Read().Steer);

        _mode = MobileControlMode.SteeringWheel;
        Assert.Equal(0f, Read().Steer);
    }

    [Fact]
    public void Steering_wheel_turns_with_a_drag_that_starts_on_it_and_springs_back_when_let_go()
    {
        _mode = MobileControlMode.SteeringWheel;
        // A drag begun off the wheel must not grab it later, so the pointer is released and read
        // once before the real drag starts.
        _input.SetPointer(new Vector2(800f, 500f), true); // outside the wheel
        Read();
        _input.SetPointer(new Vector2(900f, 500f), true);
        Assert.Equal(0f, Read().Steer);
        _input.SetPointer(new Vector2(900f, 500f), false);
        Read();

        _input.SetPointer(new Vector2(200f, 500f), true);
        Read();
        _input.SetPointer(new Vector2(350f, 500f), true);
        var cmd = Read();
        // A drag of 150 pixels at 0.9 degrees each turns the wheel 135 degrees, which is 0.5 of
        // the 270 for full lock.
        Assert.Equal(150f * 0.9f, _drive.Wheel.Angle, 3);
        Assert.Equal(150f * 0.9f / 270f, cmd.Steer, 3);

        _input.SetPointer(new Vector2(350f, 500f), false);
        // Twenty reads make 0.4 s, by which time the wheel must be back at exactly zero.
        for (int i = 0; i < 20; i++) Read();
        Assert.Equal(0f, _drive.Wheel.Angle);
    }

    [Fact]
    public void Keyboard_and_gamepad_drive_in_every_mode_and_the_strongest_steering_wins()
    {
        foreach (var mode in Enum.GetValues<MobileControlMode>())
        {
            _mode = mode;
            _input.SetPointer(new Vector2(500f, 300f), false);
            _input.SetKey(Key.W, true);
            _input.SetKey(Key.A, true);
            _input.SetAxis(GamepadAxis.LeftTrigger, 0.4f);
            // Half way past the stick's deadzone.
            _input.SetAxis(GamepadAxis.LeftX, 0.575f);
            var cmd = Read();
            // The key's -1 beats the stick's 0.5 outright; added together they would give -0.5.
            Assert.Equal((1f, 0.4f, -1f), (cmd.KeyForward, cmd.Brake, cmd.Steer));
            _input.SetKey(Key.A, false);
            Assert.Equal(0.5f, Read().Steer, 4);
            // The input state is shared by the loop's rounds, so W and the axes must not leak into
            // the next mode.
            _input.ReleaseAll();
        }
    }

    [Fact]
    public void Reverse_toggles_once_per_press_from_keys_and_buttons()
    {
        _input.SetKey(Key.R, true);
        Assert.True(Read().ToggleReverse);
        Assert.False(Read().ToggleReverse);
        _drive.Buttons.Press(DriveButton.Reverse);
        Assert.True(Read().ToggleReverse);
        Assert.False(Read().ToggleReverse);
    }
}
