/*
 * Loads the startup problem scene headless and checks its message text and its two ways of
 * quitting. Each test puts a StartupProblem in the runtime's services before loading the scene,
 * since that is where the text on screen comes from. Overlong messages are fitted again with
 * estimated text metrics, to check them against the box.
 */
using Busway.Content;
using Busway.Content.Problem;
using Busway.Core;
using Busway.Engine.Input;
using Busway.Engine.UI;
using Busway.Session;

namespace Busway.Tests.Content;

public class StartupProblemScreenTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_screen_shows_what_went_wrong_and_Quit_or_Escape_ends_the_run(bool byEscape)
    {
        using var host = new HeadlessHost();
        host.Runtime.Services.Set(new StartupProblem("Busway is already running", "Another copy is using /data/busway."));
        host.Load(StartupProblemSceneBuilder.BuildIndex);
        host.StepFrames(2);
        Assert.Equal("Another copy is using /data/busway.", host.Require(StartupProblemSceneBuilder.MessageName).GetComponent<UiText>()!.Text);
        // Shows that the quit seen further down comes from the key or the button and not from
        // loading the scene.
        Assert.False(host.Runtime.QuitRequested);

        if (byEscape) host.TapKey(Key.Escape);
        else host.Press(StartupProblemSceneBuilder.QuitName);
        host.StepFrames(1);

        Assert.True(host.Runtime.QuitRequested);
    }

    [Theory]
    // A word wider than the box, and more lines than it holds.
    [InlineData(5000, 1)]
    [InlineData(20, 200)]
    public void A_message_longer_than_the_screen_is_shown_in_the_lines_its_box_holds(int repeat, int lines)
    {
        // The single line is one unbroken word of 5000 letters, which can't be wrapped at a space.
        // The other case repeats a sentence 20 times in each of 200 lines.
        string line = lines == 1 ? new string('W', repeat) : string.Concat(Enumerable.Repeat("levels.json: level 1: field 'mission' must be shorter ", repeat));
        string message = string.Join("\n", Enumerable.Repeat(line, lines));
        using var host = new HeadlessHost();
        host.Runtime.Services.Set(new StartupProblem("The game's data can't be used", message));
        host.Load(StartupProblemSceneBuilder.BuildIndex);
        host.StepFrames(1);

        var text = host.Require(StartupProblemSceneBuilder.MessageName).GetComponent<UiText>()!;
        var box = text.GetComponent<UiRect>()!;
        var shown = text.Fit(EstimatedTextMetrics.Instance, box.ScreenRect, box.PixelScale);

        // At least two lines proves that even the word without spaces was broken rather than left
        // on one line.
        Assert.InRange(shown.LineCount, 2, 12);
        Assert.InRange(shown.Height, 0f, box.ScreenRect.Height);
        for (int i = 0; i < shown.LineCount; i++) Assert.InRange(shown.Line(i).Width, 1f, box.ScreenRect.Width);
        // The ellipsis tells the player that text was cut off.
        Assert.EndsWith("…", shown.Shown);
    }
}
