using System.Numerics;
using Busway.Content;
using Busway.Content.Buses;
using Busway.Content.Scenery;
using Busway.Core;
using Busway.Desktop;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Mission;
using Busway.Platform.Vehicle;
using Busway.Shell;
using Camera = Busway.Engine.Rendering.Camera;

namespace Busway.Bench;

/// <summary>The bus's switches at work: the dash and the lamps in a level, and every roster bus's lamps from outside.</summary>
internal static class SwitchShots
{
    /// <summary>Level 2 under the autopilot, then the left indicator, headlamps and wipers on, caught in a lit flash mid-wipe, after <paramref name="views"/> presses of the view key.</summary>
    public static void Dash(DesktopHost host, int views)
    {
        var pilot = BusShots.StartLevel2(host, 0);
        var input = host.Runtime.Input;
        for (int i = 0; i < 60 * 9; i++) { pilot.Drive(input); host.Frame(); }
        var controller = Zell_GameController.instance!;
        var switches = controller.PlayerMain!.GetComponent<BusSwitches>()!;
        // Set as the keys would: the window's own keyboard would overwrite a pressed key.
        switches.SetIndicator(IndicatorSide.Left);
        switches.SetHeadlights(true);
        switches.SetWipers(true);
        for (int v = 0; v < views; v++) controller.playerCamera!.CycleView();
        for (int i = 0; i < 25 || !switches.FlashLit || switches.WiperSweep < 0.4f; i++) { pilot.Drive(input); host.Frame(); }
    }

    /// <summary>Every roster bus in a row with its left indicator and headlamps on (hazards from behind), in a lit flash.</summary>
    public static void Lamps(DesktopHost host, bool fromBehind)
    {
        var scene = host.Runtime.ActiveScene;
        Daylight.Apply(scene, SkyConditions.Default, 80f, 300f);
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 200f));
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Plane(200f, 200f); r.Material = new Material(Color.FromHex(0x7E8288)); });
        var all = new List<BusSwitches>();
        for (int i = 0; i < BusRoster.Shipped.Count; i++)
        {
            var entry = BusRoster.Shipped[i];
            var bus = BusBuilder.Create(scene, "Bus" + i, entry.Physics, new Vector3((i - 2) * 5f, 0f, 0f), Quaternion.Identity, body: entry.Body);
            BusLook.Dress(bus, entry.Body);
            var switches = bus.GetComponent<BusSwitches>()!;
            if (fromBehind) switches.SetHazards(true);
            else switches.SetIndicator(IndicatorSide.Left);
            switches.SetHeadlights(true);
            switches.SetWipers(true);
            all.Add(switches);
        }
        var cam = scene.CreateObject("Viewer");
        cam.AddComponent<Camera>(c => c.CullingMask = GameLayers.WorldCameras);
        cam.Transform.Position = fromBehind ? new Vector3(-4f, 2.6f, -20f) : new Vector3(4f, 2.6f, 17f);
        cam.Transform.LookAt(new Vector3(-1f, 1.4f, fromBehind ? -6f : 5f));
        for (int i = 0; i < 5 || !all[0].FlashLit || all[0].WiperSweep < 0.4f; i++) host.Frame();
    }
}
