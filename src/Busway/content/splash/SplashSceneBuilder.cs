/*
 * Builds the title screen's scene in one call to Build, which sets the daylight, hangs street,
 * blocks and bus under one "Backdrop" object, then adds the camera, the title canvas and the
 * StartNextScene component. The street runs along z with x = 0 as its middle, and the helpers
 * share that frame through the width constants, so changing one moves kerbs, lamps, trees and
 * building fronts together. The scenery goes through Static, while the bus comes from BusModel.
 * The camera's numbers are tuned to this layout and do not follow it.
 */
using System.Numerics;
using Busway.Content.Buses;
using Busway.Content.Scenery;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Platform.Ui;
using Busway.Shell;

namespace Busway.Content.Splash;

/// <summary>The title screen: a bus waiting at the kerb of a sunny street, the title above it.</summary>
public static class SplashSceneBuilder
{
    private const float RoadWidth = 9f, KerbWidth = 3.5f, StreetLength = 420f;
    /// <summary>
    /// Places both the bus and the camera's focus, so the bus stays centred in the swing; each half
    /// of the road is 4.5 wide, which makes 2.3 roughly the middle of its lane.
    /// </summary>
    private const float BusLaneX = 2.3f;

    public static void Build(Scene scene)
    {
        Daylight.Apply(scene, SkyConditions.Default, fogStart: 50f, fogEnd: 300f);

        var root = scene.CreateObject("Backdrop");
        BuildStreet(scene, root);
        BuildBlocks(scene, root);
        BuildBus(scene, root);

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 42f;
            // Twice the distance where the fog ends, so the clip plane lies well behind it.
            c.FarClip = 600f;
        });
        camera.AddComponent<SwayingCamera>(s =>
        {
            s.Focus = new Vector3(BusLaneX, 2.4f, 0.5f);
            s.Radius = 15f;
            s.Height = 0.2f;
            // The swing runs from -42 to -14 degrees. At -42 the camera stands at x = 2.3 - 15 *
            // sin 42°, about -7.7, just short of the building fronts at x = -8; a larger radius or
            // swing would carry it into them.
            s.Bearing = -28f;
            s.Swing = 14f;
            s.Period = 30f;
        });

        BuildTitle(scene);
        scene.CreateObject("StartNextScene").AddComponent<StartNextScene>();
    }

    private static void BuildTitle(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "TitleCanvas").SceneObject;
        // Anchored to the top centre of the canvas, so the negative y offsets below move the texts
        // down from the top edge.
        var top = new Vector2(0.5f, 1f);
        var title = UiFactory.Text(canvas, "Title", "BUSWAY", 200f, Color.White, bold: true).At(top, new Vector2(0f, -100f), new Vector2(1600f, 240f));
        title.OutlineWidth = 6f;
        title.OutlineColor = Color.FromHex(0x14203A, 0.55f);
        var tagline = UiFactory.Text(canvas, "Tagline", "City bus driving", 52f, Color.FromHex(0xFFF6E0), bold: true).At(top, new Vector2(0f, -335f), new Vector2(1400f, 80f));
        tagline.OutlineWidth = 3f;
        tagline.OutlineColor = Color.FromHex(0x14203A, 0.5f);
    }

    private static void BuildStreet(Scene scene, SceneObject root)
    {
        // Slightly below zero, so the ground does not flicker through the road lying at y = 0.
        Static(scene, root, "Ground", Meshes.Plane(1200f, 1200f), new Material(Color.FromHex(0x86B35A)), new Vector3(0, -0.02f, 0));
        // With texture coordinates in metres, this repeats the markings once across the 9 m road
        // and every 12 m along it, 35 times over its length.
        var road = new Material(Color.White, ProceduralTextures.LaneMarkings) { TextureTiling = new Vector2(1f / RoadWidth, 1f / 12f) };
        Static(scene, root, "Road", Meshes.Plane(RoadWidth, StreetLength), road, Vector3.Zero);
        var pavement = new Material(Color.FromHex(0xC9C6BE));
        var kerb = Meshes.Box(new Vector3(KerbWidth, 0.16f, StreetLength), "Pavement");
        for (int side = -1; side <= 1; side += 2)
            Static(scene, root, "Pavement", kerb, pavement, new Vector3(side * (RoadWidth + KerbWidth) * 0.5f, 0.08f, 0));

        // Lamps and trees along the kerbs.
        var post = new Material(Color.FromHex(0x3B4048));
        var trunk = new Material(Color.FromHex(0x7A5536));
        var leaves = new Material(Color.FromHex(0x4F8F3A));
        var lamp = new Material(Color.FromHex(0xFFF1C4)) { Unlit = true };
        for (float z = -150f; z <= 150f; z += 18f)
        for (int side = -1; side <= 1; side += 2)
        {
            // Lamp posts stand 0.6 in from the kerb edge, at x = ±5.1; subtracting side * 1.1
            // brings the lamp itself to ±4.0, over the road.
            float x = side * (RoadWidth * 0.5f + 0.6f);
            Static(scene, root, "LampPost", Meshes.Cylinder, post, new Vector3(x, 2.6f, z), new Vector3(0.16f, 5.2f, 0.16f));
            Static(scene, root, "LampArm", Meshes.Cube, post, new Vector3(x - side * 0.6f, 5.15f, z), new Vector3(1.3f, 0.12f, 0.18f));
            Static(scene, root, "Lamp", Meshes.Cube, lamp, new Vector3(x - side * 1.1f, 5.05f, z), new Vector3(0.5f, 0.1f, 0.28f));
            // Half the 18 m spacing, so each tree stands midway between two lamps.
            float tz = z + 9f;
            float tx = side * (RoadWidth * 0.5f + KerbWidth - 0.9f);
            Static(scene, root, "Trunk", Meshes.Cylinder, trunk, new Vector3(tx, 1.2f, tz), new Vector3(0.3f, 2.4f, 0.3f));
            Static(scene, root, "Crown", Meshes.Sphere, leaves, new Vector3(tx, 3.3f, tz), new Vector3(2.8f, 3.2f, 2.8f));
        }
    }

    private static void BuildBlocks(Scene scene, SceneObject root)
    {
        // A fixed seed keeps the skyline the same every run.
        var random = new Random(7);
        var palette = new[] { 0xE8C9A0u, 0xC8D6E0u, 0xE3A98Cu, 0xF1E3C6u, 0xB9C9A8u, 0xD9B8C4u, 0xA9B8C9u };
        var roofMaterial = new Material(Color.FromHex(0x6E6A66));
        float front = RoadWidth * 0.5f + KerbWidth;
        for (int side = -1; side <= 1; side += 2)
        {
            float z = -160f;
            while (z < 160f)
            {
                // Width, depth, height and colour are drawn in this order from one generator that
                // carries on to the second side, so adding or reordering a draw changes every
                // later building.
                float width = 10f + (float)random.NextDouble() * 10f;
                float depth = 12f + (float)random.NextDouble() * 8f;
                // Three to nine storeys of 3 m, as the upper bound of Next is exclusive; the 1/3
                // tiling of the window texture relies on whole storeys.
                float height = 3f * random.Next(3, 10);
                var walls = new Material(Color.FromHex(palette[random.Next(palette.Length)]), ProceduralTextures.Windows)
                {
                    TextureTiling = new Vector2(1f / 3f, 1f / 3f),
                };
                // Offsetting by half the depth keeps every facade on the pavement's back edge at x
                // = ±8, however deep the building is.
                var center = new Vector3(side * (front + depth * 0.5f), height * 0.5f, z + width * 0.5f);
                Static(scene, root, "Building", Meshes.Box(new Vector3(depth, height, width), "Building"), walls, center);
                Static(scene, root, "Roof", Meshes.Cube, roofMaterial, center + new Vector3(0, height * 0.5f + 0.2f, 0), new Vector3(depth + 0.3f, 0.4f, width + 0.3f));
                // The roofs overhang by 0.15 at each end, so this gap of 0.5 leaves 0.2 between
                // neighbouring roofs.
                z += width + 0.5f;
            }
        }
    }

    /// <summary>
    /// Takes the body of the first bus in the roster, so reordering the roster changes the bus on
    /// the title screen.
    /// </summary>
    private static void BuildBus(Scene scene, SceneObject root) => BusModel.Create(scene, root, "Bus", BusRoster.Shipped[0].Body, new Vector3(BusLaneX, 0f, 0f));

    /// <summary>
    /// Meshes built to their real size leave out the scale; the shared cube, cylinder and sphere
    /// get their dimensions through it.
    /// </summary>
    private static void Static(Scene scene, SceneObject root, string name, Mesh mesh, Material material, Vector3 position, Vector3? scale = null) =>
        StaticProp.Place(scene, root, name, mesh, material, position, scale);
}
