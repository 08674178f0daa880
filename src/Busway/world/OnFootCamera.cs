using System.Numerics;
using Busway.Core;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Input;

namespace Busway.World;

/// <summary>
/// The third-person view of the driver on foot: it looks at the walker from behind and above and
/// swings round it while the mouse drags across the world (not on a control) or the right stick
/// is pushed, and comes in closer when a building stands between it and the walker.
/// </summary>
public sealed class OnFootCamera : Component
{
    public Transform? Target;
    public float Distance = 4.8f;

    /// <summary>The point looked at, above the walker's feet.</summary>
    public float PivotHeight = 1.45f;

    /// <summary>Tilt down when the view begins, degrees.</summary>
    public float StartPitch = 16f;
    public float MinPitch = -5f;
    public float MaxPitch = 60f;
    public float DegreesPerPixel = 0.25f;
    public float StickDegreesPerSecond = 140f;
    public LayerMask LineOfSight = GameLayers.LineOfSight;

    private PhysicsWorld? _physics;
    private UiSystem? _ui;

    protected override void Awake()
    {
        _physics = Scene.GetSystem<PhysicsWorld>();
        _ui = Scene.GetSystem<UiSystem>();
    }

    protected override void OnEnable()
    {
        if (Target == null) return;
        // Begins behind the walker, looking the way it faces.
        Transform.EulerAngles = new Vector3(StartPitch, Target.EulerAngles.Y, 0f);
        Place();
    }

    protected override void LateUpdate()
    {
        if (Target == null) return;
        var turn = Turn();
        Place();
        var pivot = Pivot;
        if (turn.X != 0f) Transform.RotateAround(pivot, Vector3.UnitY, turn.X);
        float pitch = Pitch;
        float tilt = Math.Clamp(pitch + turn.Y, MinPitch, MaxPitch) - pitch;
        if (tilt != 0f) Transform.RotateAround(pivot, Transform.Right, tilt);
        Place();
    }

    /// <summary>Degrees to swing this frame: x round the walker, y down over it.</summary>
    private Vector2 Turn()
    {
        var turn = Vector2.Zero;
        if (Input.PointerHeld && !Input.PointerPressed && !(_ui?.PressConsumedByUi ?? false))
            turn += Input.GetTouch(0).Delta * DegreesPerPixel;
        turn += Actions.Vector(GameActions.Look) * (StickDegreesPerSecond * Time.FrameDelta);
        return turn;
    }

    private Vector3 Pivot => Target!.Position + new Vector3(0f, PivotHeight, 0f);

    /// <summary>How far the view looks down, degrees.</summary>
    private float Pitch => MathF.Asin(Math.Clamp(-Transform.Forward.Y, -1f, 1f)) * 180f / MathF.PI;

    private void Place()
    {
        var pivot = Pivot;
        var back = -Transform.Forward;
        float distance = Distance;
        if (_physics != null && _physics.Raycast(pivot, back, Distance, LineOfSight, out var hit)) distance = MathF.Max(0.4f, hit.Distance - 0.2f);
        Transform.Position = pivot + back * distance;
    }
}
