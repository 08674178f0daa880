using System.Numerics;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;

namespace Busway.Platform.Vehicle;

/// <summary>
/// The bus's running gear on its rigid body: four raycast wheels with spring and damper, a driven
/// rear axle, steered front wheels, tyre grip from slip, an engine that fades out at top speed,
/// brakes, a handbrake and anti-roll bars. It obeys the commands the car controller writes.
/// </summary>
public sealed class VehicleChassis : Component
{
    public const string FrontLeft = "Wheel_FL";
    public const string FrontRight = "Wheel_FR";
    public const string RearLeft = "Wheel_RL";
    public const string RearRight = "Wheel_RR";

    public const float Gravity = 9.81f;
    private const float PeakSlipAngle = 0.14f;
    private const float SlipSpeedFloor = 3f;
    /// <summary>Rolling resistance as a share of each wheel's load.</summary>
    public const float RollingResistance = 0.012f;
    private const float EngineBraking = 0.035f;
    private const float HoldSpeed = 0.4f;
    private const float ReverseTopSpeed = 15f / 3.6f;
    private const float SteerReturnFactor = 3f;
    private const float RearBrakeShare = 0.4f;
    private const float HandbrakeLateralGrip = 0.45f;

    private readonly Wheel[] _wheels = new Wheel[4];
    private Rigidbody _body = null!;
    private PhysicsWorld _world = null!;
    private float _steerAngle;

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

    /// <summary>Anti-roll bar stiffness as a share of the spring's.</summary>
    public float AntiRoll { get; set; } = 1.0f;

    /// <summary>What the wheels stand on.</summary>
    public LayerMask GroundMask { get; set; } = LayerMask.Everything;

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

    /// <summary>Speed along the bus's heading, m/s; negative when rolling backwards.</summary>
    public float ForwardSpeed { get; private set; }
    public float SpeedKmh => MathF.Abs(ForwardSpeed) * 3.6f;
    public int GroundedWheels { get; private set; }

