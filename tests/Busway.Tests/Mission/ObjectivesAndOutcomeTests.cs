/*
 * Drives a level's outcome through the game manager instead of the road: TaskComplete and
 * GameLoose are called directly, and the controller, panels, sounds, coins and stored progress are
 * checked afterwards. Most tests build the scene from short levels of their own, so counts and
 * time limits are known. An outcome has two stages: coins, stars and unlocks are settled at once,
 * while the panel only appears after RunToResult has let time pass and the clock has stopped.
 * Checks placed before and after that call tell the two apart.
 */
using Busway.Content.Gameplay;
using Busway.Core;
using Busway.Engine.UI;
using Busway.Platform.Analytics;
using Busway.Tests.Content;

namespace Busway.Tests.Mission;

public class ObjectivesAndOutcomeTests
{
    [Fact]
    public void A_level_shows_its_finish_points_one_after_another_and_the_last_report_wins()
    {
        using var f = new GameplayFixture(level: 1, levels: TestLevels.Short());
        var c = f.Controller;
        var points = c.Levels[0].Objectives.Select(o => o.FinishPoint!).ToArray();
        Assert.Equal(["PickUpBay", "DropOffBay"], points.Select(p => p.Name));
        Assert.Equal([TestLevels.PickUp, TestLevels.DropOff], c.Levels[0].Objectives.Select(o => o.Instruction));
        // With two points, the first pass expects FinishCount 1 and only the pick up bay active,
        // the second expects 2 and only the drop off bay. The report that moves on is left out on
        // the last pass, because that one wins the level and is checked separately.
        for (int k = 0; k < points.Length; k++)
        {
            Assert.Equal(k + 1, c.FinishCount);
            Assert.Equal(points.Select((_, i) => i == k), points.Select(p => p.ActiveSelf));
            Assert.Equal(c.Levels[0].Objectives[k].Instruction, c.Game_Elements.InstructionText!.Text);
            Assert.True(c.SFX_Elements.BGMusicLoops[0]!.ActiveSelf);
            if (k + 1 < points.Length) f.Game.TaskComplete();
        }

        int coins = f.Coins;
        f.Game.TaskComplete();
        Assert.False(points[^1].ActiveSelf);
        // The count stays at the last point after the win instead of running on to one past the
        // end.
        Assert.Equal(points.Length, c.FinishCount);
        Assert.False(c.SFX_Elements.BGMusicLoops[0]!.ActiveSelf);
        Assert.NotNull(f.Audio.Find(c.SFX_Elements.LevelCompleteSFX!));
        Assert.Equal(coins + 100, f.Coins);

        f.RunToResult();
        Assert.True(c.Game_Elements.LevelComplete!.ActiveSelf);
        Assert.False(c.hud!.ActiveSelf);
        // The panel shows the reward and the new total as plain numbers, and the total must agree
        // with what was stored before the panel came up.
        Assert.Equal("100", c.earnW!.Text);
        Assert.Equal((coins + 100).ToString(), c.totalWin!.Text);
        Assert.True(f.Ads.InterstitialShown);
        Assert.False(f.Ads.BannerShown);
    }

    [Fact]
    public void A_loss_while_objectives_are_open_silences_the_music_at_once_and_pays_nothing()
    {
        using var f = new GameplayFixture(level: 3, levels: TestLevels.Short(count: 3));
        var c = f.Controller;
        int coins = f.Coins;
        // No objective has been reported, so the level is lost with both stops still open. The
        // checks before RunToResult must hold without a single frame passing.
        f.Game.GameLoose();
        Assert.False(c.SFX_Elements.BGMusicLoops[0]!.ActiveSelf);
        Assert.NotNull(f.Audio.Find(c.SFX_Elements.LevelFailedSFX!));
        Assert.False(c.bus[0].ActiveSelf);

        f.RunToResult();
        Assert.True(c.Game_Elements.LevelFailed!.ActiveSelf);
        Assert.False(c.Game_Elements.LevelComplete!.ActiveSelf);
        Assert.Equal("0", c.earnL!.Text);
        Assert.Equal(coins.ToString(), c.totalLoose!.Text);
        Assert.Equal(coins, f.Coins);
        // Losing level 3 unlocks nothing: the stored number is still the default of 1.
        Assert.Equal(1, f.Host.Prefs.GetInt(PrefKeys.UnlockedLevels, 1));
        // At -80 decibels the effects are practically silent while the panel is up.
        Assert.True(f.Host.Runtime.Audio.Mixer.TryGetFloat("SfxVolume", out float db) && db == -80f);
        // The text is compared in full, including its leading space.
        Assert.Contains(f.Host.Runtime.Services.Get<AnalyticsService>().Events, e => e.Text == " Level 3 failed");
    }

