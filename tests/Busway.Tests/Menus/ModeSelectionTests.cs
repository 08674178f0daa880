/*
 * Checks the mode selection screen and the ways out of it and of the level selection screen. Card
 * and Working read a mode's card and the count of choice lines in the log, while the chosen mode
 * is read from the host's game state. The navigation tests press buttons or keys, then look at the
 * loading screen, whose sceneToLoad says where the player is going. A scene has to be loaded
 * before its cards and buttons can be found.
 */
using Busway.Content;
using Busway.Content.Levelselect;
using Busway.Content.Modeselect;
using Busway.Content.Panels;
using Busway.Core;
using Busway.Menus;
using Busway.Platform.Analytics;
using Busway.Session;
using Busway.Shell;

namespace Busway.Tests.Menus;

public class ModeSelectionTests
{
    private static Mode Card(HeadlessHost host, string name) => host.Require(name).GetComponent<Mode>()!;

    /// <summary>
    /// The count covers the host's whole log and is never reset, so it grows over a test: two lines
    /// for a press on a card give 2 after the first choice and 4 after the second.
    /// </summary>
    private static int Working(HeadlessHost host) => host.LogCapture.Entries.Count(e => e.Message == ModeSelectionManager.ChoiceLogLine);

    [Fact]
    public void Choosing_moves_the_highlight_keeps_the_mode_for_the_run_only_and_shows_next()
    {
        using var host = new HeadlessHost();
        host.Load(SceneIndex.ModeSelection);
        var free = Card(host, ModeSelectionSceneBuilder.FreeDriveName);
        var timed = Card(host, ModeSelectionSceneBuilder.TimedName);
        var next = host.Require(ModeSelectionSceneBuilder.NextName);
        // Nothing is chosen on arrival, so NEXT stays hidden and neither card is highlighted.
        Assert.False(next.ActiveSelf || free.selected!.ActiveSelf || timed.selected!.ActiveSelf);

        host.Press(ModeSelectionSceneBuilder.TimedName);
        Assert.Equal((2, 2), (host.Game.CurrentMode, Working(host)));
        host.Press(ModeSelectionSceneBuilder.FreeDriveName);

        Assert.Equal((1, 4), (host.Game.CurrentMode, Working(host)));
        Assert.True(free.selected!.ActiveSelf);
        Assert.False(timed.selected!.ActiveSelf);
        Assert.True(next.ActiveSelf);
        // Getting the fallback of -1 back shows that the choice was not written to the
        // preferences; it lives only in CurrentMode.
        Assert.Equal(-1, host.Prefs.GetInt(PrefKeys.Mode, -1));
    }

    [Fact]
    public void The_screen_runs_time_again_reports_itself_and_leaves_the_audio_pause_alone()
    {
        using var host = new HeadlessHost();
        // Both are set before loading. Time must be restored by this screen, while the audio pause
        // must be left as it was, which differs from the main menu.
        host.Clock.TimeScale = 0f;
        host.Runtime.Audio.Paused = true;
        host.Load(SceneIndex.ModeSelection);
        Assert.Equal((1f, true), (host.Clock.TimeScale, host.Runtime.Audio.Paused));
        Assert.True(host.Runtime.Services.TryGet(out AnalyticsService analytics));
        Assert.Contains(analytics.Events, e => e is { Status: ProgressionStatus.Start, Text: "Mode Selection" });
    }

    // null: Escape instead of a button.
    [Theory]
    [InlineData(SceneIndex.ModeSelection, ModeSelectionSceneBuilder.TimedName, ModeSelectionSceneBuilder.NextName, SceneIndex.LevelSelection)]
    [InlineData(SceneIndex.ModeSelection, null, ModeSelectionSceneBuilder.BackName, SceneIndex.BusSelection)]
    [InlineData(SceneIndex.ModeSelection, null, null, SceneIndex.BusSelection)]
    [InlineData(SceneIndex.LevelSelection, null, LevelSelectionSceneBuilder.BackName, SceneIndex.ModeSelection)]
    [InlineData(SceneIndex.LevelSelection, "Level1", LevelSelectionSceneBuilder.PlayName, SceneIndex.GamePlay)]
    public void Each_way_out_leads_one_step_on_or_back_through_the_loading_screen(int screen, string? choose, string? button, int expected)
    {
        using var host = new HeadlessHost();
        host.Load(screen);
        // The choice comes first because NEXT shows only after one. The ways back have no choice
        // to make: their rows pass null here, and a null button as well means leaving by Escape.
        if (choose != null) host.Press(choose);
        if (button != null) host.Press(button);
        else host.TapKey(Busway.Engine.Input.Key.Escape);

        var loading = host.Require(LoadingScreenBuilder.Name);
        Assert.True(loading.ActiveSelf);
        // The destination is read while the loading screen is still up, so a wrong target is told
        // apart from a load that never finishes.
        Assert.Equal(expected, loading.GetComponent<Loading>()!.sceneToLoad);
        Assert.True(host.RunUntil(() => host.Scene.BuildIndex == expected, maxFrames: 600));
    }

    [Fact]
    public void The_arrows_and_enter_choose_a_mode_and_go_on_without_the_mouse()
    {
        using var host = new HeadlessHost();
        host.Load(SceneIndex.ModeSelection);
        // The route depends on the screen's layout: two presses of Right end on the timed card,
        // and Down leads from there to NEXT.
        host.TapKey(Busway.Engine.Input.Key.Right);
        host.TapKey(Busway.Engine.Input.Key.Right);
        host.TapKey(Busway.Engine.Input.Key.Enter);
        Assert.Equal(ModeSelectionSceneBuilder.TimedMode, host.Game.CurrentMode);
        host.TapKey(Busway.Engine.Input.Key.Down);
        host.TapKey(Busway.Engine.Input.Key.Enter);
        Assert.Equal(SceneIndex.LevelSelection, host.Require(LoadingScreenBuilder.Name).GetComponent<Loading>()!.sceneToLoad);
    }
}