    /// <summary>Static sag, so the mount sits where the bus rests with its origin on the ground.</summary>
    private float RestSpringLength => SuspensionTravel - Gravity / SpringRate;
    private float SpringRate => MathF.Pow(2f * MathF.PI * SuspensionFrequency, 2f);

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>() ?? throw new InvalidOperationException("A chassis needs a rigid body on '" + SceneObject.Name + "'.");
        _world = Scene.GetSystem<PhysicsWorld>();
        float mountY = WheelRadius + RestSpringLength;
        float x = Track * 0.5f;
        _wheels[0] = new Wheel(FrontLeft, new Vector3(-x, mountY, FrontAxle), steered: true, driven: false);
        _wheels[1] = new Wheel(FrontRight, new Vector3(x, mountY, FrontAxle), steered: true, driven: false);
        _wheels[2] = new Wheel(RearLeft, new Vector3(-x, mountY, RearAxle), steered: false, driven: true);
        _wheels[3] = new Wheel(RearRight, new Vector3(x, mountY, RearAxle), steered: false, driven: true);
        for (int i = 0; i < _wheels.Length; i++)
        {
            _wheels[i].Visual = SceneObject.FindDescendant(_wheels[i].Name)?.Transform;
            _wheels[i].SpringLength = RestSpringLength;
        }
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        var t = Transform;
        ForwardSpeed = Vector3.Dot(_body.Velocity, t.Forward);
        UpdateSteering(dt);
        if (_body.IsKinematic)
        {
            for (int i = 0; i < _wheels.Length; i++) Probe(_wheels[i], t, dt);
            return;
        }
        if (_body.IsSleeping)
        {
            if (Throttle <= 0.01f) return;
            _body.WakeUp();
        }
        Simulate(t, dt);
    }

    protected override void LateUpdate()
    {
        for (int i = 0; i < _wheels.Length; i++)
        {
            var w = _wheels[i];
            if (w.Visual == null) continue;
            w.Visual.LocalPosition = w.Mount - new Vector3(0f, w.SpringLength, 0f);
            w.Visual.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.SteerAngle * Deg)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.SpinAngle * Deg);
        }
    }

    private const float Deg = MathF.PI / 180f;

    private void UpdateSteering(float dt)
    {
        float speedShare = Math.Clamp(MathF.Abs(ForwardSpeed) / Tuning.TopSpeed, 0f, 1f);
        // Squared, so junction speeds keep nearly full lock and the limit bites only on the open road.
        speedShare *= speedShare;
        float limit = Tuning.MaxSteerAngle + (Tuning.HighSpeedSteerAngle - Tuning.MaxSteerAngle) * speedShare;
        float target = Math.Clamp(Steer, -1f, 1f) * limit;
        float step = Tuning.SteerSpeed * SteerRate * dt;
        float toward = target - _steerAngle;
        if (toward * _steerAngle < 0f)
        {
            // Heading back towards straight goes faster than turning in, as a self-centring wheel does,
            // so a released key or a counter-steer answers at once; past straight it turns in as usual.
            step *= SteerReturnFactor;
            if (MathF.Abs(toward) > MathF.Abs(_steerAngle)) toward = -_steerAngle;
        }
        _steerAngle += Math.Clamp(toward, -step, step);
        _wheels[0].SteerAngle = _steerAngle;
        _wheels[1].SteerAngle = _steerAngle;
    }

    /// <summary>Casts a wheel's ray and records its contact and compression; false when airborne.</summary>
    private bool Probe(Wheel w, Transform t, float dt)
    {
        var down = -t.Up;
        var mount = t.TransformPoint(w.Mount);
        float reach = SuspensionTravel + WheelRadius;
        float compressionMetres = 0f;
        if (_world.Raycast(mount, down, reach, GroundMask, out var hit, _body))
        {
            w.SpringLength = MathF.Max(0f, hit.Distance - WheelRadius);
            compressionMetres = SuspensionTravel - w.SpringLength;
            w.Grounded = true;
            w.ContactPoint = hit.Point;
            w.ContactNormal = hit.Normal;
            var surface = hit.SceneObject.GetComponent<GroundSurface>();
            w.RollingResistance = surface?.RollingResistance ?? RollingResistance;
            w.Friction = surface?.Friction ?? 1f;
        }
        else
        {
            w.SpringLength = SuspensionTravel;
            w.Grounded = false;
            w.Load = 0f;
            w.Slip = 0f;
        }
        w.Compression = compressionMetres / SuspensionTravel;
        float rate = (compressionMetres - w.PreviousCompressionMetres) / dt;
        w.PreviousCompressionMetres = compressionMetres;
        if (!w.Grounded) return false;
        float cornerMass = _body.Mass / _wheels.Length;
        float k = SpringRate * cornerMass;
        float c = 2f * DampingRatio * MathF.Sqrt(k * cornerMass);
        w.Load = MathF.Max(0f, k * compressionMetres + c * rate);
        return true;
    }

    private void Simulate(Transform t, float dt)
    {
        int grounded = 0;
        for (int i = 0; i < _wheels.Length; i++)
            if (Probe(_wheels[i], t, dt)) grounded++;
        GroundedWheels = grounded;
        AddAntiRoll(_wheels[0], _wheels[1]);
        AddAntiRoll(_wheels[2], _wheels[3]);

        float mass = _body.Mass;
        float drive = DriveForce(mass);
        int drivenGrounded = (_wheels[2].Grounded ? 1 : 0) + (_wheels[3].Grounded ? 1 : 0);
        float brakeTotal = Math.Clamp(Brake, 0f, 1f) * mass * Tuning.BrakeDeceleration;
        bool hold = Throttle <= 0.01f && MathF.Abs(ForwardSpeed) < HoldSpeed;
        var up = t.Up;
        for (int i = 0; i < _wheels.Length; i++)
        {
            var w = _wheels[i];
            if (!w.Grounded) { Spin(w, 0f, dt); continue; }
            bool rear = !w.Steered;
            float brake = brakeTotal * 0.5f * (rear ? RearBrakeShare : 1f - RearBrakeShare);
            float wheelDrive = w.Driven && drivenGrounded > 0 ? drive / drivenGrounded : 0f;
            ApplyTyre(w, t, up, wheelDrive, brake, hold, rear && Handbrake, mass, dt);
        }
    }

    /// <summary>Pushes the more compressed side up and the other down, so the body stays flatter in turns.</summary>
    private void AddAntiRoll(Wheel left, Wheel right)
    {
        if (!left.Grounded && !right.Grounded) return;
        float cornerMass = _body.Mass / _wheels.Length;
        float force = (left.Compression - right.Compression) * SuspensionTravel * SpringRate * cornerMass * AntiRoll;
        if (left.Grounded) left.Load = MathF.Max(0f, left.Load + force);
        if (right.Grounded) right.Load = MathF.Max(0f, right.Load - force);
    }

    /// <summary>Engine pull at the rear axle: full from standstill, fading to nothing at top speed.</summary>
    private float DriveForce(float mass)
    {
        float throttle = Math.Clamp(Throttle, 0f, 1f);
        if (throttle <= 0f) return 0f;
        float direction = Reverse ? -1f : 1f;
        float top = Reverse ? ReverseTopSpeed : Tuning.TopSpeed;
        float along = ForwardSpeed * direction;
        float share = along <= 0f ? 1f : MathF.Max(0f, 1f - MathF.Pow(along / top, 4f));
        return direction * throttle * mass * Tuning.Acceleration * share;
    }

    private void ApplyTyre(Wheel w, Transform t, Vector3 up, float drive, float brake, bool hold, bool locked, float mass, float dt)
    {
        var n = w.ContactNormal;
        var heading = w.Steered ? Vector3.Transform(t.Forward, Quaternion.CreateFromAxisAngle(up, w.SteerAngle * Deg)) : t.Forward;
        var forward = Vector3.Normalize(heading - n * Vector3.Dot(heading, n));
        var side = Vector3.Cross(n, forward);
        var velocity = _body.GetPointVelocity(w.ContactPoint);
        float vLong = Vector3.Dot(velocity, forward);
        float vLat = Vector3.Dot(velocity, side);

        float grip = Tuning.Grip * w.Friction * w.Load;
        float slipAngle = MathF.Atan2(vLat, MathF.Max(MathF.Abs(vLong), SlipSpeedFloor));
        float lateral = -grip * Math.Clamp(slipAngle / PeakSlipAngle, -1f, 1f);
        if (locked) lateral *= HandbrakeLateralGrip;

        // Resistance can stop the wheel but never push it backwards: it is limited to what halts it this step.
        float resistance = w.Load * w.RollingResistance + brake;
        if (Throttle <= 0.01f) resistance += w.Load * EngineBraking;
        if (hold || locked) resistance += grip;
        float cornerMass = mass / _wheels.Length;
        float stopping = vLong * cornerMass / dt * 0.5f;
        float longitudinal = drive - Math.Clamp(stopping, -resistance, resistance);

        float total = MathF.Sqrt(longitudinal * longitudinal + lateral * lateral);
        if (total > grip && total > 0f)
        {
            float scale = grip / total;
            longitudinal *= scale;
            lateral *= scale;
        }
        w.Slip = grip > 0f ? MathF.Min(1f, total / grip) : 0f;

        var hub = w.ContactPoint + n * WheelRadius;
        _body.AddForceAtPosition(forward * longitudinal + side * lateral, hub);
        _body.AddForceAtPosition(up * w.Load, w.ContactPoint);
        Spin(w, locked ? 0f : vLong, dt);
    }

    private void Spin(Wheel w, float rollingSpeed, float dt)
    {
        w.SpinAngle = (w.SpinAngle + rollingSpeed / WheelRadius * dt / Deg) % 360f;
    }
}
