using System.Numerics;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;

namespace Busway.Platform.Vehicle;

/// <summary>
/// The raycast wheels under one rigid body: each casts down from its mount, its spring and damper
/// hold the body up, anti-roll bars couple the two ends of each axle, and its tyre grips by slip
/// at the contact patch, so a turn leans the body on its springs. A bus's chassis runs one set, a
/// trailer's axle another.
/// </summary>
internal sealed class RaycastWheels
{
    private const float PeakSlipAngle = 0.14f;
    private const float SlipSpeedFloor = 3f;
    private const float Deg = MathF.PI / 180f;

    private readonly Rigidbody _body;
    private readonly PhysicsWorld _world;
    private readonly float _radius;
    private readonly float _travel;
    private readonly float _springRate;
    private readonly float _damping;
    private readonly float _antiRoll;
    private readonly float _loadShare;

    /// <param name="loadShare">The share of the body's weight each wheel carries at rest.</param>
    public RaycastWheels(Rigidbody body, PhysicsWorld world, Wheel[] wheels, float radius, float travel, float frequency, float damping, float antiRoll, float loadShare)
    {
        _body = body;
        _world = world;
        Wheels = wheels;
        _radius = radius;
        _travel = travel;
        _springRate = SpringRate(frequency);
        _damping = damping;
        _antiRoll = antiRoll;
        _loadShare = loadShare;
        foreach (var w in wheels) w.SpringLength = RestSpringLength(travel, frequency);
    }

    /// <summary>Left and right of each axle in turn.</summary>
    public Wheel[] Wheels { get; }

    public LayerMask GroundMask { get; set; } = LayerMask.Everything;

    /// <summary>Static sag, so a mount at the wheel's radius plus this sits where the body rests with its origin on the ground.</summary>
    public static float RestSpringLength(float travel, float frequency) => travel - VehicleChassis.Gravity / SpringRate(frequency);

    private static float SpringRate(float frequency) => MathF.Pow(2f * MathF.PI * frequency, 2f);

    private float CornerMass => _body.Mass * _loadShare;

    /// <summary>Casts every wheel's ray and works out its load, anti-roll bars included; the number on the ground.</summary>
    public int Probe(Transform t, float dt)
    {
        int grounded = 0;
        for (int i = 0; i < Wheels.Length; i++)
            if (Probe(Wheels[i], t, dt)) grounded++;
        for (int i = 0; i + 1 < Wheels.Length; i += 2) AddAntiRoll(Wheels[i], Wheels[i + 1]);
        return grounded;
    }

    private bool Probe(Wheel w, Transform t, float dt)
    {
        var down = -t.Up;
        var mount = t.TransformPoint(w.Mount);
        float reach = _travel + _radius;
        float compressionMetres = 0f;
        if (_world.Raycast(mount, down, reach, GroundMask, out var hit, _body))
        {
            w.SpringLength = MathF.Max(0f, hit.Distance - _radius);
            compressionMetres = _travel - w.SpringLength;
            w.Grounded = true;
            w.ContactPoint = hit.Point;
            w.ContactNormal = hit.Normal;
            var surface = hit.SceneObject.GetComponent<GroundSurface>();
            w.RollingResistance = surface?.RollingResistance ?? VehicleChassis.RollingResistance;
            w.Friction = surface?.Friction ?? 1f;
        }
        else
        {
            w.SpringLength = _travel;
            w.Grounded = false;
            w.Load = 0f;
            w.Slip = 0f;
        }
        w.Compression = compressionMetres / _travel;
        float rate = (compressionMetres - w.PreviousCompressionMetres) / dt;
        w.PreviousCompressionMetres = compressionMetres;
        if (!w.Grounded) return false;
        float k = _springRate * CornerMass;
        float c = 2f * _damping * MathF.Sqrt(k * CornerMass);
        w.Load = MathF.Max(0f, k * compressionMetres + c * rate);
        return true;
    }

    /// <summary>Pushes the more compressed side up and the other down, so the body leans less in turns.</summary>
    private void AddAntiRoll(Wheel left, Wheel right)
    {
        if (!left.Grounded && !right.Grounded) return;
        float force = (left.Compression - right.Compression) * _travel * _springRate * CornerMass * _antiRoll;
        if (left.Grounded) left.Load = MathF.Max(0f, left.Load + force);
        if (right.Grounded) right.Load = MathF.Max(0f, right.Load - force);
    }

    // How much of the brakes' bite a slippery road leaves: its grip share to this power.
    private const float BrakeGripExponent = 0.6f;

    /// <summary>
    /// The tyre's force on the body for this step: <paramref name="drive"/> newtons of pull, held back
    /// by rolling resistance, <paramref name="brake"/> newtons and <paramref name="drag"/> (a share
    /// of its load), held still when <paramref name="hold"/>, all within its grip.
    /// </summary>
    public void Push(Wheel w, Transform t, float grip, float drive, float brake, float drag, bool hold, float dt)
    {
        if (!w.Grounded)
        {
            Spin(w, 0f, dt);
            return;
        }
        var n = w.ContactNormal;
        var up = t.Up;
        var heading = w.SteerAngle != 0f ? Vector3.Transform(t.Forward, Quaternion.CreateFromAxisAngle(up, w.SteerAngle * Deg)) : t.Forward;
        var forward = Vector3.Normalize(heading - n * Vector3.Dot(heading, n));
        var side = Vector3.Cross(n, forward);
        var velocity = _body.GetPointVelocity(w.ContactPoint);
        float vLong = Vector3.Dot(velocity, forward);
        float vLat = Vector3.Dot(velocity, side);

        float most = grip * w.Friction * w.Load;
        float slipAngle = MathF.Atan2(vLat, MathF.Max(MathF.Abs(vLong), SlipSpeedFloor));
        float lateral = -most * Math.Clamp(slipAngle / PeakSlipAngle, -1f, 1f);

        // Resistance can stop the wheel but never push it backwards: it is limited to what halts it this step.
        // On a slippery road the brakes bite less before the tyre would lock, as the anti-lock system lets them.
        float resistance = w.Load * (w.RollingResistance + drag) + brake * MathF.Pow(w.Friction, BrakeGripExponent);
        if (hold) resistance += most;
        float stopping = vLong * CornerMass / dt * 0.5f;
        float longitudinal = drive - Math.Clamp(stopping, -resistance, resistance);

        float total = MathF.Sqrt(longitudinal * longitudinal + lateral * lateral);
        if (total > most && total > 0f)
        {
            float scale = most / total;
            longitudinal *= scale;
            lateral *= scale;
        }
        w.Slip = most > 0f ? MathF.Min(1f, total / most) : 0f;

        // At the contact patch, below the centre of mass, so cornering leans the body on its springs.
        _body.AddForceAtPosition(forward * longitudinal + side * lateral, w.ContactPoint);
        _body.AddForceAtPosition(up * w.Load, w.ContactPoint);
        Spin(w, hold ? 0f : vLong, dt);
    }

    private void Spin(Wheel w, float rollingSpeed, float dt)
    {
        w.SpinAngle = (w.SpinAngle + rollingSpeed / _radius * dt / Deg) % 360f;
    }

    /// <summary>Places and turns each wheel's visual on its spring.</summary>
    public void Show()
    {
        for (int i = 0; i < Wheels.Length; i++)
        {
            var w = Wheels[i];
            if (w.Visual == null) continue;
            w.Visual.LocalPosition = w.Mount - new Vector3(0f, w.SpringLength, 0f);
            w.Visual.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.SteerAngle * Deg)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.SpinAngle * Deg);
        }
    }
}
