using System.Numerics;
using Busway.Core;
using Busway.Engine.Scenes;
using Busway.Platform.Input;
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

        var fly = Actions.Vector(GameActions.Fly);
        float up = Actions.Value(GameActions.FlyRise);
        float speed = Speed * (Actions.Held(GameActions.FlyFast) ? 4f : 1f) * Time.UnscaledDeltaTime;
        Apply();
        Transform.Position += (Transform.Forward * fly.Y + Transform.Right * fly.X + Vector3.UnitY * up) * speed;
    }

    private void Apply() => Transform.Rotation = QuaternionX.Euler(Pitch, Yaw, 0f);
}
