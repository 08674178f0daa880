/*
 * Bakes many static renderers into a few meshes, so that drawing them takes fewer, larger pieces.
 * Build sorts the sources into groups by GroupKey, then pours each group through one shared
 * MeshBuilder, and Flush turns whatever the builder holds into a StaticChunk. The chunks keep no
 * link to their sources, so a renderer that later moves or is switched off shows as it was until a
 * new batch is built.
 */
using System.Numerics;

namespace Busway.Engine.Rendering;

/// <summary>
/// Static renderers merged into a few large meshes: grouped by square ground tiles (so a camera
/// can skip whole tiles it cannot see), then by layer and material kind, and split wherever a
/// mesh would pass the 16-bit vertex limit.
/// </summary>
public sealed class StaticBatch
{
    public static readonly StaticBatch Empty = new(Array.Empty<StaticChunk>(), 0);

    private StaticBatch(StaticChunk[] chunks, int sourceCount)
    {
        Chunks = chunks;
        SourceCount = sourceCount;
    }

    public IReadOnlyList<StaticChunk> Chunks { get; }
    /// <summary>How many renderers went into it.</summary>
    public int SourceCount { get; }

    /// <summary>
    /// Colour is left out on purpose of matching: renderers that differ only in colour share a
    /// group, since AddMesh is handed each one's colour.
    /// </summary>
    private readonly record struct GroupKey(int TileX, int TileZ, int Layer, Image? Texture, Vector2 Tiling, bool Unlit, bool LitWindows);

    public static StaticBatch Build(IReadOnlyList<MeshRenderer> sources, float tileSize)
    {
        if (tileSize <= 0f) throw new ArgumentOutOfRangeException(nameof(tileSize), "Tiles need a positive size.");
        var groups = new Dictionary<GroupKey, List<MeshRenderer>>();
        int used = 0;
        for (int i = 0; i < sources.Count; i++)
        {
            var r = sources[i];
            if (r.Mesh == null || r.Mesh.VertexCount == 0) continue;
            var center = r.WorldBounds.Center;
            var m = r.Material;
            // The bounds' centre alone picks the tile, so a chunk may reach past its tile's edge.
            // Floor keeps tiles even across zero: at size 100, x = -30 falls in tile -1 and x = 30
            // in tile 0, where a bare cast would put both in 0.
            var key = new GroupKey((int)MathF.Floor(center.X / tileSize), (int)MathF.Floor(center.Z / tileSize),
                r.SceneObject.Layer, m.Texture, m.TextureTiling, m.Unlit, m.LitWindows);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
            used++;
        }

        var chunks = new List<StaticChunk>();
        var builder = new MeshBuilder();
        foreach (var (key, list) in groups)
        {
            var material = new Material { Texture = key.Texture, TextureTiling = key.Tiling, Unlit = key.Unlit, LitWindows = key.LitWindows };
            builder.Clear();
            for (int i = 0; i < list.Count; i++)
            {
                var r = list[i];
                // Flushing before the add starts a new chunk with this mesh, so one source is
                // never split between two.
                if (!builder.CanFit(r.Mesh!.VertexCount)) Flush(builder, key, material, chunks);
                builder.AddMesh(r.Mesh, r.Transform.LocalToWorld, r.Material.Color);
            }
            Flush(builder, key, material, chunks);
        }
        return new StaticBatch(chunks.ToArray(), used);
    }

    private static void Flush(MeshBuilder builder, GroupKey key, Material material, List<StaticChunk> chunks)
    {
        // Also reached with nothing gathered, when a group's first mesh does not fit; no empty
        // chunk is made.
        if (builder.VertexCount == 0) return;
        var name = "Static " + key.TileX + "," + key.TileZ + " #" + chunks.Count;
        chunks.Add(new StaticChunk(builder.Build(name), material, key.Layer, key.TileX, key.TileZ));
        builder.Clear();
    }
}
