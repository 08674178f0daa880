using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;

namespace Busway.Content.Town;

/// <summary>
/// Builds the town of the gameplay scene under a root object: streets, kerbed blocks, buildings,
/// parks, landmarks, lamps and the boundary, as merged static meshes with their colliders, and
/// the sunny lighting it is seen in.
/// </summary>
public static class TownBuilder
{
    public const string RootName = "Town";

    /// <summary>A new "Town" object with the town under it.</summary>
    public static SceneObject Create(Scene scene, SceneObject? parent = null)
    {
        var root = scene.CreateObject(RootName, parent);
        Build(scene, root);
        return root;
    }

    public static void Build(Scene scene, SceneObject root)
    {
        var layout = TownLayout.Shared;
        var geometry = new TownGeometry(scene, root);
        TownRoads.Build(geometry, scene, root);
        TownPavements.Build(geometry, scene, root, layout);
        TownBuildings.Build(geometry, scene, root, layout);
        TownLandmarks.Build(geometry, scene, root);
        TownParks.Build(geometry, scene, root, layout);
        TownFurniture.Build(geometry, scene, root, layout);
        TownBoundary.Build(geometry, scene, root);
        geometry.Finish();
        Light(scene);
    }

    private static void Light(Scene scene)
    {
        var lighting = RenderWorld.Of(scene).Lighting;
        lighting.SunDirection = new Vector3(-0.55f, -0.62f, -0.55f);
        lighting.SunColor = new Color(1f, 0.93f, 0.8f);
        lighting.Ambient = new Color(0.5f, 0.53f, 0.62f);
        lighting.FogStart = 80f;
        lighting.FogEnd = 420f;
    }
}
