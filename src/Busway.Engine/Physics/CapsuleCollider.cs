/*
 * Builds the physics capsule and answers nearest-point queries, both through Dimensions so they
 * agree on the scaled size. Changing a dimension calls Rebuild, which detaches and re-queues an
 * active collider.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Busway.Engine.Physics;

/// <summary>A capsule standing along the object's local Y axis; the height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; Rebuild(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; Rebuild(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        Dimensions(scale, out float r, out float half);
        // The shape takes the core segment's length without caps: the defaults at scale 1 give
        // radius 0.5, length 1.
        return new CapsuleShape(r, 2f * half);
    }

    /// <summary>Scaled radius and half the length of the core segment.</summary>
    private void Dimensions(Vector3 scale, out float radius, out float halfSegment)
    {
        radius = _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        // Stops at zero, so a height below twice the radius gives a sphere of that radius.
        halfSegment = MathF.Max(0f, _height * MathF.Abs(scale.Y) * 0.5f - radius);
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        Dimensions(Transform.LossyScale, out float r, out float half);
        var local = ToShapeSpace(point);
        var axis = new Vector3(0f, Math.Clamp(local.Y, -half, half), 0f);
        var d = local - axis;
        float len = d.Length();
        // Returning early inside also avoids dividing by zero for a point on the core segment.
        return len <= r ? point : FromShapeSpace(axis + d * (r / len));
    }
}
