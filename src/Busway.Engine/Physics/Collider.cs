using System.Numerics;
using Busway.Engine.Scenes;
using Jitter2.Collision.Shapes;

namespace Busway.Engine.Physics;

/// <summary>
/// A physics shape on a scene object. Under a rigid body it moves with that body; alone it is
/// static. A trigger reports overlaps and pushes nothing.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; Rebuild(); }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; Rebuild(); }
    }

    /// <summary>Coefficient of friction; a compound body uses its first collider's.</summary>
    public float Friction { get; set; } = 0.5f;

    public Rigidbody? AttachedRigidbody { get; internal set; }

    internal int Id { get; set; } = -1;

    /// <summary>Transform version the world last placed a static collider's body at.</summary>
    internal int SyncedVersion = -1;

    /// <summary>Hooked to the transform while the collider is static, so only a move costs a sync.</summary>
    internal Action<Transform>? StaticMoved;
    internal bool StaticSyncQueued;
    internal Jitter2.Dynamics.RigidBody? Body { get; set; }
    internal readonly List<RigidBodyShape> Shapes = new();
    /// <summary>A trigger's static surroundings, one for each of its shapes, kept between steps.</summary>
    internal TriggerCandidates.Surroundings[]? Surroundings;
    internal PhysicsWorld? World { get; private set; }

    /// <summary>Whether the world has shapes for it now.</summary>
    internal bool IsAttached => Body != null;

    /// <summary>Mesh colliders are static whatever their parents carry.</summary>
    internal virtual bool CanMove => true;

    protected override void OnEnable()
    {
        World = Scene.GetSystem<PhysicsWorld>();
        World.QueueAttach(this);
    }

    protected override void OnDisable() => World?.Detach(this);

    /// <summary>The shape, centred on its own origin, with the object's scale applied.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Several shapes already placed in the object's local space, for colliders that use them (meshes).</summary>
    internal virtual void CreateLocalShapes(List<RigidBodyShape> into, Vector3 scale) { }

    internal virtual bool UsesLocalShapes => false;

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself if inside.</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    /// <summary>The shape's centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(_center);

    /// <summary>Shapes must be rebuilt after a size change.</summary>
    protected void Rebuild()
    {
        if (World != null && IsActiveAndEnabled)
        {
            World.Detach(this);
            World.QueueAttach(this);
        }
    }

    /// <summary>The point relative to the shape's centre and rotation, in world units.</summary>
    protected Vector3 ToShapeSpace(Vector3 world) =>
        Vector3.Transform(world - WorldCenter, Quaternion.Inverse(Transform.Rotation));

    protected Vector3 FromShapeSpace(Vector3 local) =>
        WorldCenter + Vector3.Transform(local, Transform.Rotation);
}
