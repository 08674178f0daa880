using System.Numerics;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;

namespace Busway.Platform.Navigation;

/// <summary>
/// Walks its object straight towards a destination on the ground by steering the dynamic rigid
/// body on it: gravity keeps it down, an obstacle felt ahead (short of the destination itself)
/// turns the walk into a slide along its face, and it turns to face where it goes at a limited
/// rate. It slows over the last half metre and stops within <see cref="StoppingDistance"/>.
/// </summary>
public sealed class NavAgent : Component
{
    private const float ArriveRadius = 0.5f;
    private const float FeelAhead = 0.3f;
    private const float FeelHeight = 0.5f;

    private Rigidbody _body = null!;
    private PhysicsWorld _physics = null!;
    private Vector3 _destination;

    /// <summary>Walking pace in metres per second.</summary>
    public float Speed = 1.4f;

    /// <summary>How fast it turns, degrees per second.</summary>
    public float AngularSpeed = 360f;

    /// <summary>How fast it reaches its pace or a stop, metres per second squared.</summary>
    public float Acceleration = 8f;

    public float StoppingDistance = 0.1f;

    /// <summary>How wide it is, for feeling obstacles ahead.</summary>
    public float Radius = 0.25f;

    /// <summary>Holds it where it is without forgetting the destination.</summary>
    public bool IsStopped;

    public bool HasDestination { get; private set; }
    public Vector3 Destination => _destination;

    /// <summary>Distance left on the ground plane; 0 without a destination.</summary>
    public float RemainingDistance => HasDestination ? Flat(_destination - Transform.Position).Length() : 0f;

    public bool HasArrived => HasDestination && RemainingDistance <= StoppingDistance;

    /// <summary>Ground velocity from the last step.</summary>
    public Vector3 Velocity { get; private set; }

    public void SetDestination(Vector3 destination)
    {
        _destination = destination;
        HasDestination = true;
    }

    public void ResetPath() => HasDestination = false;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>() ?? throw new InvalidOperationException("A navigation agent needs a rigid body on '" + SceneObject.Name + "'.");
        _physics = Scene.GetSystem<PhysicsWorld>();
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        var toGoal = HasDestination ? Flat(_destination - Transform.Position) : Vector3.Zero;
        float remaining = toGoal.Length();
        var wanted = Vector3.Zero;
        if (!IsStopped && HasDestination && remaining > StoppingDistance)
            wanted = Slide(toGoal / remaining, remaining) * (Speed * MathF.Min(1f, remaining / ArriveRadius));

        var current = Flat(_body.Velocity);
        var change = wanted - current;
        float most = Acceleration * dt;
        if (change.LengthSquared() > most * most) change = Vector3.Normalize(change) * most;
        var next = current + change;
        Velocity = next;
        if (next != current) _body.Velocity = new Vector3(next.X, _body.Velocity.Y, next.Z);
        if (wanted != Vector3.Zero) TurnTowards(wanted, dt);
    }

    /// <summary>The way to go: straight on, or along the face of whatever stands between it and the goal.</summary>
    private Vector3 Slide(Vector3 direction, float remaining)
    {
        var from = Transform.Position + new Vector3(0f, FeelHeight, 0f);
        if (!_physics.Raycast(from, direction, Radius + FeelAhead, LayerMask.Everything, out var hit, _body)) return direction;
        // Something at the goal itself (the bus at its door) is walked up to, not round.
        if (hit.Distance >= remaining) return direction;
        var normal = Flat(hit.Normal);
        if (normal.LengthSquared() < 1e-6f) return direction;
        normal = Vector3.Normalize(normal);
        float into = Vector3.Dot(direction, normal);
        return into < 0f ? direction - normal * into : direction;
    }

    private void TurnTowards(Vector3 direction, float dt)
    {
        var facing = Transform.Rotation;
        var goal = QuaternionX.LookRotation(Vector3.Normalize(direction));
        float angle = QuaternionX.Angle(facing, goal);
        if (angle < 0.5f) return;
        float step = AngularSpeed * dt;
        Transform.Rotation = step >= angle ? goal : Quaternion.Slerp(facing, goal, step / angle);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
