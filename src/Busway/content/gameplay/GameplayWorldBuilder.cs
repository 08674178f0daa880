using System.Numerics;
using Busway.Content.Buses;
using Busway.Content.Town;
using Busway.Core;
using Busway.Engine.Audio;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Maps;
using Busway.Platform.Sounds;
using Busway.Platform.Ui;
using Busway.Platform.Vehicle;
using Busway.Roads;
using Busway.World;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Content.Gameplay;

/// <summary>The gameplay scene's fixtures outside the levels: the buses, cameras and mirrors, sound objects, minimap and controls.</summary>
public static class GameplayWorldBuilder
{
    public const string DaxCameraTag = SceneTags.DaxCamera;
    public const string MobileCanvasTag = SceneTags.MobileCanvas;
    public const string MiniMapTag = SceneTags.MiniMapCircle;
    public const string SfxControllerName = SceneTags.SfxController;
    public const string MusicName = "BGMusic";
    public const string CountDownName = "CountDown";
    public const string LeftMirrorName = "LeftMirror";
    public const string RightMirrorName = "RightMirror";

    private static readonly Color MirrorEdge = Color.FromHex(0x9AA3AE);

    /// <summary>
    /// Makes one bus for each roster entry, in roster order, so a bus's index in the returned list
    /// equals its BusID. An empty roster gives an empty list.
    /// </summary>
    public static List<SceneObject> Buses(Scene scene, IReadOnlyList<BusRosterEntry> roster)
    {
        var root = scene.CreateObject("Buses");
        var siren = SoundBank.Shared.Siren;
        var buses = new List<SceneObject>();
        for (int i = 0; i < roster.Count; i++)
        {
            var bus = BusBuilder.Create(scene, "Bus_" + roster[i].Name, roster[i].Physics, Vector3.Zero, Quaternion.Identity, root, roster[i].Body);
            BusLook.Dress(bus, roster[i].Body);
            // A copy for the lambda to capture: the loop shares one i between its passes, and a
            // lambda run later would see its final value.
            int busId = i;
            bus.AddComponent<PlayerBus>(p => { p.BusID = busId; p.siren = siren; });
            // The controller must already be on the bus at this point; otherwise the lookup fails
            // on null.
            bus.GetComponent<CarController>()!.EngineRunning = false;
            // Dark, as on the full map: the painted roads under it are white.
            bus.AddComponent<MinimapMarker>(m => { m.Color = UiTheme.Header; m.Size = 7f; m.Lift = 45f; m.Shape = Meshes.Cone; m.PointsForward = true; });
            // The buses are all created at the origin, so they would overlap if left active.
            // Whoever activates one has to place it as well.
            bus.SetActive(false);
            buses.Add(bus);
        }
        return buses;
    }

    public static DrivingCamera DrivingCamera(Scene scene)
    {
        var cam = scene.CreateObject("DaxCamera");
        cam.Tag = DaxCameraTag;
        // The Camera goes on first, so it is already there when DrivingCamera is added to the same
        // object.
        cam.AddComponent<Camera>(c =>
        {
            c.FarClip = 700f;
            c.CullingMask = GameLayers.WorldCameras;
        });
        return cam.AddComponent<DrivingCamera>();
    }

    /// <summary>
    /// The seat view's mirrors on their own canvas under the HUD: the left one below the
    /// speedometer, the right one, further from the driver and so smaller, under the siren button.
    /// Both pictures are parts of one render target, side by side, so their cameras bind it once.
    /// </summary>
    public static DrivingMirrors Mirrors(Scene scene, DrivingCamera camera)
    {
        var canvas = UiFactory.Canvas(scene, "MirrorsCanvas", sortOrder: 4).SceneObject;
        canvas.AddComponent<UiRect>().Stretch();
        var (left, l) = Mirror(canvas, LeftMirrorName, Left, new Vector2(36f, 25f), new Vector2(200f, 260f));
        var (right, r) = Mirror(canvas, RightMirrorName, Right, new Vector2(-40f, -92f), new Vector2(160f, 180f));
        var target = new RenderTarget(l.X + r.X, Math.Max(l.Y, r.Y));
        left.RenderTarget = right.RenderTarget = target;
        left.RenderTargetPart = new Viewport(0f, 0f, (float)l.X / target.Width, (float)l.Y / target.Height);
        right.RenderTargetPart = new Viewport((float)l.X / target.Width, 0f, (float)r.X / target.Width, (float)r.Y / target.Height);
        return camera.SceneObject.AddComponent<DrivingMirrors>(m => { m.Frames = canvas; m.LeftPicture = left; m.RightPicture = right; });
    }

