using System.Numerics;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;

namespace Busway.Platform.Vehicle;

/// <summary>
/// The bus's running gear on its rigid body: four raycast wheels with spring and damper, a driven
/// rear axle, steered front wheels, tyre grip from slip, an engine that fades out at top speed,
/// brakes, a handbrake and anti-roll bars. It obeys the commands the car controller writes, and
/// pulls a trailer where the bus has one.
/// </summary>
public sealed class VehicleChassis : Component
{
    public const string FrontLeft = "Wheel_FL";
    public const string FrontRight = "Wheel_FR";
    public const string RearLeft = "Wheel_RL";
    public const string RearRight = "Wheel_RR";

    public const float Gravity = 9.81f;
    /// <summary>Rolling resistance as a share of each wheel's load.</summary>
    public const float RollingResistance = 0.012f;
    /// <summary>The parking brake on the driven axle, m/s²: weaker than any bus's service brake, it still holds a bus at rest.</summary>
    public const float HandbrakeDeceleration = 2.5f;
    private const float EngineBraking = 0.035f;
    private const float HoldSpeed = 0.4f;
    private const float ReverseTopSpeed = 15f / 3.6f;
    private const float RearBrakeShare = 0.4f;

    /// <summary>
    /// The lock is held to what pulls this share of the tyres' grip sideways: a brisk one up to
    /// junction speeds, falling to a gentler one on the open road, so a full lock never slides a bus
    /// nor, at 40 km/h, leans it near its limit.
    /// </summary>
    private const float JunctionCornering = 0.7f, OpenRoadCornering = 0.4f;
    private const float JunctionSpeed = 30f / 3.6f, OpenRoadSpeed = 40f / 3.6f;
    /// <summary>The wheel winds on 1 + (speed / this)² times slower than at a standstill: twice at 20 km/h, five times at 40.</summary>
    private const float SteerFadeSpeed = 20f / 3.6f;
    /// <summary>Seconds a wheel let go takes back from full lock, at any speed.</summary>
    private const float ReturnSeconds = 0.35f;

    private const float Deg = MathF.PI / 180f;

    private readonly Wheel[] _wheels = new Wheel[4];
    private RaycastWheels _gear = null!;
    private Rigidbody _body = null!;
    private LayerMask _groundMask = LayerMask.Everything;

    public BusTuning Tuning { get; set; } = BusTuning.Standard;

    // Geometry of the running gear, in metres, in the bus's local space (origin on the ground).
    public float WheelRadius { get; set; } = 0.5f;
    public float FrontAxle { get; set; } = 3.5f;
    public float RearAxle { get; set; } = -2.9f;
    public float Track { get; set; } = 2.1f;
    public float SuspensionTravel { get; set; } = 0.35f;

    /// <summary>Spring natural frequency in hertz, per corner.</summary>
    public float SuspensionFrequency { get; set; } = 1.6f;
    public float DampingRatio { get; set; } = 0.6f;

    /// <summary>Anti-roll bar stiffness as a share of the spring's: soft enough that a turn leans a bus a few degrees per g.</summary>
    public float AntiRoll { get; set; } = 0.1f;

    /// <summary>What the wheels stand on.</summary>
    public LayerMask GroundMask
    {
        get => _groundMask;
        set
        {
            _groundMask = value;
            if (_gear != null) _gear.GroundMask = value;
        }
    }

    // Commands, written by the car controller.
    public float Throttle { get; set; }
    public float Brake { get; set; }
    /// <summary>-1 full left to 1 full right.</summary>
    public float Steer { get; set; }
    public bool Handbrake { get; set; }
    public bool Reverse { get; set; }
    /// <summary>How fast the front wheels turn, as a share of <see cref="BusTuning.SteerSpeed"/>.</summary>
    public float SteerRate { get; set; } = 1f;

    public IReadOnlyList<Wheel> Wheels => _wheels;
    public Rigidbody Body => _body;

    /// <summary>The rear section an articulated bus pulls, hinged to this body; null for a rigid bus.</summary>
    public TrailerAxle? Trailer { get; internal set; }

    /// <summary>Everything the engine moves: this body and the trailer's.</summary>
    public float PulledMass => _body.Mass + (Trailer?.Body.Mass ?? 0f);

    /// <summary>Off the throttle and all but stopped: the brakes hold the bus where it stands.</summary>
    public bool Holding => Throttle <= 0.01f && MathF.Abs(ForwardSpeed) < HoldSpeed;

    /// <summary>Speed along the bus's heading, m/s; negative when rolling backwards.</summary>
    public float ForwardSpeed { get; private set; }
    public float SpeedKmh => MathF.Abs(ForwardSpeed) * 3.6f;
    public int GroundedWheels { get; private set; }

    /// <summary>Where the driver's wheel stands, -1 full left to 1 full right of the lock allowed at this speed.</summary>
    public float SteerPosition { get; private set; }

    public float Wheelbase => FrontAxle - RearAxle;

    /// <summary>
    /// Metres from the turn's centre to the driven axle's middle at full lock: the front wheels
    /// steer as a real axle's do, the inner one further, so both roll round the same centre and
    /// <see cref="BusTuning.MaxSteerAngle"/> is the inner wheel's.
    /// </summary>
    public static float LockRadius(float maxSteerAngle, float wheelbase, float track) => wheelbase / MathF.Tan(maxSteerAngle * Deg) + track * 0.5f;

