/*
 * Checks what happens when the player leaves the window during play, on the result panel, in a
 * pause and in the middle of a fade. GoAway changes the headless screen's state and steps one
 * frame, after which the tests read the panels, the time scale and the fader. Coming back does not
 * resume play; that takes a press on the resume button.
 */
using Busway.Content.Gameplay;
using Busway.Engine.UI;
using Busway.Platform.Fader;

namespace Busway.Tests.Mission;

public class WindowFocusPauseTests
{
    private static void GoAway(GameplayFixture f, string how, bool away = true)
    {
        var screen = f.Host.Runtime.Screen;
        if (how == "minimised") screen.Minimised = away;
        else screen.Focused = !away;
        // The screen state is just a flag until a frame runs, so the step gives the game its
        // chance to react before the caller asserts.
        f.Host.Step();
    }

    [Theory]
    [InlineData("focus lost")]
    [InlineData("minimised")]
    public void Leaving_the_window_while_driving_pauses_and_holds_the_clock_until_the_player_resumes(string how)
    {
        using var f = new GameplayFixture(level: 2, mode: 2);
        var c = f.Controller;
        f.Host.RunFor(3f);
        float clock = c.LevelTime;

        GoAway(f, how);
        Assert.True(c.Game_Elements.PauseMenu!.ActiveSelf);
        Assert.Equal(0f, f.Host.Clock.TimeScale);
        // Real time passes while the time scale is 0, both away and for two seconds after the
        // return, and the level clock must not move in either.
        f.Host.RunForRealTime(10f);
        GoAway(f, how, away: false);
        f.Host.RunForRealTime(2f);
        Assert.Equal(clock, c.LevelTime);
        Assert.True(c.Game_Elements.PauseMenu.ActiveSelf);

        f.Host.Press(GameplayPanelsBuilder.ResumeName);
        Assert.True(c.hud!.ActiveSelf);
        f.Host.RunFor(3f);
        // The level clock counts down, so a smaller value shows that it runs again.
        Assert.True(c.LevelTime < clock);
    }

    [Fact]
    public void Leaving_the_window_on_the_result_panel_changes_nothing()
    {
        using var f = new GameplayFixture(level: 2);
        var c = f.Controller;
        f.CompleteAll();
        f.RunToResult();
        bool adShown = f.Ads.InterstitialShown;

        GoAway(f, "focus lost");

        Assert.False(c.Game_Elements.PauseMenu!.ActiveSelf);
        Assert.True(c.Game_Elements.LevelComplete!.ActiveSelf);
        Assert.Equal(adShown, f.Ads.InterstitialShown);
    }

    [Fact]
    public void Leaving_the_window_when_paused_already_leaves_the_pause_as_it_was_and_resuming_brings_the_hud_back()
    {
        using var f = new GameplayFixture(level: 2);
        var c = f.Controller;
        f.Host.Press(GameplayHudBuilder.PauseButtonName);
        GoAway(f, "focus lost");
        f.Host.Press(GameplayPanelsBuilder.ResumeName);

        Assert.Equal(1f, f.Host.Clock.TimeScale);
        Assert.True(c.hud!.ActiveSelf);
        Assert.True(f.Host.FindWithTag(Busway.Mission.Zell_GameController.DaxCanvasTag)!.GetComponent<Canvas>()!.Enabled);
    }

    [Fact]
    public void Leaving_as_a_stop_fades_to_black_shows_the_pause_panel_uncovered_and_resuming_finishes_the_fade()
    {
        using var f = new GameplayFixture(level: 2);
        f.Host.TapKey(Busway.Engine.Input.Key.Escape);
        var fader = f.Host.FindComponent<ScreenFader>()!;
        var overlay = fader.GetComponent<UiImage>()!;
        f.ParkInFirstBay();
        // Waits for the fade to be more than half dark, so that leaving interrupts it midway.
        Assert.True(f.Host.RunUntil(() => fader.Alpha > 0.5f, maxFrames: 600));

        GoAway(f, "focus lost");
        float alpha = fader.Alpha;
        Assert.True(f.Controller.Game_Elements.PauseMenu!.ActiveSelf);
        // The black overlay is hidden so it can't cover the pause panel, but the fader keeps its
        // alpha. After resuming, the next step shows the overlay again and the fade goes on from
        // that same value.
        Assert.False(overlay.Enabled);

        f.Host.Press(GameplayPanelsBuilder.ResumeName);
        Assert.Equal(alpha, fader.Alpha);
        f.Host.Step();
        Assert.True(overlay.Enabled);
        Assert.True(f.Host.RunUntil(() => fader.Alpha > 0.95f, maxFrames: 60));
    }
}
