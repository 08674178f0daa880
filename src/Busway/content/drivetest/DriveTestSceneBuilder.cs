/*
 * Assembles a drivable test scene in one pass: fog, ground and obstacles first, then the bus, its
 * camera and the mouse controls. The bus has to exist before the last steps, because its
 * CarController is handed to both the camera and the controls. Colliders and drawn meshes are made
 * separately, so they agree only while their sizes are kept equal by hand. The ground lies at y =
 * 0, and obstacle heights are worked out from that.
 */
using System.Numerics;
using Busway.Content.Buses;
using Busway.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Platform.Vehicle;

namespace Busway.Content.Drivetest;

/// <summary>
/// A developer's lot for trying buses: a long flat apron with kerbs, cones, a ramp and a
/// bay-sized trigger, all off to the sides so the straight ahead of the bus stays clear. The
/// on-screen driving controls and a control-mode switcher make it drivable with the mouse.
/// </summary>
public static class DriveTestSceneBuilder
{
    public const int BuildIndex = SceneIndex.DriveTest;
    public const string SceneName = "DriveTest";

    public const string BusName = "Bus";
    public const string BayName = "Bay";
    public const string CameraName = "DriveCamera";

    /// <summary>The lot spans x in ±LotHalfWidth and z from LotStart to LotEnd.</summary>
    public const float LotHalfWidth = 150f;
    public const float LotStart = -150f;
    public const float LotEnd = 1650f;
    /// <summary>
    /// The lot's width and length must be whole multiples of this, since AddLot cuts the cell
    /// counts to int: 300 / 50 = 6 across, 1800 / 50 = 36 along. A length of 1820 would still give
    /// 36 and leave the collider short of the drawn surface.
    /// </summary>
    private const float Tile = 50f;

    public static void Build(Scene scene) => Build(scene, BusRoster.Shipped[0].Physics);

    public static void Build(Scene scene, BusTuning bus)
    {
        var lighting = RenderWorld.Of(scene).Lighting;
        lighting.FogStart = 120f;
        lighting.FogEnd = 600f;
        AddLot(scene);
        // A y of 0.075 is half the kerb's height of 0.15, which sets its underside on the ground;
        // the cones' 0.35 is likewise half of 0.7.
        AddKerb(scene, "Kerb_A", new Vector3(50f, 0.075f, 40f));
        AddKerb(scene, "Kerb_B", new Vector3(56f, 0.075f, 40f));
        for (int i = 0; i < 6; i++) AddCone(scene, "Cone_" + i, new Vector3(-50f, 0.35f, 10f + i * 6f));

        var ramp = scene.CreateObject("Ramp");
        // Tilting the 14-long slab by 8 degrees moves its ends about 0.97 up and down. The top of
        // the low end sinks to about -0.38, below the ground, so wheels meet a slope and not a
        // step.
        ramp.Transform.SetPositionAndRotation(new Vector3(72f, 0.3f, 40f), QuaternionX.Euler(-8f, 0f, 0f));
        ramp.AddComponent<BoxCollider>(c => c.Size = new Vector3(6f, 0.6f, 14f));
        Show(ramp, Meshes.Box(new Vector3(6f, 0.6f, 14f)), Color.FromHex(0x8A8F98));

        var bay = scene.CreateObject(BayName);
        bay.Transform.Position = new Vector3(-65f, 1.5f, 0f);
        // A trigger notices the bus without blocking it. The box draws nothing itself; the paint
        // marks the same 4 by 13 footprint, raised 0.01 so it does not flicker against the
        // surface.
        bay.AddComponent<BoxCollider>(c => { c.Size = new Vector3(4f, 3f, 13f); c.IsTrigger = true; });
        var paint = scene.CreateObject("BayPaint");
        paint.Transform.Position = new Vector3(-65f, 0.01f, 0f);
        Show(paint, Meshes.Plane(4f, 13f), Color.FromHex(0xF5B700), isStatic: true);

        var busObject = BusBuilder.Create(scene, BusName, bus, Vector3.Zero, Quaternion.Identity);
        BusLook.Dress(busObject, BusBody.City);
        var camera = scene.CreateObject(CameraName);
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>(c => { c.FarClip = 800f; c.CullingMask = GameLayers.WorldCameras; });
        var car = busObject.GetComponent<CarController>();
        camera.AddComponent<DrivingCamera>(c => c.TargetCar = car);
        DriveControlsUi.Build(scene, car);
        ControlSchemeSwitcher.Build(scene);
    }

