/*
 * Keeps the sphere round under uneven scale by using the largest absolute axis scale for both the
 * physics shape and closest-point queries.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Busway.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; Rebuild(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    /// <summary>
    /// Radius 0.5 at scale (1, -3, 2) gives 1.5.
    /// </summary>
    private float ScaledRadius(Vector3 scale) =>
        _radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));

    public override Vector3 ClosestPoint(Vector3 point)
    {
        float r = ScaledRadius(Transform.LossyScale);
        var d = point - WorldCenter;
        float len = d.Length();
        // A point inside comes back unchanged, which also spares the centre a division by zero.
        return len <= r ? point : WorldCenter + d * (r / len);
    }
}
