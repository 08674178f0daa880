/*
 * Lays out a test area and puts a drivable bus at its origin, facing along +Z. Build adds the
 * ground and obstacles first, then the bus, and then the camera and on-screen controls, which both
 * need the bus's CarController. The ground, kerbs, cones, ramp and bay get only colliders here,
 * with no renderers. Callers can pass their own tuning or let the roster supply it.
 */
using System.Numerics;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Platform.Vehicle;

namespace Busway.Content;

/// <summary>
/// A developer's lot for trying buses: a long flat apron with kerbs, cones, a ramp and a
/// bay-sized trigger, all off to the sides so the straight ahead of the bus stays clear. The
/// on-screen driving controls and a control-mode switcher make it drivable with the mouse.
/// </summary>
public static class DriveTestSceneBuilder
{
    public const int BuildIndex = 100;
    public const string SceneName = "DriveTest";

    public const string BusName = "Bus";
    public const string BayName = "Bay";
    public const string CameraName = "DriveCamera";

    /// <summary>The lot spans x in ±LotHalfWidth and z from LotStart to LotEnd.</summary>
    public const float LotHalfWidth = 150f;
    public const float LotStart = -150f;
    public const float LotEnd = 1650f;
    private const float Tile = 50f;

    /// <summary>
    /// Load reads buses.json again on each call, so an edited file takes effect the next time the
    /// lot is built. Index 0 exists because Parse refuses an empty list; a bad file throws
    /// DataFileException.
    /// </summary>
    public static void Build(Scene scene) => Build(scene, BusRoster.Load()[0].Physics);

    public static void Build(Scene scene, BusTuning bus)
    {
        AddLot(scene);
        AddKerb(scene, "Kerb_A", new Vector3(50f, 0.075f, 40f));
        AddKerb(scene, "Kerb_B", new Vector3(56f, 0.075f, 40f));
        for (int i = 0; i < 6; i++) AddCone(scene, "Cone_" + i, new Vector3(-50f, 0.35f, 10f + i * 6f));

        var ramp = scene.CreateObject("Ramp");
        // Tilting the 14 long box by 8 degrees moves its ends about 0.97 up and down, so the low
        // end of its top sinks below the ground and leaves no step, while the high end reaches
        // about 1.57.
        ramp.Transform.SetPositionAndRotation(new Vector3(72f, 0.3f, 40f), QuaternionX.Euler(-8f, 0f, 0f));
        ramp.AddComponent<BoxCollider>(c => c.Size = new Vector3(6f, 0.6f, 14f));

        var bay = scene.CreateObject(BayName);
        bay.Transform.Position = new Vector3(-65f, 1.5f, 0f);
        bay.AddComponent<BoxCollider>(c => { c.Size = new Vector3(4f, 3f, 13f); c.IsTrigger = true; });

        var busObject = BusBuilder.Create(scene, BusName, bus, Vector3.Zero, Quaternion.Identity);
        var camera = scene.CreateObject(CameraName);
        camera.Tag = "MainCamera";
        var car = busObject.GetComponent<CarController>();
        camera.AddComponent<DrivingCamera>(c => c.TargetCar = car);
        DriveControlsUi.Build(scene, car);
        ControlSchemeSwitcher.Build(scene);
    }

    private static void AddLot(Scene scene)
    {
        // The casts drop any remainder, so the lot's width and length must stay multiples of Tile
        // or the ground stops short. Now 300 / 50 gives 6 tiles across and 1800 / 50 gives 36
        // along, with 7 * 37 = 259 vertices.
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
                int a = z * (across + 1) + x;
                int b = a + 1;
                int c = a + across + 1;
                int d = c + 1;
                // Both triangles of a tile are wound so that the cross product of their edges
                // points up (+Y); keep this order if the grid changes.
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
        var lot = scene.CreateObject("Lot");
        lot.AddComponent<MeshCollider>(m => m.SetMesh(vertices, indices));
    }

    private static void AddKerb(Scene scene, string name, Vector3 position)
    {
        BoxMesh.Create(new Vector3(0.3f, 0.15f, 40f), out var vertices, out var indices);
        var kerb = scene.CreateObject(name);
        kerb.Transform.Position = position;
        kerb.AddComponent<MeshCollider>(m => m.SetMesh(vertices, indices));
    }

    private static void AddCone(Scene scene, string name, Vector3 position)
    {
        var cone = scene.CreateObject(name);
        cone.Transform.Position = position;
        cone.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.35f, 0.7f, 0.35f));
        cone.AddComponent<Rigidbody>(rb => rb.Mass = 4f);
    }
}
