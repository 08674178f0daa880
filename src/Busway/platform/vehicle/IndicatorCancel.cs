namespace Busway.Platform.Vehicle;

/// <summary>
/// The stalk's cancelling cam: once the bus has turned far enough toward the side signalled, the
/// wheel coming back past straight ends the signal. A lane change never turns that far, so its
/// signal stays on until the driver ends it.
/// </summary>
public sealed class IndicatorCancel
{
    /// <summary>Heading turned toward the signalled side that makes a turn of it.</summary>
    public const float TurnDegrees = 45f;

    private float _lastHeading;
    private float _turned;

    public void Start(float heading)
    {
        _lastHeading = heading;
        _turned = 0f;
    }

    /// <summary>
    /// Call each frame with the heading (degrees, growing to the right), the front wheels' angle
    /// (positive to the right) and the side signalled (-1 left, +1 right); true when the turn is done.
    /// </summary>
    public bool Done(float heading, float wheelAngle, int side)
    {
        float step = Wrap(heading - _lastHeading);
        _lastHeading = heading;
        // A swing the other way before the turn does not owe the turn any degrees.
        _turned = MathF.Max(0f, _turned + step * side);
        return _turned >= TurnDegrees && wheelAngle * side <= 0f;
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }
}
