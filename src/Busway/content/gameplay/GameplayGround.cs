/*
 * Sets the scene's fog and lays out a flat grass plain with asphalt strips along the town plan's
 * street lines. One box collider under the grass carries everything; the roads are thin visual
 * planes with no collider of their own.
 */
using System.Numerics;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;

namespace Busway.Content.Gameplay;

/// <summary>The ground the levels stand on: a flat plain with the street grid painted on.</summary>
public static class GameplayGround
{
    public static void Build(Scene scene, SceneObject root)
    {
        var lighting = RenderWorld.Of(scene).Lighting;
        lighting.FogStart = 80f;
        lighting.FogEnd = 420f;
        var ground = scene.CreateObject("Ground", root);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // One unit thick and centred at y -0.5, so its top lies at y 0, level with the grass.
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(420f, 1f, 420f));
        var grass = scene.CreateObject("Grass", root);
        grass.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Plane(420f, 420f); r.Material = new Material(Color.FromHex(0x86B35A)); r.Static = true; });
        var asphalt = new Material(Color.FromHex(0x3A3D42));
        // Roads sit at 0.01 and crossing ones at 0.012, so neither flickers against the grass or
        // the other at junctions.
        foreach (float x in Town.TownPlan.StreetX) Road(scene, root, new Vector3(x, 0.01f, 0f), Town.TownPlan.RoadWidth, 312f, asphalt);
        foreach (float z in Town.TownPlan.StreetZ) Road(scene, root, new Vector3(0f, 0.012f, z), 312f, Town.TownPlan.RoadWidth, asphalt);
    }

    private static void Road(Scene scene, SceneObject root, Vector3 at, float width, float depth, Material material)
    {
        var road = scene.CreateObject("Road", root);
        road.Transform.Position = at;
        road.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Plane(width, depth); r.Material = material; r.Static = true; });
    }
}
