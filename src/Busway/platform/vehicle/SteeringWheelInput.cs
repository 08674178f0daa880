using System.Numerics;
using Busway.Engine;
using Busway.Engine.Input;

namespace Busway.Platform.Vehicle;

/// <summary>
/// An on-screen steering wheel turned by dragging sideways. It takes hold only of a press that
/// starts inside its area, and springs back to centre when let go.
/// </summary>
public sealed class SteeringWheelInput
{
    private bool _held;
    private float _lastX;

    /// <summary>Where a press grabs the wheel, as fractions of the screen (left, top, width, height).</summary>
    public (float X, float Y, float Width, float Height) Area { get; set; } = (0f, 0.35f, 0.45f, 0.65f);

    public float MaxAngle { get; set; } = 270f;
    public float DegreesPerPixel { get; set; } = 0.9f;
    public float ReturnSpeed { get; set; } = 720f;

    /// <summary>Wheel rotation in degrees, positive to the right: what the UI draws.</summary>
    public float Angle { get; private set; }
    public bool IsHeld => _held;

    /// <summary>-1 full left to 1 full right.</summary>
    public float Steer => Angle / MaxAngle;

    public void Update(InputState input, Screen screen, float dt)
    {
        var p = input.PointerPosition;
        if (input.PointerPressed && Contains(p, screen))
        {
            _held = true;
            _lastX = p.X;
        }
        if (_held && input.PointerHeld)
        {
            Angle = Math.Clamp(Angle + (p.X - _lastX) * DegreesPerPixel, -MaxAngle, MaxAngle);
            _lastX = p.X;
            return;
        }
        _held = false;
        float step = ReturnSpeed * dt;
        Angle = MathF.Abs(Angle) <= step ? 0f : Angle - MathF.Sign(Angle) * step;
    }

    private bool Contains(Vector2 p, Screen screen)
    {
        float x = p.X / screen.Width;
        float y = p.Y / screen.Height;
        return x >= Area.X && x <= Area.X + Area.Width && y >= Area.Y && y <= Area.Y + Area.Height;
    }
}
