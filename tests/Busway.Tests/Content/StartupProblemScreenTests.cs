/*
 * Loads the start-up problem scene headless with a StartupProblem among the services, checks that
 * its message is shown, and then ends the run by key or by button.
 */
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
        // Registered before the scene loads, so that the message is there when the screen is
        // built.
        host.Runtime.Services.Set(new StartupProblem("Busway is already running", "Another copy is using /data/busway."));
        host.Load(StartupProblemSceneBuilder.BuildIndex);
        host.StepFrames(2);
        Assert.Equal("Another copy is using /data/busway.", host.Require(StartupProblemSceneBuilder.MessageName).GetComponent<UiText>()!.Text);
        // The screen must wait for the player; without this check, a run that quit by itself would
        // pass too.
        Assert.False(host.Runtime.QuitRequested);

        if (byEscape) host.TapKey(Key.Escape);
        else host.Press(StartupProblemSceneBuilder.QuitName);
        host.StepFrames(1);

        Assert.True(host.Runtime.QuitRequested);
    }
}