    /// <summary>The inner front wheel's lock at <paramref name="speed"/> m/s: the tuning's at walking pace, held to the cornering share of the grip beyond.</summary>
    private float LockAngle(float speed)
    {
        float v2 = speed * speed;
        if (v2 < 1e-4f) return Tuning.MaxSteerAngle;
        float share = JunctionCornering + (OpenRoadCornering - JunctionCornering) * Math.Clamp((speed - JunctionSpeed) / (OpenRoadSpeed - JunctionSpeed), 0f, 1f);
        float radius = MathF.Max(v2 / (share * Tuning.Grip * Gravity), Track);
        float inner = MathF.Atan(Wheelbase / (radius - Track * 0.5f)) / Deg;
        return MathF.Min(Tuning.MaxSteerAngle, inner);
    }

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>() ?? throw new InvalidOperationException("A chassis needs a rigid body on '" + SceneObject.Name + "'.");
        float mountY = WheelRadius + RaycastWheels.RestSpringLength(SuspensionTravel, SuspensionFrequency);
        float x = Track * 0.5f;
        _wheels[0] = new Wheel(FrontLeft, new Vector3(-x, mountY, FrontAxle), steered: true, driven: false);
        _wheels[1] = new Wheel(FrontRight, new Vector3(x, mountY, FrontAxle), steered: true, driven: false);
        _wheels[2] = new Wheel(RearLeft, new Vector3(-x, mountY, RearAxle), steered: false, driven: true);
        _wheels[3] = new Wheel(RearRight, new Vector3(x, mountY, RearAxle), steered: false, driven: true);
        for (int i = 0; i < _wheels.Length; i++) _wheels[i].Visual = SceneObject.FindDescendant(_wheels[i].Name)?.Transform;
        _gear = new RaycastWheels(_body, Scene.GetSystem<PhysicsWorld>(), _wheels, WheelRadius, SuspensionTravel, SuspensionFrequency, DampingRatio, AntiRoll, 1f / _wheels.Length)
        {
            GroundMask = _groundMask,
        };
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        var t = Transform;
        ForwardSpeed = Vector3.Dot(_body.Velocity, t.Forward);
        UpdateSteering(dt);
        if (_body.IsKinematic)
        {
            _gear.Probe(t, dt);
            return;
        }
        if (_body.IsSleeping)
        {
            if (Throttle <= 0.01f) return;
            _body.WakeUp();
        }
        Simulate(t, dt);
    }

    protected override void LateUpdate() => _gear.Show();

    /// <summary>
    /// The driver's wheel winds on more slowly the faster the bus goes and comes back at a steady
    /// pace when let go; where it stands is a share of the lock this speed allows.
    /// </summary>
    private void UpdateSteering(float dt)
    {
        float speed = MathF.Abs(ForwardSpeed);
        float fade = 1f + (speed / SteerFadeSpeed) * (speed / SteerFadeSpeed);
        float step = SteerRate * Tuning.SteerSpeed / Tuning.MaxSteerAngle / fade * dt;
        float target = Math.Clamp(Steer, -1f, 1f);
        float toward = target - SteerPosition;
        if (toward * SteerPosition < 0f)
        {
            // Back towards straight; past it the wheel winds on as usual, so a counter-steer answers in two steps.
            step = SteerRate * dt / ReturnSeconds;
            if (MathF.Abs(toward) > MathF.Abs(SteerPosition)) toward = -SteerPosition;
        }
        SteerPosition += Math.Clamp(toward, -step, step);

        float inner = SteerPosition * LockAngle(speed) * Deg;
        float tan = MathF.Tan(inner);
        // Signed curvature of the path about the driven axle's middle, right positive.
        float curvature = tan / (Wheelbase + MathF.Abs(tan) * Track * 0.5f);
        _wheels[0].SteerAngle = WheelAngle(curvature, _wheels[0].Mount.X);
        _wheels[1].SteerAngle = WheelAngle(curvature, _wheels[1].Mount.X);
    }

    /// <summary>The angle, degrees, that rolls a front wheel <paramref name="across"/> metres right of the middle round the same centre.</summary>
    private float WheelAngle(float curvature, float across) => MathF.Atan(Wheelbase * curvature / (1f - curvature * across)) / Deg;

    private void Simulate(Transform t, float dt)
    {
        GroundedWheels = _gear.Probe(t, dt);
        float drive = DriveForce();
        int drivenGrounded = (_wheels[2].Grounded ? 1 : 0) + (_wheels[3].Grounded ? 1 : 0);
        float brakeTotal = Math.Clamp(Brake, 0f, 1f) * _body.Mass * Tuning.BrakeDeceleration;
        float handbrake = Handbrake ? PulledMass * HandbrakeDeceleration * 0.5f : 0f;
        bool hold = Holding;
        float drag = Throttle <= 0.01f ? EngineBraking : 0f;
        for (int i = 0; i < _wheels.Length; i++)
        {
            var w = _wheels[i];
            bool rear = !w.Steered;
            float brake = brakeTotal * 0.5f * (rear ? RearBrakeShare : 1f - RearBrakeShare) + (rear ? handbrake : 0f);
            float wheelDrive = w.Driven && drivenGrounded > 0 ? drive / drivenGrounded : 0f;
            _gear.Push(w, t, Tuning.Grip, wheelDrive, brake, drag, hold || (rear && Handbrake && MathF.Abs(ForwardSpeed) < HoldSpeed), dt);
        }
    }

    /// <summary>Engine pull at the rear axle: full from standstill, fading to nothing at top speed.</summary>
    private float DriveForce()
    {
        float throttle = Math.Clamp(Throttle, 0f, 1f);
        if (throttle <= 0f) return 0f;
        float direction = Reverse ? -1f : 1f;
        float top = Reverse ? ReverseTopSpeed : Tuning.TopSpeed;
        float along = ForwardSpeed * direction;
        float share = along <= 0f ? 1f : MathF.Max(0f, 1f - MathF.Pow(along / top, 4f));
        return direction * throttle * PulledMass * Tuning.Acceleration * share;
    }
}
