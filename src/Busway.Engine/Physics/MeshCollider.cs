using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Busway.Engine.Physics;

/// <summary>A static triangle mesh (terrain, kerbs) in the object's local space; it never moves with a rigid body.</summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _indices = Array.Empty<int>();
    private Vector3 _boundsMin;
    private Vector3 _boundsMax;

    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<int> Indices => _indices;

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
        var mesh = new TriangleMesh(scaled, _indices, true);
        foreach (var shape in TriangleShape.CreateAllShapes(mesh)) into.Add(shape);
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
