using System.Numerics;
using Busway.Engine.Scenes;

namespace Busway.Engine.Physics;

/// <summary>
/// A contact as one of its two objects sees it: the other collider, where they touched, the
/// normal pointing away from the other object and the velocity of this object relative to it.
/// Exits carry no point.
/// </summary>
public readonly record struct Collision(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public float RelativeSpeed => RelativeVelocity.Length();
}
