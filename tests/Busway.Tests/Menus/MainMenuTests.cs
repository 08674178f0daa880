/*
 * Runs the main menu scene headless and checks what it does to stored progress, time, audio, ads,
 * analytics and the panels it opens. Most tests fill the preferences or disturb the clock first,
 * then load the scene, because the behaviour under test happens as the menu starts. They then
 * press named buttons or keys and read the result from the preferences, the log or the scene
 * objects. The last test instead ticks a player's session by hand, from the consent screen to the
 * menu, and reads the analytics file it leaves.
 */
using Busway.Content;
using Busway.Content.Menu;
using Busway.Content.Panels;
using Busway.Content.Welcome;
using Busway.Core;
using Busway.Engine.Input;
using Busway.Engine.Scenes;
using Busway.Engine.Storage;
using Busway.Engine.Timing;
using Busway.Engine.UI;
using Busway.Menus;
using Busway.Platform.Ads;
using Busway.Platform.Analytics;
using Busway.Session;
using Busway.Tests.Engine;

namespace Busway.Tests.Menus;

public class MainMenuTests
{
    private static Zell_MainMenu Menu(HeadlessHost host) => host.FindComponent<Zell_MainMenu>()!;

    /// <summary>
    /// Reads the text on the label, not the stored balance, so a counter that fails to refresh is
    /// caught.
    /// </summary>
    private static string CoinsShown(HeadlessHost host) => host.Require(MainMenuSceneBuilder.CoinsTextName).GetComponent<UiText>()!.Text;

    [Fact]
    public void A_first_run_seeds_the_progress_saves_it_and_opens_daily_rewards_and_then_the_profile()
    {
        using var host = new HeadlessHost();
        host.Load(SceneIndex.MainMenu);
        var p = host.Prefs;
        // The fallback of 0 differs from every expected value, so a key that was never written
        // fails here.
        Assert.Equal((500, 1, 1, 1), (p.GetInt(PrefKeys.Coins, 0), p.GetInt(PrefKeys.UnlockedLevels, 0), p.GetInt(PrefKeys.Mode, 0), p.GetInt(PrefKeys.FirstTime, 0)));
        // A store that is not dirty has no unsaved changes, so the seeded values were saved and
        // not merely set.
        Assert.False(p.IsDirty);
        var menu = Menu(host);
        Assert.True(menu.DailyRewardPanel!.ActiveSelf && menu.ProfileDialogue!.ActiveSelf);
        // The profile, opened last, is the one on top: Escape closes it first.
        host.TapKey(Key.Escape);
        Assert.False(menu.ProfileDialogue.ActiveSelf);
        Assert.True(menu.DailyRewardPanel.ActiveSelf);
        Assert.Equal("500", CoinsShown(host));
    }

    /// <summary>The first-run flag lost from a damaged file, with progress still stored beside it.</summary>
    [Theory]
    [InlineData(40, 6)]
    [InlineData(0, 1)]
    [InlineData(98765, null)]
    public void A_lost_first_run_flag_never_resets_stored_progress(int coins, int? levels)
    {
        // FirstTime is left unset, so the menu sees a first run although progress exists. A null
        // level count means that key is missing too, and only that missing value may be filled in,
        // with 1.
        using var host = new HeadlessHost();
        host.Prefs.SetInt(PrefKeys.Coins, coins);
        if (levels is { } l) host.Prefs.SetInt(PrefKeys.UnlockedLevels, l);
        host.Load(SceneIndex.MainMenu);
        var p = host.Prefs;
        // The fallback of -1 tells a stored 0 from a missing key. In the case of 0 coins and level
        // 1, the zero must survive and not turn into the 500 of a first run.
        Assert.Equal((coins, levels ?? 1, 1), (p.GetInt(PrefKeys.Coins, -1), p.GetInt(PrefKeys.UnlockedLevels, -1), p.GetInt(PrefKeys.FirstTime, 0)));
        Assert.Equal(NumberText.Of(coins), CoinsShown(host));
    }

