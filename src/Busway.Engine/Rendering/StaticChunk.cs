namespace Busway.Engine.Rendering;

/// <summary>One merged mesh of static geometry: one tile, one layer, one kind of material.</summary>
public sealed class StaticChunk
{
    internal StaticChunk(Mesh mesh, Material material, int layer, int tileX, int tileZ)
    {
        Mesh = mesh;
        Material = material;
        Layer = layer;
        TileX = tileX;
        TileZ = tileZ;
    }

    /// <summary>Parts keep their colours as vertex colours; the material carries only what they share.</summary>
    public Mesh Mesh { get; }
    public Material Material { get; }
    public int Layer { get; }
    public int TileX { get; }
    public int TileZ { get; }
    public Bounds Bounds => Mesh.Bounds;
}
