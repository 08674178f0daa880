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
        b.Color = sideColor;
        int n = outline.Count;
        for (int i = 0; i < n; i++) Wall(b, outline[i], outline[(i + 1) % n], bottom, top, true);
    }

    /// <summary>A flat polygon facing up at height <paramref name="y"/>, fanned from <paramref name="hub"/>.</summary>
    public static void AddFlat(MeshBuilder b, IReadOnlyList<Vector2> outline, Vector2 hub, float y, Color color)
    {
        b.Color = color;
        int n = outline.Count;
        for (int i = 0; i < n; i++) b.AddTriangle(At(hub, y), At(outline[i], y), At(outline[(i + 1) % n], y), Vector3.UnitY);
    }

    /// <summary>
    /// A band between two outlines of the same point count (an outline and its offset), its top at
    /// <paramref name="top"/> with walls down to <paramref name="bottom"/> on both edges: banks and paths.
    /// </summary>
    public static void AddRing(MeshBuilder b, IReadOnlyList<Vector2> outer, IReadOnlyList<Vector2> inner, float bottom, float top, Color topColor, Color sideColor)
    {
        if (outer.Count != inner.Count) throw new ArgumentException("A ring needs outlines of the same point count.", nameof(inner));
        int n = outer.Count;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            b.Color = topColor;
            b.AddQuad(At(outer[i], top), At(outer[j], top), At(inner[j], top), At(inner[i], top), Vector3.UnitY);
            if (top <= bottom) continue;
            b.Color = sideColor;
            Wall(b, outer[i], outer[j], bottom, top, true);
            Wall(b, inner[i], inner[j], bottom, top, false);
        }
    }

    // A wall under the edge a→b of an anticlockwise outline, facing out of it or into it.
    private static void Wall(MeshBuilder b, Vector2 p, Vector2 q, float bottom, float top, bool outwards)
    {
        var d = q - p;
        if (d.LengthSquared() < 1e-8f || top <= bottom) return;
        var normal = new Vector3(d.Y, 0f, -d.X) * (outwards ? 1f : -1f);
        b.AddQuad(At(p, bottom), At(q, bottom), At(q, top), At(p, top), normal);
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