    private static void AddLot(Scene scene)
    {
        int across = (int)(2f * LotHalfWidth / Tile);
        int along = (int)((LotEnd - LotStart) / Tile);
        var vertices = new Vector3[(across + 1) * (along + 1)];
        for (int z = 0; z <= along; z++)
            for (int x = 0; x <= across; x++)
                vertices[z * (across + 1) + x] = new Vector3(-LotHalfWidth + x * Tile, 0f, LotStart + z * Tile);
        var indices = new int[across * along * 6];
        int k = 0;
        for (int z = 0; z < along; z++)
            for (int x = 0; x < across; x++)
            {
                // With 6 cells across, a row has 7 vertices, so cell x = 0, z = 1 gives a = 7, b =
                // 8, c = 14, d = 15. Both triangles wind the same way, (c - a) × (b - a) pointing
                // to +Y; swapping two indices would turn a face over.
                int a = z * (across + 1) + x;
                int b = a + 1;
                int c = a + across + 1;
                int d = c + 1;
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
        var lot = scene.CreateObject("Lot");
        lot.AddComponent<MeshCollider>(m => m.SetMesh(vertices, indices));
        var surface = new Material(Color.FromHex(0x6B6F76), ProceduralTextures.LaneMarkings) { TextureTiling = new Vector2(1f / 12f, 1f / 24f) };
        // One plane covers the collider's rectangle, centred at z = (-150 + 1650) / 2 = 750. The
        // grass lies 0.05 lower to stay hidden beneath it and has no collider, so solid ground
        // ends with the lot.
        var ground = scene.CreateObject("LotSurface");
        ground.Transform.Position = new Vector3(0f, 0f, (LotStart + LotEnd) * 0.5f);
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Plane(2f * LotHalfWidth, LotEnd - LotStart); r.Material = surface; r.Static = true; });
        var grass = scene.CreateObject("Grass");
        grass.Transform.Position = new Vector3(0f, -0.05f, (LotStart + LotEnd) * 0.5f);
        Show(grass, Meshes.Plane(4000f, 4000f), Color.FromHex(0x86B35A), isStatic: true);
    }

    private static void AddKerb(Scene scene, string name, Vector3 position)
    {
        BoxMesh.Create(new Vector3(0.3f, 0.15f, 40f), out var vertices, out var indices);
        var kerb = scene.CreateObject(name);
        kerb.Transform.Position = position;
        kerb.AddComponent<MeshCollider>(m => m.SetMesh(vertices, indices));
        Show(kerb, Meshes.Box(new Vector3(0.3f, 0.15f, 40f)), Color.FromHex(0xD8D4CC), isStatic: true);
    }

    private static void AddCone(Scene scene, string name, Vector3 position)
    {
        var cone = scene.CreateObject(name);
        cone.Transform.Position = position;
        cone.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.35f, 0.7f, 0.35f));
        cone.AddComponent<Rigidbody>(rb => rb.Mass = 4f);
        var look = scene.CreateObject("ConeLook", cone);
        // The body's origin is the middle of its box, while the cone mesh starts at its base, so
        // the look is lowered by half of 0.7.
        look.Transform.LocalPosition = new Vector3(0f, -0.35f, 0f);
        look.AddComponent<MeshRenderer>(r => { r.Mesh = ConeMesh.Value; r.Material = new Material(); });
    }

    /// <summary>
    /// Built on first use and shared by the cones, also across later builds, so it must not be
    /// altered for one of them. The colour is set on the mesh builder, which is why the cones'
    /// materials are given none.
    /// </summary>
    private static readonly Lazy<Mesh> ConeMesh = new(() => new MeshBuilder { Color = Color.FromHex(0xFF6A13) }
        .AddCone(Vector3.Zero, 0.22f, 0.7f)
        .Build("TrafficCone"));

    private static void Show(SceneObject obj, Mesh mesh, Color color, bool isStatic = false) =>
        obj.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material(color); r.Static = isStatic; });
}
