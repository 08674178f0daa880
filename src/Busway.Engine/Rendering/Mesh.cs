using System.Numerics;

namespace Busway.Engine.Rendering;

/// <summary>
/// Triangle geometry in the engine's own space (X right, Y up, Z forward). Triangles wind
/// counter-clockwise as seen from outside. Immutable once built, so the host uploads it once
/// and keys its GPU copy by identity.
/// </summary>
public sealed class Mesh
{
    /// <summary>16-bit indices cap a mesh at this many vertices.</summary>
    public const int MaxVertices = ushort.MaxValue;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color[] colors, ushort[] indices)
    {
        int n = positions.Length;
        if (n > MaxVertices) throw new ArgumentException("Mesh '" + name + "' has " + n + " vertices; the limit is " + MaxVertices + ".", nameof(positions));
        if (normals.Length != n || uvs.Length != n || colors.Length != n)
            throw new ArgumentException("Mesh '" + name + "' needs one normal, uv and colour per vertex.", nameof(normals));
        if (indices.Length % 3 != 0) throw new ArgumentException("Mesh '" + name + "' has a partial triangle.", nameof(indices));
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Indices = indices;
        var b = Bounds.Empty;
        for (int i = 0; i < n; i++) b = b.Encapsulate(positions[i]);
        Bounds = b;
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    /// <summary>Per-vertex colour, multiplied by the material colour: how merged parts keep their own colours.</summary>
    public Color[] Colors { get; }
    public ushort[] Indices { get; }
    public Bounds Bounds { get; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    public override string ToString() => Name;
}
