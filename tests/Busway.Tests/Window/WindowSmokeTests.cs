using Busway.Content;
using Busway.Content.Gallery;
using Busway.Core;
using Busway.Desktop;
using Busway.Engine.UI;
using Busway.Session;
using Busway.Tests.Engine;

namespace Busway.Tests.Window;

[Collection(WindowCollection.Name)]
public class WindowSmokeTests
{
    private const int Frames = 30;

    [WindowFact]
    public void The_splash_with_a_widget_panel_draws_a_picture_that_is_not_blank()
    {
        Assert.True(Display.Available, "CI=true but no display server: .ci/run starts the suite under xvfb-run.");
        string folder = Path.Combine(Path.GetTempPath(), "busway-smoke-" + Guid.NewGuid().ToString("N"));
        try
        {
            WindowFrame frame;
            ScreenRect title;
            var errors = new ErrorWatch();
            using (var host = new DesktopHost(folder))
            {
                host.Runtime.Log.AddSink(errors);
                host.OpenWindow();
                host.Run(SceneIndex.Splash, maxFrames: 2);
                var gallery = WidgetGallerySceneBuilder.Build(host.Runtime.ActiveScene);
                for (int i = 0; i < Frames - 1; i++) host.Frame();
                frame = WindowFrame.Empty;
                host.BeforePresent = () => frame = WindowFrame.Read();
                host.Frame();
                title = gallery.FindDescendant(WidgetGallerySceneBuilder.TitleName)!.GetComponent<UiRect>()!.ScreenRect;
            }
            errors.ThrowIfAnyLeft();

            Assert.True(frame.Width >= 640 && frame.Height >= 360, "frame read back as " + frame.Width + "x" + frame.Height);
            int colours = frame.DistinctColours(0, 0, frame.Width, frame.Height);
            Assert.True(colours >= 200, "only " + colours + " distinct colours in the frame");
            // The title's text must have drawn: its box holds both text and background pixels.
            float share = frame.ShareUnlikeMostCommon((int)title.X, (int)title.Y, (int)title.Width, (int)title.Height);
            Assert.True(share > 0.05f && share < 0.95f, "title region " + title + " is " + share.ToString("P0") + " unlike its commonest colour");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void The_gameplay_scene_draws_the_town_and_a_live_minimap()
    {
        Assert.True(Display.Available, "CI=true but no display server: .ci/run starts the suite under xvfb-run.");
        using var folder = new TempFolder("busway-smoke-");
        var errors = new ErrorWatch();
        var frame = WindowFrame.Empty;
        ScreenRect map;
        using (var host = new DesktopHost(folder.Root))
        {
            host.Runtime.Log.AddSink(errors);
            // Level 1 opens on its intro camera; a later level shows the chase view at once.
            GameManager.Of(host.Runtime).CurrentLevel = 2;
            host.OpenWindow();
            host.Run(SceneIndex.GamePlay, maxFrames: Frames - 1);
            host.BeforePresent = () => frame = WindowFrame.Read();
            host.Frame();
            map = host.Runtime.ActiveScene.Find("MapPicture")!.GetComponent<UiRect>()!.ScreenRect;
        }
        errors.ThrowIfAnyLeft();

        int colours = frame.DistinctColours(0, 0, frame.Width, frame.Height);
        Assert.True(colours >= 200, "only " + colours + " distinct colours in the frame");
        // The left edge below the speedometer is the town behind the HUD: a cleared screen or a bare
        // sky has rows of one colour and one colour everywhere.
        int x = 0, y = (int)(frame.Height * 0.45f), w = (int)(frame.Width * 0.2f), h = (int)(frame.Height * 0.35f);
        float rows = frame.ShareOfVaryingRows(x, y, w, h, colours: 8), unlike = frame.ShareUnlikeMostCommon(x, y, w, h);
        Assert.True(rows >= 0.4f && unlike >= 0.3f, "no town on the left of the frame: " + rows.ToString("P0") + " of its rows vary, " + unlike.ToString("P0") + " unlike its commonest colour");

        // Inside the disc: the map's detail in nearly every row (the world seen through an empty
        // disc varies in half of them) and the bus's white marker at its centre.
        int inset = (int)(map.Width * 0.15f);
        float mapRows = frame.ShareOfVaryingRows((int)map.X + inset, (int)map.Y + inset, (int)map.Width - 2 * inset, (int)map.Height - 2 * inset, colours: 8);
        Assert.True(mapRows >= 0.8f, "the minimap " + map + " is blank: only " + mapRows.ToString("P0") + " of its rows vary");
        int r = (int)(map.Width * 0.1f);
        int marker = frame.NearlyWhite((int)map.Center.X - r, (int)map.Center.Y - r, 2 * r, 2 * r);
        Assert.True(marker >= 20, "no bus marker at the minimap's centre (" + marker + " white pixels)");
    }
}
