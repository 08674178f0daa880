using System.Numerics;
using Busway.Content.Scenery;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Roads;
using Busway.Shell;

namespace Busway.Content.Town;

/// <summary>
/// Builds the town of the gameplay scene under a root object: streets, kerbed blocks, buildings,
/// parks, landmarks, lamps and the boundary, as merged static meshes with their colliders, and
/// the noon light it is seen in until a level lights it otherwise.
/// </summary>
public static class TownBuilder
{
    public const string RootName = "Town";
    /// <summary>The town's fog in clear weather, metres.</summary>
    public const float FogStart = 80f, FogEnd = 420f;

    /// <summary>A new "Town" object with the town under it.</summary>
    public static SceneObject Create(Scene scene, SceneObject? parent = null)
    {
        var root = scene.CreateObject(RootName, parent);
        Build(scene, root);
        return root;
    }

    public static void Build(Scene scene, SceneObject root)
    {
        foreach (var _ in BuildInSteps(scene, root)) { }
    }

    /// <summary>The town in parts weighted by their cost, yielding the fraction built after each: for a load spread over frames.</summary>
    public static IEnumerable<float> BuildInSteps(Scene scene, SceneObject root)
    {
        var layout = TownLayout.Shared;
        var geometry = new TownGeometry(scene, root);
        return new WeightedBuild()
            .Then(16f, () =>
            {
                TownRoads.Build(geometry, scene, root);
                TownPavements.Build(geometry, scene, root, layout);
            })
            .Then(22f, () => TownBuildings.Build(geometry, scene, root, layout))
            .Then(47f, () =>
            {
                TownLandmarks.Build(geometry, scene, root);
                TownParks.Build(geometry, scene, root, layout);
                TownFurniture.Build(geometry, scene, root, layout);
                TownBoundary.Build(geometry, scene, root);
                TownDecorations.Build(geometry, scene, root, layout);
            })
            .Then(15f, () =>
            {
                geometry.Finish();
                Daylight.Apply(scene, SkyConditions.Default, FogStart, FogEnd);
                TownLightMap.Apply(scene);
            })
            .Run();
    }
}
