using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Busway.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full lengths along the object's local axes, before its scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; Rebuild(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new BoxShape(MathF.Abs(_size.X * scale.X), MathF.Abs(_size.Y * scale.Y), MathF.Abs(_size.Z * scale.Z));

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var half = _size * Transform.LossyScale * 0.5f;
        half = Vector3.Abs(half);
        var local = ToShapeSpace(point);
        return FromShapeSpace(Vector3.Clamp(local, -half, half));
    }
}
