using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Busway.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private float _cornerCut;

    /// <summary>Full lengths along the object's local axes, before its scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; Rebuild(); }
    }

    /// <summary>
    /// How far the four upright edges are cut back at 45 degrees, in metres along each face. A
    /// corner that meets a post or a wall edge then turns the body aside instead of stopping it dead.
    /// </summary>
    public float CornerCut
    {
        get => _cornerCut;
        set { _cornerCut = value; Rebuild(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var half = Vector3.Abs(_size * scale) * 0.5f;
        float cut = MathF.Min(_cornerCut, MathF.Min(half.X, half.Z) * 0.9f);
        if (cut <= 0f) return new BoxShape(half.X * 2f, half.Y * 2f, half.Z * 2f);

        var points = new JVector[16];
        int n = 0;
        foreach (float y in stackalloc[] { -half.Y, half.Y })
            foreach (float sx in stackalloc[] { -1f, 1f })
                foreach (float sz in stackalloc[] { -1f, 1f })
                {
                    points[n++] = new JVector(sx * (half.X - cut), y, sz * half.Z);
                    points[n++] = new JVector(sx * half.X, y, sz * (half.Z - cut));
                }
        return new PointCloudShape(points);
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var half = _size * Transform.LossyScale * 0.5f;
        half = Vector3.Abs(half);
        var p = Vector3.Clamp(ToShapeSpace(point), -half, half);
        float cut = MathF.Min(_cornerCut, MathF.Min(half.X, half.Z) * 0.9f);
        if (cut > 0f)
        {
            // Past a cut face: onto it, kept between the two faces it joins.
            float sx = MathF.Sign(p.X), sz = MathF.Sign(p.Z);
            float over = (sx * p.X + sz * p.Z - (half.X + half.Z - cut)) * 0.5f;
            if (over > 0f)
            {
                p.X = sx * Math.Clamp(sx * p.X - over, half.X - cut, half.X);
                p.Z = sz * Math.Clamp(sz * p.Z - over, half.Z - cut, half.Z);
            }
        }
        return FromShapeSpace(p);
    }
}
