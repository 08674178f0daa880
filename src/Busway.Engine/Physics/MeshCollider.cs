using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Busway.Engine.Physics;

/// <summary>
/// A static triangle mesh (terrain, kerbs) in the object's local space; it never moves with a
/// rigid body. A convex one collides as one solid instead of one shape per triangle, so what
/// rests on it meets one pair, not a fan of thin triangles.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _indices = Array.Empty<int>();
    private Vector3 _boundsMin;
    private Vector3 _boundsMax;
    private bool _convex;

    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<int> Indices => _indices;

    /// <summary>Collide as one convex solid: only for a mesh whose triangles bound a convex shape.</summary>
    public bool Convex
    {
        get => _convex;
        set { _convex = value; Rebuild(); }
    }

    /// <summary>Replaces the mesh; indices come in threes, one triangle each.</summary>
    public void SetMesh(Vector3[] vertices, int[] indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Triangle indices must come in threes.", nameof(indices));
        _vertices = vertices;
        _indices = indices;
        _boundsMin = new Vector3(float.MaxValue);
        _boundsMax = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            _boundsMin = Vector3.Min(_boundsMin, v);
            _boundsMax = Vector3.Max(_boundsMax, v);
        }
        Rebuild();
    }

    internal override bool CanMove => false;
    internal override bool UsesLocalShapes => true;

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        throw new NotSupportedException("A mesh collider is made of one shape per triangle.");

    internal override void CreateLocalShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        if (_indices.Length == 0) return;
        var scaled = new JVector[_vertices.Length];
        for (int i = 0; i < scaled.Length; i++) scaled[i] = ((_vertices[i] + Center) * scale).ToJ();
        if (_convex)
        {
            into.Add(ConvexSolid(scaled));
            return;
        }
        var mesh = new TriangleMesh(scaled, _indices, true);
        foreach (var shape in TriangleShape.CreateAllShapes(mesh)) into.Add(shape);
    }

    private ConvexHullShape ConvexSolid(JVector[] vertices)
    {
        var triangles = new JTriangle[_indices.Length / 3];
        for (int t = 0; t < triangles.Length; t++)
            triangles[t] = new JTriangle(vertices[_indices[3 * t]], vertices[_indices[3 * t + 1]], vertices[_indices[3 * t + 2]]);
        return new ConvexHullShape(triangles);
    }

    /// <summary>Nearest point of the mesh's bounding box: enough for explosions, which only meet moving bodies.</summary>
    public override Vector3 ClosestPoint(Vector3 point)
    {
        var scale = Transform.LossyScale;
        var local = Vector3.Transform(point - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var min = (_boundsMin + Center) * scale;
        var max = (_boundsMax + Center) * scale;
        var clamped = Vector3.Clamp(local, Vector3.Min(min, max), Vector3.Max(min, max));
        return Transform.Position + Vector3.Transform(clamped, Transform.Rotation);
    }
}
