using System.Numerics;
using Busway.Content.Panels;
using Busway.Core;
using Busway.Platform.Ui;
using Busway.Desktop;
using Busway.Engine.Rendering;
using Busway.Engine.Timing;
using Raylib_cs;
using Camera = Busway.Engine.Rendering.Camera;
using Color = Busway.Engine.Rendering.Color;
using Material = Busway.Engine.Rendering.Material;

namespace Busway.Bench;

/// <summary>Draws a few frames of a scene in a real window and saves the last one as a PNG.</summary>
internal static class Screenshots
{
    public static int Take(string what, string path)
    {
        // "level8-12" is level 8 twelve seconds into the drive, on a clock of fixed frames; words after
        // it choose a time of day, a weather and the driver's seat: "level8-12-night-rain-seat".
        var time = new ManualTimeSource();
        bool level = what.StartsWith("level", StringComparison.Ordinal) && what.IndexOf('-') > 5 && char.IsDigit(what[5]);
        bool townLife = what is "walkers" or "walkers-crossing" or "traffic-queue" or "traffic-behind-bus" or "mirrors" || what.StartsWith("town-bus", StringComparison.Ordinal);
        using var host = level || townLife ? LevelShots.Host(time) : new DesktopHost(Path.Combine(Path.GetTempPath(), "busway-shots"));
        host.OpenWindow();
        switch (what)
        {
            case var _ when level && what.EndsWith("-won", StringComparison.Ordinal):
                // "level2-won" is level 2's result panel after the autopilot's drive.
                LevelShots.Finished(host, time, int.Parse(what[5..what.IndexOf('-')]));
                break;
            case var _ when level:
                var parts = what[5..].Split('-');
                LevelShots.Driving(host, time, int.Parse(parts[0]), int.Parse(parts[1]), LevelShots.Sky(parts), parts.Contains("seat"));
                break;
            case "traffic-queue":
                TrafficShots.Queue(host, time);
                break;
            case "traffic-behind-bus":
                TrafficShots.BehindBus(host, time);
                break;
            case "mirrors":
                TrafficShots.InMirrors(host, time);
                break;
            case var bus when bus.StartsWith("town-bus", StringComparison.Ordinal):
                // "town-bus" catches a town bus standing in a bay, "town-bus-7" seven seconds after it was sent there.
                TownBusShots.AtBay(host, time, what.Length > 9 ? float.Parse(what[9..]) : 13f);
                break;
            case var _ when townLife:
                WalkerShots.Show(host, time, crossing: what == "walkers-crossing");
                break;
            case "splash":
                host.Run(SceneIndex.Splash, maxFrames: 90);
                break;
            case "settings":
                host.Run(SceneIndex.Splash, maxFrames: 2);
                SettingsPanelBuilder.Build(UiFactory.Canvas(host.Runtime.ActiveScene, "SettingsShot").SceneObject).SetActive(true);
                for (int i = 0; i < 5; i++) host.Frame();
                break;
            case "levels":
                // Every level open, so each card shows its face.
                host.Runtime.Prefs.SetInt(PrefKeys.UnlockedLevels, 8);
                host.Run(SceneIndex.LevelSelection, maxFrames: 90);
                break;
            case "axes":
                BuildAxesCheck(host);
                for (int i = 0; i < 5; i++) host.Frame();
                break;
            case "town":
                BuildTownView(host);
                for (int i = 0; i < 5; i++) host.Frame();
                break;
            case "bay":
                BayShots.Waiting(host);
                break;
            case "bay-walk":
                BayShots.Walking(host);
                break;
            case var walk when walk.StartsWith("bay-walk", StringComparison.Ordinal) && walk.Length >= 9 && char.IsDigit(walk[8]):
                // "bay-walk3" is roster bus 3's stop, "bay-walk3-6" six seconds into the walk instead of under two.
                BayShots.Walking(host, walk[8] - '0', walk.Length > 10 ? walk[10] - '0' : 1.8f);
                break;
            case "hazard":
                HazardShots.Prop(host);
                break;
            case "blast":
                HazardShots.Blast(host);
                break;
            case "lake":
                HazardShots.Lake(host);
                break;
            case "signals":
                // Waiting short of the stop line of the avenue's southern crossroads.
                HazardShots.SendBus(host, 2, new Vector3(53f, 0f, -74f), 0f, 0f, _ => false, 1.5);
                break;
            case "buses":
            case "buses-rear":
                BusShots.Lineup(host, fromBehind: what == "buses-rear");
                break;
            case "tyres":
                BusShots.Tyres(host);
                break;
            case "lamps":
            case "lamps-rear":
                SwitchShots.Lamps(host, fromBehind: what == "lamps-rear");
                break;
            case var switches when switches.StartsWith("switches", StringComparison.Ordinal):
                // "switches" is the chase view with the dash lit, "switches-1" after one press of the view key.
                SwitchShots.Dash(host, switches.Length > 9 ? switches[9] - '0' : 0);
                break;
            case var stop when stop.StartsWith("stop", StringComparison.Ordinal) && stop.Length >= 5 && char.IsDigit(stop[4]):
                // "stop2-5" is roster bus 2 five seconds into its first stop's cut-scene in the town.
                BusShots.Stop(host, stop[4] - '0', stop.Length > 6 ? stop[6] - '0' : 1f);
                break;
            case var drive when drive.StartsWith("bus", StringComparison.Ordinal) && drive.Length >= 4 && char.IsDigit(drive[3]):
                // "bus2" drives roster bus 2 in the chase view, "bus2-1" after one press of the view key.
                BusShots.Driving(host, drive[3] - '0', drive.Length > 5 ? drive[5] - '0' : 0);
                break;
            default:
                Console.Error.WriteLine("Unknown screenshot '" + what + "'. Known: splash, settings, levels, axes, town, bay, bay-walk[N[-seconds]], hazard, blast, lake, signals, buses, buses-rear, tyres, lamps, lamps-rear, switches[-view], bus0..bus4[-view], stop0..stop4[-seconds], levelN-seconds[-morning|noon|evening|night][-clear|rain|fog][-seat], levelN-won, walkers, walkers-crossing, traffic-queue, traffic-behind-bus, town-bus[-seconds], mirrors.");
                return 1;
        }
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Console.WriteLine("wrote " + path);
        return 0;
    }

