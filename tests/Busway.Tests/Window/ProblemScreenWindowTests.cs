/*
 * Gives a session a startup problem with an oversized message, shows the problem scene in a real
 * window and reads one frame back. The message box and quit button supply the regions to judge:
 * the strips left, right and below the box must hold a single colour, while the box itself must
 * not.
 */
using Busway.Content;
using Busway.Content.Problem;
using Busway.Core;
using Busway.Desktop;
using Busway.Engine.Logging;
using Busway.Engine.Storage;
using Busway.Engine.Timing;
using Busway.Engine.UI;
using Busway.Session;
using Busway.Tests.Engine;

namespace Busway.Tests.Window;

[Collection(WindowCollection.Name)]
public class ProblemScreenWindowTests
{
    // A word wider than the window over more lines than the screen holds: drawn as given it runs
    // past both sides and below the box; fitted, the margins round the box stay bare backdrop.
    [WindowFact]
    public void A_message_of_any_length_is_drawn_inside_its_box()
    {
        Assert.True(Display.Available, "CI=true but no display server: .ci/run starts the suite under xvfb-run.");
        string message = new string('W', 3000) + "\n" + string.Join("\n", Enumerable.Repeat("buses.json: bus 1: field 'name' must be at most 16 characters", 200));
        var errors = new ErrorWatch();
        var log = new Log();
        log.AddSink(errors);
        var session = GameSession.With(new StopwatchTimeSource(), new MemoryPreferenceStore(), log);
        // Set before the host runs the scene, so that the problem is there when the scene is
        // built.
        session.Runtime.Services.Set(new StartupProblem("The game's data can't be used", message));
        var frame = WindowFrame.Empty;
        ScreenRect box, quit;
        using (var host = new DesktopHost(session))
        {
            host.OpenWindow();
            host.Run(StartupProblemSceneBuilder.BuildIndex, maxFrames: 2);
            // Hooked up after two frames have run, so the picture is taken from the third.
            host.BeforePresent = () => frame = WindowFrame.Read();
            host.Frame();
            // The rectangles are read while the host and its scene are alive; the frame holds its
            // own copy of the pixels.
            var scene = host.Runtime.ActiveScene;
            box = scene.Find(StartupProblemSceneBuilder.MessageName)!.GetComponent<UiRect>()!.ScreenRect;
            quit = scene.Find(StartupProblemSceneBuilder.QuitName)!.GetComponent<UiRect>()!.ScreenRect;
        }
        errors.ThrowIfAnyLeft();

        // The sides and bottom are pushed out by 2 pixels, so rounding to whole pixels can't put
        // the box's edge into a margin.
        int top = (int)box.Y, height = (int)box.Height, left = (int)box.X - 2, right = (int)box.Right + 2, bottom = (int)box.Bottom + 2;
        // An empty strip counts 0 colours and fails too, so the box must also leave a margin here.
        Assert.Equal(1, frame.DistinctColours(0, top, left, height));
        Assert.Equal(1, frame.DistinctColours(right, top, frame.Width - right, height));
        Assert.Equal(1, frame.DistinctColours(0, bottom, frame.Width, (int)quit.Y - 2 - bottom));
        // Without this a box with no text at all would pass the margin checks.
        Assert.True(frame.ShareUnlikeMostCommon((int)box.X, top, (int)box.Width, height) > 0.05f, "the message is not drawn");
    }
}
