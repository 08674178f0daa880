using System.Numerics;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Roads;

namespace Busway.Content.Town;

/// <summary>
/// Collects the town's static geometry into one mesh builder per 100 m tile, surface and layer,
/// and turns each into a static renderer, so the whole town is a few dozen meshes.
/// </summary>
internal sealed class TownGeometry
{
    public const float TileSize = RenderWorld.DefaultTileSize;
    /// <summary>Room kept free for the next part; no single part is larger.</summary>
    private const int PartVertices = 2000;

    private readonly Scene _scene;
    private readonly SceneObject _root;
    private readonly Dictionary<(TownSurface, int, int, int), MeshBuilder> _builders = new();
    private readonly List<(string Name, Mesh Mesh, TownSurface Surface, int Layer)> _meshes = new();

    private static readonly Material PlainMaterial = new();
    private static readonly Material FacadeMaterial = new(Color.White, ProceduralTextures.Windows) { TextureTiling = new Vector2(1f / 3f, 1f / 3f), LitWindows = true };
    private static readonly Material RoadMaterial = new(Color.White, ProceduralTextures.LaneMarkings)
    {
        TextureTiling = new Vector2(1f / TownPlan.RoadWidth, 1f / 12f),
    };
    private static readonly Material GlowMaterial = new() { Unlit = true };

    public TownGeometry(Scene scene, SceneObject root)
    {
        _scene = scene;
        _root = root;
    }

    /// <summary>The builder for parts of a surface near ground point <paramref name="at"/>, transform and colour reset.</summary>
    public MeshBuilder At(TownSurface surface, Vector2 at, int layer = GameLayers.Default)
    {
        var key = (surface, (int)MathF.Floor(at.X / TileSize), (int)MathF.Floor(at.Y / TileSize), layer);
        if (!_builders.TryGetValue(key, out var builder)) _builders[key] = builder = new MeshBuilder();
        if (!builder.CanFit(PartVertices)) Flush(key, builder);
        builder.Transform = Matrix4x4.Identity;
        builder.Color = Color.White;
        return builder;
    }

    /// <summary>Makes a static renderer of every builder with geometry in it.</summary>
    public void Finish()
    {
        foreach (var (key, builder) in _builders) Flush(key, builder);
        _builders.Clear();
        foreach (var (name, mesh, surface, layer) in _meshes)
        {
            var obj = _scene.CreateObject(name, _root);
            obj.Layer = layer;
            obj.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.Material = MaterialOf(surface);
                r.Static = true;
            });
        }
    }

    private void Flush((TownSurface Surface, int X, int Z, int Layer) key, MeshBuilder builder)
    {
        if (builder.VertexCount == 0) return;
        var name = "Town " + key.Surface + " " + key.X + "," + key.Z + " #" + _meshes.Count;
        _meshes.Add((name, builder.Build(name), key.Surface, key.Layer));
        builder.Clear();
    }

    private static Material MaterialOf(TownSurface surface) => surface switch
    {
        TownSurface.Facade => FacadeMaterial,
        TownSurface.Road => RoadMaterial,
        TownSurface.Glow => GlowMaterial,
        _ => PlainMaterial,
    };
}