    [Fact]
    public void A_later_run_keeps_what_was_earned_and_opens_nothing_by_itself()
    {
        using var host = new HeadlessHost();
        // This flag alone marks a later run; with it set, neither the seeding nor the opening of
        // the two panels may happen.
        host.Prefs.SetInt(PrefKeys.FirstTime, 1);
        host.Prefs.SetInt(PrefKeys.Coins, 1234);
        host.Prefs.SetInt(PrefKeys.UnlockedLevels, 4);
        host.Load(SceneIndex.MainMenu);
        Assert.Equal((1234, 4), (host.Prefs.GetInt(PrefKeys.Coins, 0), host.Prefs.GetInt(PrefKeys.UnlockedLevels, 0)));
        var menu = Menu(host);
        Assert.False(menu.DailyRewardPanel!.ActiveSelf || menu.ProfileDialogue!.ActiveSelf || menu.HelpScreen!.ActiveSelf || menu.ExitDialogue!.ActiveSelf);
        Assert.Equal("1234", CoinsShown(host));
    }

    [Fact]
    public void The_coin_counter_shows_500_before_anything_is_stored_and_follows_the_balance()
    {
        using var host = new HeadlessHost();
        // The flag is set but no coins are stored, so the 500 shown is the counter's own default
        // and not a seeded balance.
        host.Prefs.SetInt(PrefKeys.FirstTime, 1);
        host.Load(SceneIndex.MainMenu);
        Assert.Equal("500", CoinsShown(host));
        host.Prefs.SetInt(PrefKeys.Coins, 2100);
        // The counter is given one frame to pick up the new balance; nothing tells it of the
        // change directly.
        host.Step();
        Assert.Equal("2100", CoinsShown(host));
    }

    [Fact]
    public void The_menu_starts_time_lifts_the_audio_pause_shows_the_banner_and_reports_itself()
    {
        using var host = new HeadlessHost();
        // Time is stopped and the audio paused before loading, so the checks below can pass only
        // if the menu itself changes both.
        host.Clock.TimeScale = 0f;
        host.Runtime.Audio.Paused = true;
        host.Load(SceneIndex.MainMenu);
        Assert.Equal(1f, host.Clock.TimeScale);
        Assert.False(host.Runtime.Audio.Paused);
        Assert.True(AdService.Of(host.Runtime)!.BannerShown);
        Assert.True(host.Game.Initialized);
        Assert.True(host.Runtime.Services.TryGet(out AnalyticsService analytics));
        Assert.Contains(analytics.Events, e => e is { Status: ProgressionStatus.Start, Text: "Main Menu" });
    }

    [Fact]
    public void Play_leaves_for_the_garage_behind_the_loading_screen_with_one_interstitial()
    {
        using var host = new HeadlessHost();
        host.Load(SceneIndex.MainMenu);
        host.Press(MainMenuSceneBuilder.PlayName);
        Assert.True(host.Require(LoadingScreenBuilder.Name).ActiveSelf);
        Assert.True(AdService.Of(host.Runtime)!.InterstitialShown);
        // Single fails on a second matching entry as well as on none, so asking for the advert
        // twice is caught.
        Assert.Single(host.LogCapture.Entries, e => e.Message == "Ads: show interstitial, placement 0");
        // The frame limit makes a transition that never finishes fail the test and not hang it.
        Assert.True(host.RunUntil(() => host.Scene.BuildIndex == SceneIndex.BusSelection, maxFrames: 600));
    }

