using System.Numerics;
using Busway.Engine.Scenes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Busway.Engine.Physics;

/// <summary>
/// Puts an object under physics: dynamic bodies move by forces and contacts and write their pose
/// to the transform after each step; kinematic ones follow their transform and push dynamic ones.
/// Colliders on the object and its children without a rigid body of their own move with it.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _kinematic;
    private bool _useGravity = true;
    private Vector3 _centerOfMass;
    private RigidbodyConstraints _constraints;
    private Vector3 _force;
    private Vector3 _torque;
    private Vector3 _kinematicVelocity;
    private Vector3 _kinematicAngularVelocity;
    private float _sleepThreshold = 0.08f;

    internal RigidBody? Body { get; set; }
    internal PhysicsWorld? World { get; private set; }
    internal readonly List<Collider> Colliders = new();

    /// <summary>Transform version after the last pose the world wrote or read, to notice moves by code.</summary>
    internal int SyncedVersion = -1;

    internal bool WasAwake;

    /// <summary>A kinematic body given motion this step; one held still needs no pose written back.</summary>
    internal bool DrivenThisStep;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive.");
            _mass = value;
            RefreshMass();
        }
    }

    /// <summary>Each step scales velocity by 1 / (1 + drag x step).</summary>
    public float Drag { get; set; }

    /// <summary>Each step scales angular velocity by 1 / (1 + angular drag x step).</summary>
    public float AngularDrag { get; set; } = 0.05f;

    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value) return;
            _kinematic = value;
            if (Body == null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            _kinematicVelocity = Vector3.Zero;
            _kinematicAngularVelocity = Vector3.Zero;
            ClearForces();
            if (!value) WakeUp();
            SyncedVersion = -1;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body != null) Body.AffectedByGravity = value; }
    }

    /// <summary>Centre of mass in the object's local space; its origin unless set.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            _centerOfMass = value;
            World?.ReattachColliders(this);
            SyncedVersion = -1;
        }
    }

    public Vector3 WorldCenterOfMass => Transform.TransformPoint(_centerOfMass);

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; ApplyConstraints(); }
    }

    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Linear and angular speed below which a resting body may fall asleep.</summary>
    public float SleepThreshold
    {
        get => _sleepThreshold;
        set { _sleepThreshold = value; if (Body != null) Body.DeactivationThreshold = (value, value); }
    }

    /// <summary>Velocity of the centre of mass. A kinematic body reports how its transform moved over the last step.</summary>
    public Vector3 Velocity
    {
        get => Body == null ? Vector3.Zero : _kinematic ? _kinematicVelocity : Body.Velocity.ToV();
        set
        {
            if (Body == null || _kinematic) return;
            Body.Velocity = value.ToJ();
            if (value != Vector3.Zero) WakeUp();
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body == null ? Vector3.Zero : _kinematic ? _kinematicAngularVelocity : Body.AngularVelocity.ToV();
        set
        {
            if (Body == null || _kinematic) return;
            Body.AngularVelocity = value.ToJ();
            if (value != Vector3.Zero) WakeUp();
        }
    }

    public bool IsSleeping => Body != null && !_kinematic && !Body.IsActive;

    public void Sleep()
    {
        if (Body == null || _kinematic) return;
        // Through the raw data: the velocity setters would wake the body again.
        ref var data = ref Body.Data;
        data.Velocity = JVector.Zero;
        data.AngularVelocity = JVector.Zero;
        ClearForces();
        Body.SetActivationState(false);
    }

    /// <summary>Wakes a sleeping body; an awake one is left alone, as asking again would restart its sleep timer.</summary>
    public void WakeUp()
    {
        if (Body != null && !Body.IsActive) Body.SetActivationState(true);
    }

    /// <summary>Velocity of a world point carried by this body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _kinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _force += force * _mass; break;
            case ForceMode.Impulse: Body.Velocity += (force / _mass).ToJ(); break;
            case ForceMode.VelocityChange: Body.Velocity += force.ToJ(); break;
        }
        WakeUp();
    }

    /// <summary>A push at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _kinematic) return;
        var arm = position - WorldCenterOfMass;
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            var f = mode == ForceMode.Force ? force : force * _mass;
            _force += f;
            _torque += Vector3.Cross(arm, f);
            WakeUp();
            return;
        }
        var impulse = mode == ForceMode.Impulse ? force : force * _mass;
        Body.Velocity += (impulse / _mass).ToJ();
        ApplyAngularImpulse(Vector3.Cross(arm, impulse));
        WakeUp();
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _kinematic) return;
        if (mode is ForceMode.Force or ForceMode.Acceleration) _torque += torque;
        else ApplyAngularImpulse(torque);
        WakeUp();
    }

    /// <summary>
    /// A blast at <paramref name="center"/>: full strength at the centre, falling linearly to nothing
    /// at <paramref name="radius"/> (measured to the body's closest point), pushing away from a point
    /// <paramref name="upwardsModifier"/> units below the centre so the body is thrown up as well as out.
    /// A radius of 0 reaches everywhere at full strength.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _kinematic) return;
        float distance = Vector3.Distance(ClosestPoint(center), center);
        if (radius > 0f && distance > radius) return;
        float falloff = radius > 0f ? 1f - distance / radius : 1f;
        var from = center - new Vector3(0f, upwardsModifier, 0f);
        var dir = WorldCenterOfMass - from;
        dir = dir.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(dir);
        AddForce(dir * (force * falloff), mode);
    }

    /// <summary>The point of this body's colliders nearest to <paramref name="point"/>; its centre of mass if it has none.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        World?.Flush();
        var best = WorldCenterOfMass;
        float bestDist = float.MaxValue;
        for (int i = 0; i < Colliders.Count; i++)
        {
            if (Colliders[i].IsTrigger) continue;
            var p = Colliders[i].ClosestPoint(point);
            float d = Vector3.DistanceSquared(p, point);
            if (d < bestDist) { bestDist = d; best = p; }
        }
        return best;
    }

    protected override void OnEnable()
    {
        World = Scene.GetSystem<PhysicsWorld>();
        World.AddBody(this);
        Body!.AffectedByGravity = _useGravity;
        Body.DeactivationThreshold = (_sleepThreshold, _sleepThreshold);
        Body.DeactivationTime = TimeSpan.FromSeconds(0.5);
        Body.Damping = (0f, 0f);
        Body.MotionType = _kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        ApplyConstraints();
        RefreshMass();
        SyncedVersion = -1;
    }

    protected override void OnDisable()
    {
        World?.RemoveBody(this);
        ClearForces();
    }

    internal void RefreshMass()
    {
        if (Body == null) return;
        if (Colliders.Count == 0 || Body.Shapes.Count == 0)
        {
            // A box of unit size gives a shapeless body a sane inertia.
            float i = _mass / 6f;
            var inertia = new JSymmetricMatrix(i, 0, 0, i, 0, i);
            Body.SetMassInertia(inertia, _mass, false);
        }
        else Body.SetMassInertia(_mass);
        if (Colliders.Count > 0) Body.Friction = Colliders[0].Friction;
    }

    private void ApplyConstraints()
    {
        if (Body == null) return;
        var axes = MotionAxes.All;
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        Body.AllowedMotion = axes;
    }

    private void ApplyAngularImpulse(Vector3 angularImpulse)
    {
        if (Body == null) return;
        var j = angularImpulse.ToJ();
        Body.AngularVelocity += JVector.Transform(j, Body.Data.InverseInertiaWorld);
    }

    /// <summary>Turns the forces gathered since the last step into velocity, then applies drag.</summary>
    internal void Integrate(float dt)
    {
        var body = Body!;
        // Through the raw data: the property setters would restart the sleep timer every step.
        ref var data = ref body.Data;
        if (_force != Vector3.Zero) data.Velocity += (_force * (dt / _mass)).ToJ();
        if (_torque != Vector3.Zero) data.AngularVelocity += JVector.Transform((_torque * dt).ToJ(), data.InverseInertiaWorld);
        ClearForces();
        if (!body.IsActive) return;
        if (Drag > 0f) data.Velocity *= 1f / (1f + Drag * dt);
        if (AngularDrag > 0f) data.AngularVelocity *= 1f / (1f + AngularDrag * dt);
    }

    internal void SetKinematicMotion(Vector3 velocity, Vector3 angularVelocity)
    {
        _kinematicVelocity = velocity;
        _kinematicAngularVelocity = angularVelocity;
    }

    private void ClearForces()
    {
        _force = Vector3.Zero;
        _torque = Vector3.Zero;
    }
}