    [Fact]
    public void The_countdown_turns_red_in_the_last_fifteen_seconds_and_loses_the_level_at_zero()
    {
        using var f = new GameplayFixture(level: 1, mode: 2, levels: TestLevels.Short(minutes: 0, seconds: 40));
        var c = f.Controller;
        var timer = c.Game_Elements.Timer_txt!;
        Assert.Equal("00:39", timer.Text);
        // At 0.05 seconds a frame this stops between 15.95 and 16, just above the limit of 15, so
        // the text must not be red and the countdown sound must still be off.
        f.Host.RunUntil(() => c.LevelTime <= 16f, maxFrames: 5000, dt: 0.05f);
        Assert.NotEqual(new Busway.Engine.Rendering.Color(1f, 0f, 0f, 1f), timer.Color);
        Assert.False(c.SFX_Elements.CountDown!.ActiveSelf);
        f.Host.RunUntil(() => c.LevelTime <= 15f, maxFrames: 100, dt: 0.05f);
        Assert.Equal(new Busway.Engine.Rendering.Color(1f, 0f, 0f, 1f), timer.Color);
        Assert.True(c.SFX_Elements.CountDown.ActiveSelf);

        f.Host.RunUntil(() => f.Game.GameStatus == "Loose", maxFrames: 1000, dt: 0.05f);
        Assert.Equal("00:00", timer.Text);
        // Exactly zero, so the last frame does not leave a small negative time.
        Assert.Equal(0f, c.LevelTime);
        Assert.False(c.SFX_Elements.CountDown.ActiveSelf);
        f.RunToResult();
        Assert.True(c.Game_Elements.LevelFailed!.ActiveSelf);
    }

    /// <summary>
    /// The offset of one second tests each edge from below. With a limit of 90 seconds, 45 left
    /// gives three stars and 44 gives two; 27 gives two and 26 gives one.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 3)]
    [InlineData(0.5f, -1f, 2)]
    [InlineData(0.3f, 0f, 2)]
    [InlineData(0.3f, -1f, 1)]
    public void Stars_rate_the_share_of_time_left(float share, float offset, int stars)
    {
        using var f = new GameplayFixture(level: 1, mode: 2, levels: TestLevels.Short());
        var c = f.Controller;
        c.LevelTime = c.Total_Time * share + offset;
        f.CompleteAll();
        Assert.Equal(stars, c.Stars.Count(s => s.ActiveSelf));
        // Together with the count this makes sure the first stars in the list are lit, with no gap
        // between them.
        Assert.True(c.Stars.Take(stars).All(s => s.ActiveSelf));
    }

    // -1: never won before.
    [Theory]
    [InlineData(-1, 0.3f, 2)]
    [InlineData(1, 0.5f, 3)]
    [InlineData(3, 0.1f, 3)]
    public void A_win_keeps_the_best_stars_of_the_level_on_disk(int before, float share, int after)
    {
        using var f = new GameplayFixture(level: 3, mode: 2, levels: TestLevels.Short(count: 3));
        // For -1 the key is left unset, which is not the same as a stored 0. The third case stores
        // three stars and then wins with only a tenth of the time left, which must not lower them.
        if (before >= 0) f.Host.Prefs.SetInt(PrefKeys.LevelStars(3), before);
        f.Controller.LevelTime = f.Controller.Total_Time * share;
        f.CompleteAll();
        Assert.Equal(after, f.Host.Prefs.GetInt(PrefKeys.LevelStars(3), 0));
        // The neighbouring level's stars are untouched.
        Assert.Equal(0, f.Host.Prefs.GetInt(PrefKeys.LevelStars(2), 0));
        Assert.False(f.Host.Prefs.IsDirty, "the stars were left unsaved");
    }