    [Fact]
    public void Quitting_asks_first_and_escape_backs_out_of_the_question()
    {
        using var host = new HeadlessHost();
        host.Prefs.SetInt(PrefKeys.FirstTime, 1);
        host.Load(SceneIndex.MainMenu);
        // The same key does both jobs: with nothing open Escape raises the question, and with the
        // question open it takes it away. Neither may request a quit; only the Yes button does.
        var exit = Menu(host).ExitDialogue!;
        host.TapKey(Key.Escape);
        Assert.True(exit.ActiveSelf);
        host.TapKey(Key.Escape);
        Assert.False(exit.ActiveSelf);
        Assert.False(host.Runtime.QuitRequested);

        host.Press(MainMenuSceneBuilder.QuitName);
        host.Press(MainMenuSceneBuilder.ExitYesName);
        Assert.True(host.Runtime.QuitRequested);
    }

    [Fact]
    public void An_open_dialogue_keeps_the_keys_to_itself()
    {
        using var host = new HeadlessHost();
        host.Prefs.SetInt(PrefKeys.FirstTime, 1);
        host.Load(SceneIndex.MainMenu);
        var ui = host.Scene.GetSystem<UiSystem>();
        // PLAY is selected before the question opens, which is the dangerous case: an Enter still
        // going to the old selection would start the game from behind the dialogue.
        ui.Selected = host.Require(MainMenuSceneBuilder.PlayName).GetComponent<UiButton>();
        Menu(host).ExitBtn();
        host.Step();

        host.TapKey(Key.Enter);
        Assert.False(host.Require(LoadingScreenBuilder.Name).ActiveSelf, "Enter pressed PLAY behind the quit question");
        var seen = new HashSet<string>();
        // Four Tabs go round the two buttons twice, and the set drops the repeats. A selection
        // that escaped the dialogue would add a third name. The names are sorted before comparing,
        // so the starting button does not matter.
        for (int i = 0; i < 4; i++)
        {
            host.TapKey(Key.Tab);
            seen.Add(ui.Selected!.SceneObject.Name);
        }
        Assert.Equal(new[] { MainMenuSceneBuilder.ExitNoName, MainMenuSceneBuilder.ExitYesName }, seen.Order());
    }

    [Theory]
    [InlineData(MainMenuSceneBuilder.MoreGamesName, "https://busway.example/more-games")]
    [InlineData(MainMenuSceneBuilder.RateUsName, "https://busway.example/rate")]
    public void The_store_buttons_open_the_ad_services_addresses(string button, string url)
    {
        using var host = new HeadlessHost();
        host.Load(SceneIndex.MainMenu);
        host.Press(button);
        // The request to open an address is observed through its log line, so the wording of that
        // line is part of what this test relies on.
        Assert.Contains(host.LogCapture.Entries, e => e.Message == "Opening " + url);
    }

    [Fact]
    public void The_menus_events_reach_the_analytics_file_of_a_players_run()
    {
        using var folder = new TempFolder("busway-analytics-");
        var time = new ManualTimeSource();
        // The inner using block ends the session before the file is read, so the test sees what is
        // on disk once a run has closed.
        using (var session = GameSession.ForPlayer(time, folder.Root))
        {
            session.Start(SceneIndex.Consent);
            // The manual clock moves only when advanced, so each tick is given a sixtieth of a
            // second. Five ticks let the first scene come up, and five more after the button carry
            // the session to the menu.
            for (int i = 0; i < 5; i++)
            {
                time.Advance(1.0 / 60.0);
                session.Runtime.Tick();
            }
            Assert.Equal(SceneIndex.Consent, session.Runtime.ActiveScene.BuildIndex);
            session.Runtime.ActiveScene.Find(ConsentSceneBuilder.NoName)!.GetComponent<UiButton>()!.Press();
            for (int i = 0; i < 5; i++)
            {
                time.Advance(1.0 / 60.0);
                session.Runtime.Tick();
            }
            Assert.Equal(SceneIndex.MainMenu, session.Runtime.ActiveScene.BuildIndex);
        }
        string lines = File.ReadAllText(folder.File(AnalyticsService.FileName));
        // This matches raw text, so it also depends on the JSON being written without a space
        // after the colon.
        Assert.Contains("\"text\":\"Main Menu\"", lines);
    }
}
