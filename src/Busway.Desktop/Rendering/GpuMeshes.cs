using System.Numerics;
using Raylib_cs;
using EngineMesh = Busway.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Busway.Desktop.Rendering;

/// <summary>GPU copies of engine meshes, uploaded on first draw and kept by mesh identity.</summary>
internal sealed class GpuMeshes : IDisposable
{
    private sealed class Entry
    {
        public RlMesh Mesh;
        public bool Opaque;
        public long LastUsed;
    }

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = new();
    private long _frame;
    private long _lastSweep;

    public int Count => _entries.Count;

    public void BeginFrame() => _frame++;

    /// <param name="opaque">No vertex colour is see-through.</param>
    public RlMesh Get(EngineMesh mesh, out bool opaque)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry { Mesh = Upload(mesh), Opaque = IsOpaque(mesh) };
            _entries.Add(mesh, e);
        }
        e.LastUsed = _frame;
        opaque = e.Opaque;
        return e.Mesh;
    }

    public static bool IsOpaque(EngineMesh m)
    {
        var colors = m.Colors;
        for (int i = 0; i < colors.Length; i++)
            if (colors[i].A8 != 255) return false;
        return true;
    }

    /// <summary>Frees meshes nothing has drawn since the previous sweep: called as a scene goes live.</summary>
    public void Sweep()
    {
        _stale.Clear();
        foreach (var (mesh, e) in _entries)
            if (e.LastUsed < _lastSweep) _stale.Add(mesh);
        for (int i = 0; i < _stale.Count; i++)
        {
            Raylib.UnloadMesh(_entries[_stale[i]].Mesh);
            _entries.Remove(_stale[i]);
        }
        _stale.Clear();
        _lastSweep = _frame;
    }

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
        var colors = new Span<byte>(g.Colors, m.VertexCount * 4);
        for (int i = 0; i < m.VertexCount; i++)
        {
            var c = m.Colors[i];
            colors[i * 4] = c.R8;
            colors[i * 4 + 1] = c.G8;
            colors[i * 4 + 2] = c.B8;
            colors[i * 4 + 3] = c.A8;
        }
        Raylib.UploadMesh(ref g, false);
        return g;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadMesh(e.Mesh);
        _entries.Clear();
    }
}
