/*
 * Reads the object, transform and body through the collider on each access, so a default hit,
 * whose collider is null, throws there.
 */
using System.Numerics;
using Busway.Engine.Scenes;

namespace Busway.Engine.Physics;

/// <summary>The nearest surface a ray met.</summary>
public readonly record struct RaycastHit(float Distance, Vector3 Point, Vector3 Normal, Collider Collider)
{
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
