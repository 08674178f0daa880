using System.Numerics;
using Busway.Content;
using Busway.Content.Buses;
using Busway.Content.Levels;
using Busway.Content.Scenery;
using Busway.Core;
using Busway.Desktop;
using Busway.Engine.Rendering;
using Busway.Mission;
using Busway.Session;
using Busway.Shell;
using Camera = Busway.Engine.Rendering.Camera;

namespace Busway.Bench;

/// <summary>The roster's buses: side by side as the menus draw them, with their tyre sets, and one at a time in gameplay.</summary>
internal static class BusShots
{
    /// <summary>Every roster bus in a row, seen from ahead and to the kerb side, or from behind and to the driver's side.</summary>
    public static void Lineup(DesktopHost host, bool fromBehind)
    {
        var scene = host.Runtime.ActiveScene;
        Daylight.Apply(scene, SkyConditions.Default, 80f, 300f);
        var root = scene.CreateObject("Lineup");
        Ground(scene);
        for (int i = 0; i < BusRoster.Shipped.Count; i++)
            BusModel.Create(scene, root, "Bus" + i, BusRoster.Shipped[i].Body, new Vector3((i - 2) * 5f, 0f, 0f));
        var cam = scene.CreateObject("Viewer");
        cam.AddComponent<Camera>(c => c.CullingMask = GameLayers.WorldCameras);
        cam.Transform.Position = fromBehind ? new Vector3(-17f, 5f, -19f) : new Vector3(15f, 5f, 17f);
        cam.Transform.LookAt(new Vector3(0f, 1.5f, -1f));
        for (int i = 0; i < 5; i++) host.Frame();
    }

    /// <summary>The city bus three times, each on one of its tyre sets, seen close at the front wheels.</summary>
    public static void Tyres(DesktopHost host)
    {
        var scene = host.Runtime.ActiveScene;
        Daylight.Apply(scene, SkyConditions.Default, 80f, 300f);
        var root = scene.CreateObject("Tyres");
        Ground(scene);
        for (int type = 0; type < 3; type++)
        {
            var bus = BusModel.Create(scene, root, "Bus" + type, BusRoster.Shipped[0].Body, new Vector3(type * 4f, 0f, -type * 2.5f));
            for (int t = 0; t < 3; t++) bus.FindDescendant(BusModel.TyresName(t))!.SetActive(t == type);
        }
        var cam = scene.CreateObject("Viewer");
        cam.AddComponent<Camera>(c => c.CullingMask = GameLayers.WorldCameras);
        cam.Transform.Position = new Vector3(13f, 2.2f, 6f);
        cam.Transform.LookAt(new Vector3(4f, 0.6f, 0f));
        for (int i = 0; i < 5; i++) host.Frame();
    }

    /// <summary>A roster bus on level 2 under the autopilot for a while, then the driving camera's view moved on <paramref name="views"/> times.</summary>
    public static void Driving(DesktopHost host, int bus, int views)
    {
        var pilot = StartLevel2(host, bus);
        var input = host.Runtime.Input;
        for (int i = 0; i < 60 * 9; i++) { pilot.Drive(input); host.Frame(); }
        // The window's own keyboard would overwrite a pressed key, so the views are cycled as the key does.
        // From the controller: a stop's cut-scene may have the driving camera switched off by now.
        var camera = Zell_GameController.instance!.playerCamera!;
        for (int v = 0; v < views; v++) camera.CycleView();
        for (int i = 0; i < 30; i++) { pilot.Drive(input); host.Frame(); }
    }

    /// <summary>A roster bus on level 2 under the autopilot until its first stop's cut-scene has run for <paramref name="seconds"/>.</summary>
    public static void Stop(DesktopHost host, int bus, float seconds)
    {
        var pilot = StartLevel2(host, bus);
        var input = host.Runtime.Input;
        // The stop hands the picture from the driving camera to its own.
        var driving = Zell_GameController.instance!.playerCamera!.SceneObject;
        for (int i = 0; i < 60 * 60 && driving.ActiveSelf; i++) { pilot.Drive(input); host.Frame(); }
        double until = host.Runtime.Clock.Time + seconds;
        while (host.Runtime.Clock.Time < until) host.Frame();
    }

    /// <summary>Level 2 against the clock with roster bus <paramref name="bus"/>, its mission box closed, and an autopilot for it.</summary>
    internal static LevelAutopilot StartLevel2(DesktopHost host, int bus)
    {
        var game = GameManager.Of(host.Runtime);
        game.CurrentLevel = 2;
        game.CurrentMode = 2;
        game.CurrentPlayer = bus;
        host.OpenWindow();
        host.Run(SceneIndex.GamePlay, maxFrames: 1);
        for (int i = 0; i < 10; i++) host.Frame();
        Zell_GameController.instance!.StartClick();
        return new LevelAutopilot(Zell_GameController.instance!, LevelFile.Shipped[1]);
    }

    private static void Ground(Busway.Engine.Scenes.Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Plane(200f, 200f); r.Material = new Material(Color.FromHex(0x7E8288)); });
    }
}
