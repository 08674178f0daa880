/*
 * Presses, drags and releases on-screen widgets and checks the chassis inputs, the gear, the
 * visible steering group and the canvas fade that result. Widgets are found by the names in
 * DriveControlsUi, and their screen rectangles give the points to press. Pointer moves the mouse
 * and steps one frame, so the effect can be read straight after it. The pointer keeps its last
 * state while Run steps on, which is how a test holds a button down for seconds.
 */
using System.Numerics;
using Busway.Engine.Input;
using Busway.Engine.UI;
using Busway.Platform.Vehicle;

namespace Busway.Tests.Vehicle;

/// <summary>The on-screen controls of the drive-test lot, worked with the pointer as a player's mouse would.</summary>
public class DriveControlsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own lot
    /// and Dispose tears it down afterwards.
    /// </summary>
    private readonly DriveTestLot _lot = new();

    public void Dispose() => _lot.Dispose();

    private DriveControls Controls => _lot.Host.FindComponent<DriveControls>()!;

    private ScreenRect RectOf(string name) => _lot.Host.Require(name).GetComponent<UiRect>()!.ScreenRect;

    private Vector2 Centre(string name) => RectOf(name).Center;

    /// <summary>
    /// Used as a spot away from the widgets, for dragging off a control or releasing outside it.
    /// </summary>
    private Vector2 ScreenMiddle => new(_lot.Host.Runtime.Screen.Width * 0.5f, _lot.Host.Runtime.Screen.Height * 0.5f);

    /// <summary>
    /// Steps a frame after moving the pointer, because the new state reaches the chassis only when
    /// the scene runs.
    /// </summary>
    private void Pointer(Vector2 at, bool down)
    {
        _lot.Host.MovePointer(at, down);
        _lot.Host.Step(DriveTestLot.Frame);
    }

    /// <summary>
    /// The numbers are the throttle, brake and steer expected while the control is held; left is -1
    /// and right is +1.
    /// </summary>
    [Theory]
    [InlineData(DriveControlsUi.AccelerateName, 1f, 0f, 0f)]
    [InlineData(DriveControlsUi.BrakeName, 0f, 1f, 0f)]
    [InlineData(DriveControlsUi.LeftName, 0f, 0f, -1f)]
    [InlineData(DriveControlsUi.RightName, 0f, 0f, 1f)]
    public void A_control_holds_while_pressed_even_dragged_off_and_lets_go_on_release_anywhere(string control, float throttle, float brake, float steer)
    {
        _lot.Run(0.5f);
        Pointer(Centre(control), down: true);
        Assert.Equal((throttle, brake, steer), (_lot.Chassis.Throttle, _lot.Chassis.Brake, _lot.Chassis.Steer));

        // The pointer leaves the control with the press still down. The control keeps its hold
        // until the release, wherever that happens.
        Pointer(ScreenMiddle, down: true);
        Assert.Equal((throttle, brake, steer), (_lot.Chassis.Throttle, _lot.Chassis.Brake, _lot.Chassis.Steer));

        Pointer(ScreenMiddle, down: false);
        Assert.Equal((0f, 0f, 0f), (_lot.Chassis.Throttle, _lot.Chassis.Brake, _lot.Chassis.Steer));
    }

    [Fact]
    public void The_pedals_drive_the_bus_forward_and_stop_it_and_the_right_arrow_turns_it_right()
    {
        _lot.Run(0.5f);
        Pointer(Centre(DriveControlsUi.AccelerateName), down: true);
        _lot.Run(4f);
        Pointer(ScreenMiddle, down: false);
        Assert.True(_lot.Position.Z > 5f, "bus at " + _lot.Position);
        Assert.True(_lot.SpeedKmh > 10f, "bus at " + _lot.SpeedKmh + " km/h");

        Pointer(Centre(DriveControlsUi.BrakeName), down: true);
        // At most 200 frames of 0.02 s, so the brake button has 4 s to bring the bus down to
        // walking pace or less.
        Assert.True(_lot.Host.RunUntil(() => _lot.SpeedKmh < 1f, 200, DriveTestLot.Frame), "still at " + _lot.SpeedKmh + " km/h after braking");
        Pointer(ScreenMiddle, down: false);

        // Taken after the stop, so only the sideways movement of the turn counts. The single
        // pointer is busy with the right arrow, so the throttle comes from W.
        float x = _lot.Position.X;
        _lot.Hold(Key.W);
        Pointer(Centre(DriveControlsUi.RightName), down: true);
        _lot.Run(3f);
        Assert.True(_lot.Position.X > x + 1f, "bus at " + _lot.Position + " after turning right");
    }

    [Fact]
    public void The_gear_button_toggles_reverse_once_per_press_and_shows_the_gear()
    {
        var label = _lot.Host.Require(DriveControlsUi.ReverseName).FindDescendant("Gear")!.GetComponent<UiText>()!;
        for (int press = 1; press <= 2; press++)
        {
            Pointer(Centre(DriveControlsUi.ReverseName), down: true);
            // The button is held for 10 more frames; a toggle repeated on each frame would show up
            // as a wrong gear.
            _lot.Run(0.2f);
            Pointer(Centre(DriveControlsUi.ReverseName), down: false);
            // Press 1 gives reverse and the label R, press 2 goes back to forward and D.
            bool reverse = press % 2 == 1;
            Assert.Equal(reverse, _lot.Bus.ReverseGear);
            Assert.Equal(reverse ? "R" : "D", label.Text);
        }
    }

    [Theory]
    [InlineData(MobileControlMode.TouchButtons, DriveControlsUi.TouchButtonsGroupName)]
    [InlineData(MobileControlMode.Tilt, DriveControlsUi.TiltGroupName)]
    [InlineData(MobileControlMode.SteeringWheel, DriveControlsUi.SteeringWheelGroupName)]
    public void Changing_the_mode_shows_only_its_steering_group_at_once(MobileControlMode mode, string shown)
    {
        // No frame is stepped between this change and the checks, so the groups have to switch as
        // part of setting the mode. The pedals and the canvas must stay active in all three modes.
        _lot.Settings.MobileControls = mode;
        foreach (var group in new[] { DriveControlsUi.TouchButtonsGroupName, DriveControlsUi.TiltGroupName, DriveControlsUi.SteeringWheelGroupName })
            Assert.Equal(group == shown, _lot.Host.Require(group).ActiveInHierarchy);
        Assert.True(_lot.Host.Require(DriveControlsUi.AccelerateName).ActiveInHierarchy);
        Assert.True(_lot.Host.FindWithTag(DriveControlsUi.CanvasTag)!.GetComponent<Canvas>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void A_game_alongside_keeps_its_own_control_mode()
    {
        // Two games run side by side. Settings are looked up through each host's runtime, so a
        // change in one must not reach the other.
        using var other = new DriveTestLot();
        _lot.Settings.MobileControls = MobileControlMode.Tilt;
        // Gives the second game a frame in which a leaked setting would take effect.
        other.Host.Step(DriveTestLot.Frame);
        Assert.Equal(VehicleSettings.DefaultMode, other.Settings.MobileControls);
        Assert.True(other.Host.Require(DriveControlsUi.TouchButtonsGroupName).ActiveInHierarchy);
        Assert.False(other.Host.Require(DriveControlsUi.TiltGroupName).ActiveInHierarchy);
    }

    [Fact]
    public void Dragging_the_wheel_right_steers_right_and_a_drag_beside_it_does_nothing()
    {
        _lot.Settings.MobileControls = MobileControlMode.SteeringWheel;
        _lot.Run(0.1f);
        var wheel = RectOf(DriveControlsUi.WheelName);

        // This press starts 40 pixels outside the wheel's right edge. Where a drag begins decides
        // whether it turns the wheel, so moving on from here must leave the steering at exactly
        // zero.
        var beside = new Vector2(wheel.Right + 40f, wheel.Center.Y);
        Pointer(beside, down: true);
        Pointer(beside + new Vector2(120f, 0f), down: true);
        Assert.Equal(0f, _lot.Chassis.Steer);
        // The press has to end before the next one, or the drag on the wheel would count as a
        // continuation of this one.
        Pointer(beside, down: false);

        Pointer(wheel.Center, down: true);
        Pointer(wheel.Center + new Vector2(120f, 0f), down: true);
        var image = _lot.Host.Require(DriveControlsUi.WheelName).GetComponent<UiImage>()!;
        Assert.True(_lot.Chassis.Steer > 0.2f, "steer " + _lot.Chassis.Steer);
        // The picture shows the same angle that the steering is worked out from, and it is
        // positive when turned right.
        Assert.Equal(_lot.Bus.Controls.Wheel.Angle, image.Rotation);
        Assert.True(image.Rotation > 0f);
    }

    [Fact]
    public void Tilt_follows_the_pointer_right_of_centre_but_not_a_press_on_a_widget()
    {
        _lot.Settings.MobileControls = MobileControlMode.Tilt;
        var screen = _lot.Host.Runtime.Screen;
        var marker = Controls.TiltMarker!;

        // The pointer is only hovering: tilt steering needs no press.
        Pointer(new Vector2(screen.Width * 0.85f, screen.Height * 0.4f), down: false);
        Assert.True(_lot.Chassis.Steer > 0.5f, "steer " + _lot.Chassis.Steer);
        Assert.True(marker.AnchoredPosition.X > 0f);

        var pedal = Centre(DriveControlsUi.AccelerateName);
        // The pedal lies further right than the hover point, so tilt would steer hard right here.
        // Zero steer below can then only come from the press on a widget.
        Assert.True(pedal.X > screen.Width * 0.85f, "the pedal should sit far right for this check");
        Pointer(pedal, down: true);
        Assert.Equal((1f, 0f), (_lot.Chassis.Throttle, _lot.Chassis.Steer));
        Assert.Equal(0f, marker.AnchoredPosition.X);

        Pointer(pedal, down: false);
        // Tilt gets one more frame after the release before it has to be steering again.
        _lot.Host.Step(DriveTestLot.Frame);
        Assert.True(_lot.Chassis.Steer > 0.5f, "tilt did not come back after the press, steer " + _lot.Chassis.Steer);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hiding_the_controls_mid_press_lets_go_of_the_button(bool disableCanvas)
    {
        // The pointer stays down to the end of the test, so the throttle can drop to zero only
        // because the controls were hidden, either by disabling the canvas or by deactivating the
        // controls object.
        Pointer(Centre(DriveControlsUi.AccelerateName), down: true);
        Assert.Equal(1f, _lot.Chassis.Throttle);
        if (disableCanvas) _lot.Host.FindWithTag(DriveControlsUi.CanvasTag)!.GetComponent<Canvas>()!.Enabled = false;
        else _lot.Host.Require(DriveControlsUi.ControlsName).SetActive(false);
        _lot.Host.Step(DriveTestLot.Frame);
        Assert.Equal(0f, _lot.Chassis.Throttle);
    }

    /// <summary>
    /// Public because a public theory method takes it as a parameter.
    /// </summary>
    public enum Hands { KeyW, KeyLeft, PadTrigger, PadStick }

    /// <summary>
    /// Switching off releases the key or returns the axis to zero, so the same test body serves
    /// keys and pad.
    /// </summary>
    private void Drive(Hands hands, bool on)
    {
        var input = _lot.Host.Input;
        switch (hands)
        {
            case Hands.KeyW: _lot.Hold(Key.W, on); break;
            case Hands.KeyLeft: _lot.Hold(Key.Left, on); break;
            case Hands.PadTrigger: input.SetAxis(GamepadAxis.RightTrigger, on ? 0.8f : 0f); break;
            case Hands.PadStick: input.SetAxis(GamepadAxis.LeftX, on ? -0.6f : 0f); break;
        }
    }

    /// <summary>
    /// 1 is fully shown and 0 fully faded out.
    /// </summary>
    private float ControlsAlpha => _lot.Host.Require(DriveControlsUi.CanvasName).GetComponent<Canvas>()!.Alpha;

    // The controls fade while the keyboard or a pad drives, stay out once it lets go, and the first
    // pointer press brings them back at once and still works the control under it.
    [Theory]
    [InlineData(Hands.KeyW)]
    [InlineData(Hands.KeyLeft)]
    [InlineData(Hands.PadTrigger)]
    [InlineData(Hands.PadStick)]
    public void The_controls_fade_while_keys_or_a_pad_drive_and_come_back_on_a_pointer_press(Hands hands)
    {
        _lot.Run(0.5f);
        Assert.Equal(1f, ControlsAlpha);

        Drive(hands, on: true);
        _lot.Run(0.2f);
        // Caught 0.2 s into the fade. The wide range only proves that the alpha moves gradually
        // and does not jump to zero.
        float midway = ControlsAlpha;
        Assert.InRange(midway, 0.05f, 0.95f);
        _lot.Run(1f);
        Drive(hands, on: false);
        // A second with nothing held shows that letting go does not bring the controls back.
        _lot.Run(1f);
        Assert.Equal(0f, ControlsAlpha);

        Pointer(Centre(DriveControlsUi.AccelerateName), down: true);
        // Only one frame has passed since the press, so the return has no fade, and the same press
        // already works the pedal.
        Assert.Equal(1f, ControlsAlpha);
        Assert.Equal(1f, _lot.Chassis.Throttle);
        Pointer(ScreenMiddle, down: false);
        _lot.Run(1f);
        Assert.Equal(1f, ControlsAlpha);
    }

    [Fact]
    public void Pointer_driving_and_an_idle_bus_leave_the_controls_shown()
    {
        _lot.Run(1f);
        Pointer(Centre(DriveControlsUi.AccelerateName), down: true);
        _lot.Run(1f);
        Pointer(ScreenMiddle, down: false);
        // A stick pushed this slightly must not count as driving, or a pad at near rest would hide
        // the controls.
        _lot.Host.Input.SetAxis(GamepadAxis.LeftX, 0.1f);
        _lot.Run(1f);
        Assert.Equal(1f, ControlsAlpha);
    }
}
