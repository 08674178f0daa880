/*
 * Sets up a short stretch of road in the host's active scene and steps frames up to the moment
 * worth looking at. Both entry points go through Build and differ in where the bus starts. Waiting
 * adds its own camera and draws a few frames; Walking starts the bus at the bay and runs until the
 * stop is far enough along.
 */
using System.Numerics;
using Busway.Content;
using Busway.Content.Bays;
using Busway.Content.Buses;
using Busway.Core;
using Busway.Desktop;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.World;
using Camera = Busway.Engine.Rendering.Camera;

namespace Busway.Bench;

/// <summary>A pick-up bay on a strip of road and pavement, for looking at bays and passengers.</summary>
internal static class BayShots
{
    /// <summary>The bay with its passengers waiting and the bus rolling up behind, seen from the driver's side.</summary>
    public static void Waiting(DesktopHost host)
    {
        var scene = host.Runtime.ActiveScene;
        Build(scene, new Vector3(0f, 0f, -17f));
        var cam = scene.CreateObject("Viewer");
        cam.AddComponent<Camera>(c => c.CullingMask = GameLayers.WorldCameras);
        cam.Transform.Position = new Vector3(-3f, 4.5f, -10f);
        cam.Transform.LookAt(new Vector3(3f, 1f, -0.5f));
        for (int i = 0; i < 5; i++) host.Frame();
    }

    /// <summary>The stop's cut-scene camera <paramref name="after"/> seconds after the passengers set off for the door of roster bus <paramref name="bus"/>.</summary>
    public static void Walking(DesktopHost host, int bus = 0, float after = 1.8f)
    {
        var scene = host.Runtime.ActiveScene;
        // The bus must start where Parking counts it as parked, since the loop below ends only on
        // isParked.
        var bay = Build(scene, new Vector3(0f, 0f, 0.3f), bus).GetComponent<Parking>()!;
        var clock = host.Runtime.Clock;
        while (!bay.isParked) host.Frame();
        // The 5.5 s from parking to setting off has to match the stop's own timing. With the
        // default after of 1.8, frames run until 7.3 s past parking.
        double walkFrom = clock.Time + 5.5;
        while (clock.Time < walkFrom + after) host.Frame();
    }

    private static SceneObject Build(Scene scene, Vector3 busAt, int rosterBus = 0)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // The box is 1 m thick and centred at -0.5, which puts its top at y = 0, level with the
        // painted road.
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 200f));
        Paint(scene, "Road", new Vector3(-2f, 0f, 0f), new Vector2(12f, 200f), Color.FromHex(0x5B5F66));
        Paint(scene, "Pavement", new Vector3(7f, 0f, 0f), new Vector2(6f, 200f), Color.FromHex(0xB9B4AA));
        // Sits 2 cm lower because it runs beneath the road and pavement; at equal height the
        // surfaces would flicker through each other.
        Paint(scene, "Grass", new Vector3(0f, -0.02f, 0f), new Vector2(400f, 400f), Color.FromHex(0x86B35A));

        var entry = BusRoster.Load()[rosterBus];
        var bus = BusBuilder.Create(scene, "Bus", entry.Physics, busAt, Quaternion.Identity, body: entry.Body);
        BusLook.Dress(bus, entry.Body);
        var driving = scene.CreateObject("Dax_Cam");
        var bay = BayBuilder.Create(scene, null, "Bay", new BayLayout(Vector3.Zero, 0f, true, 4) { OutfitSeed = 3 }, driving, null);
        bay.SetActive(true);
        return bay;
    }

    private static void Paint(Scene scene, string name, Vector3 at, Vector2 size, Color color)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Plane(size.X, size.Y); r.Material = new Material(color); });
    }
}