    // Red cube at +X, blue at -X, green above, camera looking along +Z: red must show on the right.
    private static void BuildAxesCheck(DesktopHost host)
    {
        var scene = host.Runtime.ActiveScene;
        var cam = scene.CreateObject("Camera");
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        Cube(scene, new Vector3(3, 0, 0), Color.Red);
        Cube(scene, new Vector3(-3, 0, 0), Color.Blue);
        Cube(scene, new Vector3(0, 3, 0), Color.Green);
        var burst = scene.CreateObject("Sparks");
        burst.Transform.Position = new Vector3(0, -2, 0);
        burst.AddComponent<ParticleBurst>(p => p.Count = 40);
        var shadowed = Cube(scene, new Vector3(0, -2.5f, 4), Color.White);
        shadowed.AddComponent<BlobShadow>(s => s.Size = new Vector2(3f, 5f));
    }

    // The benchmark's town from part way down its street, drawn through the culled tile batches.
    private static void BuildTownView(DesktopHost host)
    {
        var scene = host.Runtime.ActiveScene;
        TownFixture.Build(scene);
        var cam = scene.CreateObject("Camera");
        cam.AddComponent<Camera>(c => c.FarClip = 600f);
        var (pos, rot) = TownFixture.CameraAt(300);
        cam.Transform.SetPositionAndRotation(pos, rot);
        host.SceneRenderer!.OnSceneActivated(scene);
    }

    private static Busway.Engine.Scenes.SceneObject Cube(Busway.Engine.Scenes.Scene scene, Vector3 at, Color color)
    {
        var o = scene.CreateObject("Cube");
        o.Transform.Position = at;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Cube;
            r.Material = new Material(color);
        });
        return o;
    }
}