    [Fact]
    public void Overlapping_reward_brackets_take_the_last_match_and_only_log()
    {
        var brackets = """
            { "minTime": 0, "maxTime": 50, "items": [ { "type": "Coins", "amount": 50 }, { "type": "Other", "amount": 2 } ] },
            { "minTime": 50, "maxTime": 100, "items": [ { "type": "Coins", "amount": 150 }, { "type": "Other", "amount": 1 } ] }
            """;
        using var f = new GameplayFixture(level: 1, mode: 2, levels: TestLevels.Short(minutes: 1, seconds: 40, brackets: brackets));
        var c = f.Controller;
        // With a limit of 100 seconds, 50 lies on the upper edge of the first bracket and the
        // lower edge of the second. Both match, and the later one decides: 150 coins and 1 of the
        // other item.
        c.LevelTime = 50f; // exactly half of 1:40
        int coins = f.Coins;
        f.CompleteAll();
        Assert.True(f.Logged("Reward # 0-> 150 Coins"));
        Assert.True(f.Logged("Reward # 1-> 1 Other"));
        // The bracket's 150 coins appear only in the log; the win still pays the usual 100.
        Assert.Equal(coins + 100, f.Coins);
    }

    /// <summary>
    /// Three cases: winning the highest unlocked level opens the next, replaying an earlier one
    /// changes nothing, and winning the last of three has nothing left to open.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 3)]
    [InlineData(1, 2, 2)]
    [InlineData(3, 3, 3)]
    public void A_win_unlocks_the_next_level_only_from_the_highest_unlocked_one_and_not_past_the_last(int level, int unlocked, int after)
    {
        using var f = new GameplayFixture(level: level, mode: 1, levels: TestLevels.Short(count: 3));
        f.Host.Prefs.SetInt(PrefKeys.UnlockedLevels, unlocked);
        f.CompleteAll();
        Assert.Equal(after, f.Host.Prefs.GetInt(PrefKeys.UnlockedLevels, 1));
        // The coins are on disk at once, also when nothing was unlocked, so a crash at the panel keeps them.
        Assert.False(f.Host.Prefs.IsDirty);
        f.RunToResult();
        // The next button depends on the level played and not on what was unlocked: a replayed
        // level 1 still offers level 2.
        Assert.Equal(level != 3, f.Controller.nextBtn!.ActiveSelf);
    }

    [Theory]
    [InlineData(GameplayPanelsBuilder.NextName, 3)]
    [InlineData(GameplayPanelsBuilder.RetryWinName, 2)]
    public void From_the_frozen_result_panel_next_and_retry_reload_the_gameplay_scene_through_the_loading_screen(string button, int levelAfter)
    {
        using var f = new GameplayFixture(level: 2, levels: TestLevels.Short(count: 3));
        // Kept in a variable because f.Controller reads a static instance, which becomes another
        // object once the scene is reloaded.
        var first = f.Controller;
        f.CompleteAll();
        f.RunToResult();
        f.Host.Press(button);
        Assert.True(first.Game_Elements.LoadingScreen!.ActiveSelf);
        // The instance may be null between the two scenes, so the wait asks for one that is both
        // present and new.
        Assert.True(f.Host.RunUntil(() => Busway.Mission.Zell_GameController.instance != first && Busway.Mission.Zell_GameController.instance != null, maxFrames: 200));
        f.Host.Step();
        Assert.Equal(levelAfter, f.Game.CurrentLevel);
        Assert.Equal(levelAfter, f.Controller.Current);
        // Reloaded from the same file, not the shipped one.
        Assert.Equal(3, f.Controller.Levels.Count);
        // The result panel had stopped the clock, and the reloaded level has to run again.
        Assert.Equal(1f, f.Host.Clock.TimeScale);
    }

    [Fact]
    public void The_main_menu_button_leaves_for_the_main_menu()
    {
        // Uses the shipped levels, since only the way out of the lost level matters here.
        using var f = new GameplayFixture(level: 3);
        f.Game.GameLoose();
        f.RunToResult();
        f.Host.Press(GameplayPanelsBuilder.MenuLoseName);
        Assert.True(f.Host.RunUntil(() => f.Host.Scene.BuildIndex == SceneIndex.MainMenu, maxFrames: 200));
    }
}
