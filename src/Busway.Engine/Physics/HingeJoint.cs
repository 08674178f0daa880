using System.Numerics;
using Busway.Engine.Scenes;

namespace Busway.Engine.Physics;

/// <summary>
/// Joins this object's rigid body to <see cref="ConnectedBody"/> at <see cref="Anchor"/>, free to
/// turn about <see cref="Axis"/> alone, at most <see cref="Limit"/> degrees either way of the pose
/// the two stand in when the joint comes into the world. Two joined bodies pass through each other.
/// </summary>
public sealed class HingeJoint : Component
{
    private PhysicsWorld? _world;

    internal Jitter2.Dynamics.Constraints.HingeJoint? Joint { get; set; }

    public Rigidbody? ConnectedBody { get; set; }

    /// <summary>The pivot, in this object's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>What it turns about, in this object's local space.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public float Limit { get; set; } = 180f;

    /// <summary>Degrees turned about the axis from the pose the joint was made in; 0 while it is out of the world.</summary>
    public float Angle => Joint == null ? 0f : (float)Joint.HingeAngle.Angle.Degree;

    /// <summary>The pivot in the world.</summary>
    public Vector3 WorldAnchor => Transform.TransformPoint(Anchor);

    protected override void OnEnable()
    {
        _world = Scene.GetSystem<PhysicsWorld>();
        _world.AddJoint(this);
    }

    protected override void OnDisable() => _world?.RemoveJoint(this);
}