    /// <returns>The glass and the texels its picture wants: one per pixel in a 1280x720 window, what a mirror needs and no more.</returns>
    private static (UiImage Glass, (int X, int Y) Texels) Mirror(SceneObject canvas, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        const float rim = 10f, edge = 3f;
        // A pale edge round the dark housing, or it melts into a dark dashboard.
        var frame = UiFactory.Panel(canvas, name, MirrorEdge, corner: 24f).At(anchor, at, size);
        frame.RaycastTarget = false;
        var housing = UiFactory.Panel(frame.SceneObject, "Housing", UiTheme.Header, corner: 22f).Fill(edge, edge, edge, edge);
        housing.RaycastTarget = false;
        var glass = UiFactory.Image(frame.SceneObject, "Glass", Color.White).Fill(rim, rim, rim, rim);
        glass.RaycastTarget = false;
        glass.FlipHorizontal = true;
        var texels = (size - new Vector2(2f * rim)) * (720f / Canvas.DefaultReferenceHeight);
        return (glass, ((int)MathF.Round(texels.X), (int)MathF.Round(texels.Y)));
    }

    public static (SceneObject Music, SceneObject CountDown) Sounds(Scene scene)
    {
        var sounds = SoundBank.Shared;
        // Gets only a name here and is not returned, so other code has to look it up by
        // SfxControllerName.
        scene.CreateObject(SfxControllerName);
        var music = scene.CreateObject(MusicName);
        music.AddComponent<AudioSource>(s =>
        {
            s.Clip = sounds.MusicLoop;
            s.Group = AudioGroup.Music;
            s.Loop = true;
            s.PlayOnAwake = true;
            s.Volume = 0.7f;
            s.Priority = 0;
        });
        var countdown = scene.CreateObject(CountDownName);
        countdown.AddComponent<AudioSource>(s =>
        {
            s.Clip = sounds.CountdownBeep;
            s.Loop = true;
            s.PlayOnAwake = true;
        });
        // The source is set to loop and to play on awake, so the beeping is controlled by
        // switching this object on and off.
        countdown.SetActive(false);
        return (music, countdown);
    }

    /// <summary>The round minimap at the top right with its route line, on its own canvas tagged "MiniMap_Circle".</summary>
    public static Minimap Minimap(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "MiniMapCanvas", sortOrder: 6).SceneObject;
        canvas.Tag = MiniMapTag;
        canvas.AddComponent<UiRect>().Stretch();
        UiFactory.Image(canvas, "MapRing", UiTheme.Header.WithAlpha(0.85f), Sprites.Circle).At(TopRight, new Vector2(-30f, -30f), new Vector2(330f, 330f)).RaycastTarget = false;
        var picture = UiFactory.Element(canvas, "MapPicture");
        picture.Place(TopRight, new Vector2(-42f, -42f), new Vector2(306f, 306f));
        var map = canvas.AddComponent<Minimap>();
        map.AddPicture(picture.SceneObject);
        map.ShowGround(TownMapPainter.Town, TownMapFrame.Extent);
        canvas.AddComponent<MinimapRoute>(r => r.Map = map);
        return map;
    }

    public static void MobileCanvas(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "MobileCanvas", sortOrder: 9).SceneObject;
        canvas.Tag = MobileCanvasTag;
        canvas.AddComponent<UiRect>().Stretch();
    }

    public static DriveControls Controls(Scene scene, DrivingCamera camera)
    {
        var controls = DriveControlsUi.Build(scene);
        // The follower sits on the controls' own object and links them to the given camera.
        controls.SceneObject.AddComponent<DriveControlsFollower>(f => { f.Controls = controls; f.Camera = camera; });
        return controls;
    }
}
