using System.Numerics;
using Busway.Core;
using Busway.Engine;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Platform.Animations;
using Busway.Platform.Input;
using Busway.Platform.Ui;
using Busway.Platform.Vehicle;

namespace Busway.World;

/// <summary>
/// The driver on foot: W/A/S/D or the arrows, the gamepad's left stick or the on-screen stick walk
/// it relative to where its camera looks, on a dynamic capsule so buildings and the bus stop it.
/// It turns smoothly to face its way and swings its legs while it moves. Until it is gone, the bus
/// it walks to waits for it: door open, controls off, brakes on.
/// </summary>
public sealed class OnFootWalker : Component
{
    /// <summary>The view the walk is relative to; the walker takes input only while it is active.</summary>
    public SceneObject? View;
    public TouchJoystick? Joystick;
    public ThirdPerson? Boarding;

    /// <summary>Walking pace, metres per second.</summary>
    public float Speed = 3.2f;

    /// <summary>Metres per second squared to reach the pace or a stop.</summary>
    public float Acceleration = 14f;

    /// <summary>Seconds the figure takes to turn most of the way to its heading.</summary>
    public float TurnSmoothing = 0.12f;

    private Rigidbody _body = null!;
    private Animator? _animator;
    private CarController? _bus;
    private Vector3 _wanted;
    private float _yawVelocity;

    /// <summary>The ground velocity asked for this frame, metres per second.</summary>
    public Vector3 Wanted => _wanted;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>() ?? throw new InvalidOperationException("A walker needs a rigid body on '" + SceneObject.Name + "'.");
        _animator = GetComponent<Animator>();
    }

    protected override void Start()
    {
        if (Boarding == null) return;
        int chosen = GameManager.Of(Runtime).CurrentPlayer;
        if (chosen < 0 || chosen >= Boarding.buses.Count) return;
        _bus = Boarding.buses[chosen].GetComponent<CarController>();
        Hold(true);
    }

    protected override void OnDisable()
    {
        _wanted = Vector3.Zero;
        _animator?.SetBool(PassengerAI.WalkBool, false);
        Hold(false);
    }

    private void Hold(bool waiting)
    {
        if (_bus == null || _bus.IsDestroyed) return;
        _bus.Enabled = !waiting;
        _bus.GetComponent<BusSwitches>()?.SetDoors(waiting);
    }

    protected override void Update()
    {
        var stick = View != null && View.ActiveInHierarchy ? ReadStick() : Vector2.Zero;
        var forward = View?.Transform.Forward ?? Vector3.UnitZ;
        forward.Y = 0f;
        forward = forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        _wanted = (right * stick.X + forward * stick.Y) * Speed;
        _animator?.SetBool(PassengerAI.WalkBool, _wanted != Vector3.Zero);
        if (_wanted == Vector3.Zero) return;
        float heading = MathF.Atan2(_wanted.X, _wanted.Z) * 180f / MathF.PI;
        float yaw = MathX.SmoothDampAngle(Transform.EulerAngles.Y, heading, ref _yawVelocity, TurnSmoothing, float.PositiveInfinity, Time.DeltaTime);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
    }

    protected override void FixedUpdate()
    {
        var velocity = _body.Velocity;
        var ground = new Vector3(velocity.X, 0f, velocity.Z);
        var change = _wanted - ground;
        float most = Acceleration * Time.DeltaTime;
        if (change.LengthSquared() > most * most) change *= most / change.Length();
        if (change == Vector3.Zero) return;
        _body.Velocity = new Vector3(ground.X + change.X, velocity.Y, ground.Z + change.Z);
    }

    /// <summary>Keys, pad and the on-screen stick together, x to the right and y ahead, at most 1 long.</summary>
    private Vector2 ReadStick()
    {
        var sum = Actions.Vector(GameActions.Walk) + (Joystick?.Value ?? Vector2.Zero);
        float length = sum.Length();
        return length > 1f ? sum / length : sum;
    }
}
