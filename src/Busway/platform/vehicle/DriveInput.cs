using Busway.Engine;
using Busway.Engine.Input;
using Busway.Platform.Input;

namespace Busway.Platform.Vehicle;

/// <summary>
/// Reads the driver: keyboard and gamepad always, and the touch controls of the mobile mode it is
/// given (the one set in <see cref="VehicleSettings"/>); the strongest steering wins.
/// </summary>
public sealed class DriveInput
{
    public TouchDriveButtons Buttons { get; } = new();
    public SteeringWheelInput Wheel { get; } = new();
    public TiltSteering Tilt { get; } = new();

    /// <summary>
    /// The pointer's current press went down on the UI (set by the on-screen controls): tilt reads
    /// neutral meanwhile, so reaching for a pedal does not steer.
    /// </summary>
    public bool PressOnUi { get; set; }

    /// <summary>The last read had the keyboard or a gamepad working the pedals or the steering.</summary>
    public bool KeysOrPadDriving { get; private set; }

    /// <summary>Steering of the active mobile mode in the last read.</summary>
    public float MobileSteer { get; private set; }

    public DriveCommand Read(ActionMap actions, Screen screen, MobileControlMode mode, float dt)
    {
        var input = actions.Input;
        float throttle = MathF.Max(actions.PadValue(GameActions.Accelerate), Buttons.Value(DriveButton.Accelerate));
        float brake = MathF.Max(actions.PadValue(GameActions.Brake), Buttons.Value(DriveButton.Brake));
        float keysForward = actions.KeysValue(GameActions.Accelerate);
        float keysBack = actions.KeysValue(GameActions.Brake);
        float keysOrStick = actions.Value(GameActions.Steer);

        if (mode == MobileControlMode.SteeringWheel) Wheel.Update(input, screen, dt);
        MobileSteer = mode switch
        {
            MobileControlMode.SteeringWheel => Wheel.Steer,
            MobileControlMode.Tilt => PressOnUi ? 0f : Tilt.Read(input, screen),
            _ => Buttons.Value(DriveButton.Right) - Buttons.Value(DriveButton.Left),
        };
        float steer = Strongest(keysOrStick, MobileSteer);
        KeysOrPadDriving = keysOrStick != 0f || actions.PadValue(GameActions.Accelerate) > 0f || actions.PadValue(GameActions.Brake) > 0f
            || keysForward > 0f || keysBack > 0f;

        bool handbrake = actions.Held(GameActions.Handbrake) || Buttons.IsHeld(DriveButton.Handbrake);
        bool reverse = actions.Pressed(GameActions.Reverse) | Buttons.TakePress(DriveButton.Reverse);
        bool horn = actions.Held(GameActions.Horn) || Buttons.IsHeld(DriveButton.Horn);
        return new DriveCommand(throttle, brake, Math.Clamp(steer, -1f, 1f), handbrake, reverse, horn, keysForward, keysBack, actions.Held(GameActions.Gentle));
    }

    private static float Strongest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
