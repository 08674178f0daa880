namespace Busway.Platform.Vehicle;

/// <summary>
/// What the driver asks for in one frame. Throttle and Brake are pedals (touch controls, gamepad
/// triggers); KeyForward and KeyBack are the keyboard's directions, which choose the gear themselves,
/// and Gentle the modifier that keeps a key's pedal at its first step.
/// </summary>
public readonly record struct DriveCommand(float Throttle, float Brake, float Steer, bool Handbrake, bool ToggleReverse, bool Horn,
    float KeyForward = 0f, float KeyBack = 0f, bool Gentle = false);
