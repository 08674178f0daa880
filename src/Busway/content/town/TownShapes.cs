using System.Numerics;
using Busway.Engine.Rendering;

namespace Busway.Content.Town;

/// <summary>Ground polygons (x, z) raised into slabs and bands, as meshes and as collider triangles.</summary>
internal static class TownShapes
{
    /// <summary>
    /// A slab: the polygon's top at <paramref name="top"/> and its walls down to
    /// <paramref name="bottom"/>. The top is a fan from <paramref name="hub"/>, so the outline must be
    /// star-shaped about it (every block and island is).
    /// </summary>
    public static void AddSlab(MeshBuilder b, IReadOnlyList<Vector2> outline, Vector2 hub, float bottom, float top, Color topColor, Color sideColor)
    {
        AddFlat(b, outline, hub, top, topColor);
        AddWalls(b, outline, bottom, top, sideColor, outwards: true);
    }

    /// <summary>A flat polygon facing up at height <paramref name="y"/>, fanned from <paramref name="hub"/>.</summary>
    public static void AddFlat(MeshBuilder b, IReadOnlyList<Vector2> outline, Vector2 hub, float y, Color color)
    {
        b.Color = color;
        int n = outline.Count;
        for (int i = 0; i < n; i++) b.AddTriangle(At(hub, y), At(outline[i], y), At(outline[(i + 1) % n], y), Vector3.UnitY);
    }

    /// <summary>A flat band facing up between an outline and its offset (outlines of the same point count).</summary>
    public static void AddBand(MeshBuilder b, IReadOnlyList<Vector2> outer, IReadOnlyList<Vector2> inner, float y, Color color)
    {
        if (outer.Count != inner.Count) throw new ArgumentException("A band needs outlines of the same point count.", nameof(inner));
        b.Color = color;
        int n = outer.Count;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            b.AddQuad(At(outer[i], y), At(outer[j], y), At(inner[j], y), At(inner[i], y), Vector3.UnitY);
        }
    }

    /// <summary>Walls under every edge of an anticlockwise outline, facing out of it or into it.</summary>
    public static void AddWalls(MeshBuilder b, IReadOnlyList<Vector2> outline, float bottom, float top, Color color, bool outwards)
    {
        b.Color = color;
        int n = outline.Count;
        for (int i = 0; i < n; i++)
        {
            var p = outline[i];
            var d = outline[(i + 1) % n] - p;
            if (d.LengthSquared() < 1e-8f || top <= bottom) continue;
            var normal = new Vector3(d.Y, 0f, -d.X) * (outwards ? 1f : -1f);
            b.AddQuad(At(p, bottom), At(p + d, bottom), At(p + d, top), At(p, top), normal);
        }
    }

    private static Vector3 At(Vector2 p, float y) => new(p.X, y, p.Y);

    /// <summary>Collider triangles of a slab's top and walls (wound outwards, as physics meshes are).</summary>
    public static void SlabTriangles(IReadOnlyList<Vector2> outline, Vector2 hub, float bottom, float top, out Vector3[] vertices, out int[] indices)
    {
        int n = outline.Count;
        vertices = new Vector3[1 + 2 * n];
        vertices[0] = At(hub, top);
        for (int i = 0; i < n; i++)
        {
            vertices[1 + i] = At(outline[i], top);
            vertices[1 + n + i] = At(outline[i], bottom);
        }
        indices = new int[n * 9];
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            indices[k++] = 0; indices[k++] = 1 + j; indices[k++] = 1 + i;
            indices[k++] = 1 + n + i; indices[k++] = 1 + i; indices[k++] = 1 + j;
            indices[k++] = 1 + n + i; indices[k++] = 1 + j; indices[k++] = 1 + n + j;
        }
    }
}
