/*
 * Checks in a real window that a cached canvas is redrawn when its content changes, not on idle
 * frames, and that its picture matches one drawn without the cache. The test lays a translucent
 * HUD over the camera and bars that Stripes creates, then logs the renderer's redraw count frame
 * by frame. Capture afterwards reads the same unchanged scene twice, first with the cache and then
 * without it. The expected counts depend on the exact sequence of frames and text changes.
 */
using System.Numerics;
using Busway.Desktop;
using Busway.Engine.Rendering;
using Busway.Engine.UI;
using Busway.Platform.Ui;
using Busway.Session;
using Busway.Tests.Engine;
using Camera = Busway.Engine.Rendering.Camera;
using Color = Busway.Engine.Rendering.Color;

namespace Busway.Tests.Window;

[Collection(WindowCollection.Name)]
public class CachedCanvasTests
{
    // Translucent panels over a striped world: a picture kept without premultiplied alpha, or
    // shown through the wrong part of its texture, would differ from drawing the canvas afresh.
    [WindowFact]
    public void A_cached_canvas_is_redrawn_only_when_it_changes_and_looks_as_drawn_afresh()
    {
        Assert.True(Display.Available, "CI=true but no display server: .ci/run starts the suite under xvfb-run.");
        using var folder = new TempFolder("busway-cached-");
        var errors = new ErrorWatch();
        using var host = new DesktopHost(folder.Root);
        host.Runtime.Log.AddSink(errors);
        host.OpenWindow();
        var scene = host.Runtime.ActiveScene;
        Stripes(scene);
        var canvas = UiFactory.Canvas(scene, "Hud");
        canvas.Cached = true;
        var root = canvas.SceneObject;
        var badge = UiFactory.Panel(root, "Badge", UiTheme.Header.WithAlpha(0.78f), corner: 24f).At(Anchors.TopLeft, new Vector2(160f, -40f), new Vector2(300f, 110f));
        var label = UiFactory.Text(badge.SceneObject, "Label", "LEVEL", 40f, UiTheme.TextDim, bold: true);
        UiFactory.Image(root, "Glow", UiTheme.Danger.WithAlpha(0.5f), Sprites.Circle).At(Anchors.Right, new Vector2(-60f, 0f), new Vector2(160f, 160f));
        var clock = UiFactory.Panel(root, "Clock", UiTheme.Header.WithAlpha(0.78f), corner: 40f).At(Anchors.Top, new Vector2(0f, -40f), new Vector2(300f, 104f));
        var time = UiFactory.Text(clock.SceneObject, "Time", "03:00", 56f, UiTheme.Text, bold: true);
        // A canvas of its own, not marked as cached, keeps the ticking time out of the kept
        // picture, so changing it need not redraw the rest.
        time.SceneObject.AddComponent<Canvas>();

        var redraws = new List<int>();
        void Frame()
        {
            host.Frame();
            // The count is a running total, so an idle frame repeats the number before it.
            redraws.Add(host.UiRenderer!.CachedRedraws);
        }
        for (int i = 0; i < 4; i++) Frame();
        time.Text = "02:59";
        Frame();
        Frame();
        label.Text = "LEVEL 2";
        Frame();
        Frame();
        // Traced: the first frame draws the picture (1) and three idle ones keep it. The two after
        // "02:59" stay at 1, the label change makes it 2, and the last frame adds nothing.
        Assert.Equal(new[] { 1, 1, 1, 1, 1, 1, 2, 2 }, redraws);

        var cached = Capture(host);
        host.UiRenderer!.IgnoreCache = true;
        var fresh = Capture(host);
        errors.ThrowIfAnyLeft();
        // A channel may be off by 3; a single pixel off by 4 fails the test.
        var (largest, over) = cached.Difference(fresh, tolerance: 3);
        Assert.True(over == 0, over + " pixels differ from the canvas drawn afresh, by up to " + largest);
        // The live clock is drawn over the picture, not lost under it.
        var t = time.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(cached.NearlyWhite((int)t.X, (int)t.Y, (int)t.Width, (int)t.Height) > 50, "the live clock's text is missing");
    }

    /// <summary>
    /// Reads the frame in the hook that runs before presenting, then clears the hook so later
    /// frames are not read back. If the hook did not run, the result would be the empty frame.
    /// </summary>
    private static WindowFrame Capture(DesktopHost host)
    {
        var frame = WindowFrame.Empty;
        host.BeforePresent = () => frame = WindowFrame.Read();
        host.Frame();
        host.BeforePresent = null;
        return frame;
    }

    private static void Stripes(Busway.Engine.Scenes.Scene scene)
    {
        var cam = scene.CreateObject("Camera");
        cam.AddComponent<Camera>(c =>
        {
            c.ClearFlags = CameraClear.SolidColor;
            c.BackgroundColor = Color.FromHex(0x3A6EA5);
        });
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        // Centres run from x = -7 to 7 in steps of 2 with bars 1 wide, so the background shows in
        // gaps of 1 between them.
        for (int i = 0; i < 8; i++)
        {
            var bar = scene.CreateObject("Bar" + i);
            bar.Transform.Position = new Vector3(-7f + 2f * i, 0f, 0f);
            bar.Transform.LocalScale = new Vector3(1f, 12f, 0.1f);
            bar.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Meshes.Cube;
                r.Material = new Busway.Engine.Rendering.Material(i % 2 == 0 ? Color.White : Color.FromHex(0xE0A030)) { Unlit = true };
            });
        }
    }
}
