/*
 * Holds one GPU mesh and one opacity flag per chunk of the current batch, in the batch's own chunk
 * order, so one index serves all three. Sync swaps the whole set when it is given a different
 * batch object.
 */
using Busway.Engine.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Busway.Desktop.Rendering;

/// <summary>The GPU side of a scene's static batch, replaced whenever the engine rebuilds the batch.</summary>
internal sealed class GpuStaticBatch : IDisposable
{
    private StaticBatch _batch = StaticBatch.Empty;
    private RlMesh[] _meshes = Array.Empty<RlMesh>();
    private bool[] _opaque = Array.Empty<bool>();

    public StaticBatch Batch => _batch;

    public RlMesh this[int chunk] => _meshes[chunk];

    /// <summary>No vertex colour of the chunk is see-through.</summary>
    public bool IsOpaque(int chunk) => _opaque[chunk];

    public void Sync(StaticBatch batch)
    {
        // Compared by identity, so calling this again with the same batch costs nothing.
        if (ReferenceEquals(batch, _batch)) return;
        // Must run before the arrays are replaced, or the old meshes' handles would be lost.
        Release();
        _batch = batch;
        _meshes = new RlMesh[batch.Chunks.Count];
        _opaque = new bool[_meshes.Length];
        for (int i = 0; i < _meshes.Length; i++)
        {
            _meshes[i] = GpuMeshes.Upload(batch.Chunks[i].Mesh);
            _opaque[i] = GpuMeshes.IsOpaque(batch.Chunks[i].Mesh);
        }
    }

    private void Release()
    {
        for (int i = 0; i < _meshes.Length; i++) Raylib.UnloadMesh(_meshes[i]);
        _meshes = Array.Empty<RlMesh>();
        _opaque = Array.Empty<bool>();
        // Back to Empty, so a second release finds nothing to unload.
        _batch = StaticBatch.Empty;
    }

    public void Dispose() => Release();
}
