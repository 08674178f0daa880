using System.Numerics;

namespace Busway.Content.Drivetest;

/// <summary>Triangles of an axis-aligned box centred on the origin, wound outwards: for static mesh colliders.</summary>
public static class BoxMesh
{
    public static void Create(Vector3 size, out Vector3[] vertices, out int[] indices)
    {
        var h = size * 0.5f;
        vertices = new Vector3[8];
        for (int i = 0; i < 8; i++)
            vertices[i] = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        indices =
        [
            0, 2, 3, 0, 3, 1, // -Z
            4, 5, 7, 4, 7, 6, // +Z
            0, 4, 6, 0, 6, 2, // -X
            1, 3, 7, 1, 7, 5, // +X
            0, 1, 5, 0, 5, 4, // -Y
            2, 6, 7, 2, 7, 3, // +Y
        ];
    }
}
