/*
 * Get hands out the GPU copy of an engine mesh, and on a miss uploads it and scans its colours
 * once, storing both results together. A cached mesh is not read again, so later edits to it don't
 * reach the GPU. Upload and IsOpaque keep no state and also serve GpuStaticBatch.
 */
using System.Numerics;
using Raylib_cs;
using EngineMesh = Busway.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Busway.Desktop.Rendering;

/// <summary>GPU copies of engine meshes, uploaded on first draw and kept by mesh identity.</summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly record struct Entry(RlMesh Mesh, bool Opaque);

    private readonly UsageCache<EngineMesh, Entry> _entries = new(static e => Raylib.UnloadMesh(e.Mesh));

    public int Count => _entries.Count;

    /// <param name="opaque">No vertex colour is see-through.</param>
    public RlMesh Get(EngineMesh mesh, out bool opaque)
    {
        if (!_entries.TryGet(mesh, out var e))
        {
            e = new Entry(Upload(mesh), IsOpaque(mesh));
            _entries.Set(mesh, e);
        }
        opaque = e.Opaque;
        return e.Mesh;
    }

    /// <summary>A new scene is live: what it does not draw in its first frame is freed after that frame.</summary>
    public void ForgetUse() => _entries.ForgetUse();

    public void FreeUnused() => _entries.FreeUnused();

    /// <summary>
    /// One alpha below 255 settles it; a mesh without colours counts as opaque.
    /// </summary>
    public static bool IsOpaque(EngineMesh m)
    {
        var colors = m.Colors;
        for (int i = 0; i < colors.Length; i++)
            if (colors[i].A8 != 255) return false;
        return true;
    }

    /// <summary>
    /// The caller owns the result and must unload it. The buffers are sized from VertexCount and
    /// TriangleCount, so the arrays have to agree with those counts; 16-bit indices reach 65,536
    /// vertices at most.
    /// </summary>
    public static unsafe RlMesh Upload(EngineMesh m)
    {
        var g = new RlMesh(m.VertexCount, m.TriangleCount);
        g.AllocVertices();
        g.AllocNormals();
        g.AllocTexCoords();
        g.AllocColors();
        g.AllocIndices();
        m.Positions.AsSpan().CopyTo(new Span<Vector3>(g.Vertices, m.VertexCount));
        m.Normals.AsSpan().CopyTo(new Span<Vector3>(g.Normals, m.VertexCount));
        m.Uvs.AsSpan().CopyTo(new Span<Vector2>(g.TexCoords, m.VertexCount));
        m.Indices.AsSpan().CopyTo(new Span<ushort>(g.Indices, m.Indices.Length));
        // Four bytes per vertex, so vertex 2 starts at byte 8.
        var colors = new Span<byte>(g.Colors, m.VertexCount * 4);
        for (int i = 0; i < m.VertexCount; i++)
        {
            var c = m.Colors[i];
            colors[i * 4] = c.R8;
            colors[i * 4 + 1] = c.G8;
            colors[i * 4 + 2] = c.B8;
            colors[i * 4 + 3] = c.A8;
        }
        // False asks for static buffers, as the vertices are not rewritten after this.
        Raylib.UploadMesh(ref g, false);
        return g;
    }

    public void Dispose() => _entries.Clear();
}
