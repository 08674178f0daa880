namespace Busway.Platform.Vehicle;

/// <summary>
/// Keyboard drivers press a direction, not a pedal: the key against the gear brakes, and held on
/// a bus at rest it changes gear, so S backs a stopped bus up and W takes it forward again. Forward
/// engages as soon as the bus stops; reverse waits a moment when S was already held while braking.
/// </summary>
public sealed class KeyboardGear
{
    /// <summary>Forward speed (m/s) below which the bus counts as stopped for a gear change.</summary>
    public const float ShiftSpeed = 0.3f;

    /// <summary>A driver braking into a bay keeps the key down a moment after the stop; only a longer hold means "back up".</summary>
    public const float ShiftDelay = 0.6f;

    private float _heldAtRest;
    private bool _againstWasHeld;

    /// <summary>Call once a frame; true when the gear should change now.</summary>
    public bool Update(bool reverseGear, in DriveCommand cmd, float forwardSpeed, float dt)
    {
        float against = reverseGear ? cmd.KeyForward : cmd.KeyBack;
        float along = reverseGear ? cmd.KeyBack : cmd.KeyForward;
        bool held = against > 0.5f && along <= 0f;
        bool pressed = held && !_againstWasHeld;
        _againstWasHeld = held;
        if (!held || MathF.Abs(forwardSpeed) >= ShiftSpeed)
        {
            _heldAtRest = 0f;
            return false;
        }
        _heldAtRest += dt;
        if (!pressed && !reverseGear && _heldAtRest < ShiftDelay) return false;
        _heldAtRest = 0f;
        _againstWasHeld = false;
        return true;
    }

    /// <summary>The key along the gear is held: it works the throttle.</summary>
    public static bool ThrottleKey(bool reverseGear, in DriveCommand cmd) => (reverseGear ? cmd.KeyBack : cmd.KeyForward) > 0f;

    /// <summary>The key against the gear is held: it works the brake.</summary>
    public static bool BrakeKey(bool reverseGear, in DriveCommand cmd) => (reverseGear ? cmd.KeyForward : cmd.KeyBack) > 0f;
}
