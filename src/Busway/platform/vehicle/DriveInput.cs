using Busway.Engine;
using Busway.Engine.Input;

namespace Busway.Platform.Vehicle;

/// <summary>
/// Reads the driver: keyboard and gamepad always, and the touch controls of the mobile mode it is
/// given (the one set in <see cref="VehicleSettings"/>); the strongest steering wins.
/// </summary>
public sealed class DriveInput
{
    private const float StickDeadZone = 0.15f;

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

    public DriveCommand Read(InputState input, Screen screen, MobileControlMode mode, float dt)
    {
        float throttle = MathF.Max(input.GetAxis(GamepadAxis.RightTrigger), Buttons.Value(DriveButton.Accelerate));
        float brake = MathF.Max(input.GetAxis(GamepadAxis.LeftTrigger), Buttons.Value(DriveButton.Brake));
        float keys = Held(input, Key.D, Key.Right) - Held(input, Key.A, Key.Left);
        float stick = input.GetAxis(GamepadAxis.LeftX);
        if (MathF.Abs(stick) < StickDeadZone) stick = 0f;

        if (mode == MobileControlMode.SteeringWheel) Wheel.Update(input, screen, dt);
        MobileSteer = mode switch
        {
            MobileControlMode.SteeringWheel => Wheel.Steer,
            MobileControlMode.Tilt => PressOnUi ? 0f : Tilt.Read(input, screen),
            _ => Buttons.Value(DriveButton.Right) - Buttons.Value(DriveButton.Left),
        };
        float steer = Strongest(Strongest(keys, stick), MobileSteer);
        KeysOrPadDriving = keys != 0f || stick != 0f || input.GetAxis(GamepadAxis.RightTrigger) > 0f || input.GetAxis(GamepadAxis.LeftTrigger) > 0f
            || Held(input, Key.W, Key.Up) > 0f || Held(input, Key.S, Key.Down) > 0f;

        bool handbrake = input.GetKey(Key.Space) || input.GetButton(GamepadButton.South) || Buttons.IsHeld(DriveButton.Handbrake);
        bool reverse = input.GetKeyDown(Key.R) | input.GetButtonDown(GamepadButton.West) | Buttons.TakePress(DriveButton.Reverse);
        bool horn = input.GetKey(Key.H) || input.GetButton(GamepadButton.North) || Buttons.IsHeld(DriveButton.Horn);
        return new DriveCommand(throttle, brake, Math.Clamp(steer, -1f, 1f), handbrake, reverse, horn,
            Held(input, Key.W, Key.Up), Held(input, Key.S, Key.Down));
    }

    private static float Held(InputState input, Key a, Key b) => input.GetKey(a) || input.GetKey(b) ? 1f : 0f;

    private static float Strongest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
