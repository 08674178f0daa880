using System.Numerics;
using Busway.Core;
using Busway.Engine.Input;
using Busway.Engine.Scenes;
using Busway.World;

namespace Busway.Content.Townpreview;

/// <summary>
/// A developer's camera: W/A/S/D or the arrows fly, Q/E sink and rise, Shift hurries, and
/// dragging with the mouse turns the view.
/// </summary>
public sealed class FreeFlyCamera : Component
{
    private Vector2 _lastPointer;

    /// <summary>Degrees clockwise from +Z seen from above.</summary>
    public float Yaw { get; set; }
    /// <summary>Degrees below the horizon.</summary>
    public float Pitch { get; set; } = 10f;
    public float Speed { get; set; } = 25f;
    public float DegreesPerPixel { get; set; } = 0.2f;

    protected override void Start() => Apply();

    protected override void Update()
    {
        var pointer = Input.PointerPosition;
        if (Input.PointerHeld && !Input.PointerPressed)
        {
            var delta = pointer - _lastPointer;
            Yaw += delta.X * DegreesPerPixel;
            Pitch = Math.Clamp(Pitch + delta.Y * DegreesPerPixel, -89f, 89f);
        }
        _lastPointer = pointer;

        float forward = Axis(Key.W, Key.Up, Key.S, Key.Down);
        float right = Axis(Key.D, Key.Right, Key.A, Key.Left);
        float up = (Input.GetKey(Key.E) ? 1f : 0f) - (Input.GetKey(Key.Q) ? 1f : 0f);
        float speed = Speed * (Input.GetKey(Key.LeftShift) ? 4f : 1f) * Time.UnscaledDeltaTime;
        Apply();
        Transform.Position += (Transform.Forward * forward + Transform.Right * right + Vector3.UnitY * up) * speed;
    }

    private float Axis(Key plus, Key plusAlt, Key minus, Key minusAlt) =>
        (Input.GetKey(plus) || Input.GetKey(plusAlt) ? 1f : 0f) - (Input.GetKey(minus) || Input.GetKey(minusAlt) ? 1f : 0f);

    private void Apply() => Transform.Rotation = QuaternionX.Euler(Pitch, Yaw, 0f);
}
