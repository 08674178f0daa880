using Busway.Content;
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
        Assert.False(host.Runtime.QuitRequested);

        if (byEscape) host.TapKey(Key.Escape);
        else host.Press(StartupProblemSceneBuilder.QuitName);
        host.StepFrames(1);

        Assert.True(host.Runtime.QuitRequested);
    }

    [Theory]
    // A word wider than the box, capitals throughout, and more lines than it holds.
    // The box is 1500 units wide at 36 units a letter: 41 capital Ws at most.
    [InlineData(5000, 1, 41)]
    [InlineData(20, 200, 75)]
    public void A_message_longer_than_the_screen_is_broken_into_the_lines_its_box_holds(int repeat, int lines, int longestLine)
    {
        string line = lines == 1 ? new string('W', repeat) : string.Concat(Enumerable.Repeat("levels.json: level 1: field 'mission' must be shorter ", repeat));
        string message = string.Join("\n", Enumerable.Repeat(line, lines));
        using var host = new HeadlessHost();
        host.Runtime.Services.Set(new StartupProblem("The game's data can't be used", message));
        host.Load(StartupProblemSceneBuilder.BuildIndex);
        host.StepFrames(1);

        string shown = host.Require(StartupProblemSceneBuilder.MessageName).GetComponent<UiText>()!.Text;

        var rows = shown.Split('\n');
        Assert.InRange(rows.Length, 2, 10);
        Assert.StartsWith(rows[0], message);
        Assert.All(rows[..^1], r => Assert.InRange(r.Length, 1, longestLine));
        Assert.InRange(rows[^1].Length, 4, longestLine + "...".Length);
        Assert.EndsWith("...", shown);
    }
}
