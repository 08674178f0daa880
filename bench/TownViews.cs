/*
 * Builds the town once in a window, then steps a single camera through a table of viewpoints,
 * drawing a few frames at each before saving the screen as a PNG. Fog and near clip live on the
 * shared lighting and camera, so they are set again for each view. The map comes last and skips
 * the window: a planned route and its bays are painted to an image that Save exports directly.
 */
using System.Numerics;
using Busway.Content.Town;
using Busway.Desktop;
using Busway.Desktop.Rendering;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Roads;
using Raylib_cs;
using EngineCamera = Busway.Engine.Rendering.Camera;
using EngineImage = Busway.Engine.Rendering.Image;

namespace Busway.Bench;

/// <summary>Dev path: the gameplay town from a set of viewpoints, and its map, saved as PNGs into a folder.</summary>
internal static class TownViews
{
    // Views from high above push the haze back so the whole town shows.
    private const float AerialHeight = 100f;

    /// <summary>
    /// Angles are in degrees, and a positive pitch looks down. Each name becomes a file name, so a
    /// repeated one would overwrite the earlier picture.
    /// </summary>
    private static readonly (string Name, Vector3 Position, float Yaw, float Pitch)[] Views =
    {
        ("street_avenue", new Vector3(53f, 3f, -125f), 0f, 4f),
        ("street_east", new Vector3(-140f, 3f, -53f), 90f, 4f),
        ("roundabout", new Vector3(-47f, 4.5f, 5f), 0f, 8f),
        ("square", new Vector3(-3f, 3f, -46f), 0f, 2f),
        ("lake", new Vector3(115f, 14f, -150f), -20f, 18f),
        ("depot", new Vector3(-20f, 4f, -143f), 160f, 6f),
        ("bend", new Vector3(153f, 3f, 95f), 0f, 4f),
        ("fountain_park", new Vector3(-100f, 9f, 44f), 0f, 12f),
        ("overview", new Vector3(-230f, 170f, -260f), 40f, 30f),
        ("top", new Vector3(0f, 480f, 0f), 0f, 89.9f),
    };

    public static int Take(string folder)
    {
        Directory.CreateDirectory(folder);
        using var host = new DesktopHost(Path.Combine(Path.GetTempPath(), "busway-shots"));
        host.OpenWindow();
        var scene = host.Runtime.ActiveScene;
        TownBuilder.Create(scene);
        var cam = scene.CreateObject("Camera");
        var camera = cam.AddComponent<EngineCamera>(c =>
        {
            c.FarClip = 900f;
            c.FieldOfView = 55f;
        });
        host.SceneRenderer!.OnSceneActivated(scene);
        var lighting = RenderWorld.Of(scene).Lighting;
        // Read before the loop overwrites them, so a ground view listed after an aerial one still
        // gets the town's own fog.
        float fogStart = lighting.FogStart, fogEnd = lighting.FogEnd;
        foreach (var (name, position, yaw, pitch) in Views)
        {
            bool aerial = position.Y > AerialHeight;
            // From 480 up in "top", the ground straight below is nearer than 700, so it stays
            // clear of haze.
            lighting.FogStart = aerial ? 700f : fogStart;
            lighting.FogEnd = aerial ? 2000f : fogEnd;
            // The farther near plane saves depth precision for distant surfaces; at street level
            // it would cut away whatever stands within 5 of the camera.
            camera.NearClip = aerial ? 5f : 0.3f;
            cam.Transform.SetPositionAndRotation(position, QuaternionX.Euler(pitch, yaw, 0f));
            // The capture reads what was last drawn, so without frames after the move it would
            // save the previous view under this name.
            for (int i = 0; i < 3; i++) host.Frame();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, Path.Combine(folder, name + ".png"));
            Raylib.UnloadImage(image);
        }
        SaveMap(Path.Combine(folder, "map.png"));
        Console.WriteLine("wrote " + (Views.Length + 1) + " pictures to " + folder);
        return 0;
    }

    // A sample level: a route from the depot street round the roundabout, with four bays.
    private static void SaveMap(string path)
    {
        // Points are ground x and z; the end's z is 150 + 4.5 - 9 = 145.5, level with the last bay
        // below.
        var route = RoadGraph.Route(new Vector2(-20f, -147f), 90f, new Vector2(-95.5f, 150f + 4.5f - 9f), 270f);
        var bays = new List<(Vector2, bool)>
        {
            (new Vector2(50f + 4.5f, -100f), true),
            (new Vector2(100f, 54.5f - 9f), false),
            (new Vector2(-54.5f, 100f), true),
            (new Vector2(-100f, 145.5f), false),
        };
        Save(TownMapPainter.Paint(route, bays), path);
    }

    public static unsafe void Save(EngineImage picture, string path)
    {
        // Pinned so the garbage collector can't move the pixels while Raylib reads them; the
        // pointer must not outlive this statement.
        fixed (byte* pixels = picture.Pixels) Raylib.ExportImage(RaylibImage.View(picture, pixels), path);
    }
}
