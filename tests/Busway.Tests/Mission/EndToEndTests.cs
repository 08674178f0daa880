/*
 * Plays whole levels in a headless host and checks what the player is left with: the result panel,
 * the coins and the unlocked levels. Two tests sweep the shipped levels and the bus roster, one
 * plays a small level file of its own, and two reach the gameplay scene through the menus by
 * pressing the same named buttons a player would. Where a level is driven, PilotedLevel does the
 * driving and DriveToResult runs until the outcome. GoOn carries the menu tests from scene to
 * scene. Results are read back from the host's preferences or, in the first run test, from a newly
 * opened file.
 */
using Busway.Content;
using Busway.Content.Buses;
using Busway.Content.Garage;
using Busway.Content.Levels;
using Busway.Content.Levelselect;
using Busway.Content.Menu;
using Busway.Content.Modeselect;
using Busway.Content.Panels;
using Busway.Content.Welcome;
using Busway.Core;
using Busway.Engine.Logging;
using Busway.Engine.Storage;
using Busway.Menus;
using Busway.Mission;
using Busway.Session;
using Busway.Tests.Content;
using Busway.Tests.Engine;
using Busway.World.Report;

namespace Busway.Tests.Mission;

public class EndToEndTests
{
    /// <summary>
    /// Level numbers start at 1 while the shipped list is indexed from 0, so the loop runs up to
    /// and including Count. A level added to the shipped file is tested without a change here.
    /// </summary>
    public static TheoryData<int> ShippedLevels()
    {
        var levels = new TheoryData<int>();
        for (int n = 1; n <= LevelFile.Shipped.Count; n++) levels.Add(n);
        return levels;
    }

    /// <summary>
    /// The level is made the highest unlocked one before it starts, because only a win on that one
    /// unlocks the next. The coins are read first, so the 100 paid for the win is checked as a
    /// difference and not as a fixed total.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_autopilot_wins_each_level_against_the_clock(int level)
    {
        using var host = new HeadlessHost();
        host.Prefs.SetInt(PrefKeys.UnlockedLevels, level);
        int coins = host.Prefs.GetInt(PrefKeys.Coins, 0);
        var run = PilotedLevel.Start(host, level);
        var c = run.Controller;
        Assert.True(c.Game_Elements.Timer!.ActiveSelf, "the timed mode shows no clock");

        run.DriveToResult();

        // A win alone is not enough: the pilot must also have served its stops, and both the
        // game's and the controller's count of open objectives must be down to zero.
        Assert.True(run.Pilot.Finished, "the autopilot did not serve every stop");
        Assert.Equal((0, 0), (host.Game.Objectives, c.ObjectivesLeft));
        Assert.NotEqual(GameManager.LostStatus, host.Game.GameStatus);
        Assert.True(c.Game_Elements.LevelComplete!.ActiveSelf, "no level complete panel");
        Assert.False(c.Game_Elements.LevelFailed!.ActiveSelf);
        // LevelTime is the time left, not the time used. With a limit of 90 seconds it has to end
        // between 1 and 80: the win came before the clock ran out, and at least ten seconds of it
        // were really driven.
        Assert.InRange(c.LevelTime, 1f, c.Total_Time - 10f);
        Assert.Equal(coins + 100, host.Prefs.GetInt(PrefKeys.Coins, 0));
        // The last level has nothing after it, so the expected number is capped. Out of ten
        // levels, winning 3 gives 4 and winning 10 stays at 10.
        Assert.Equal(Math.Min(level + 1, LevelFile.Shipped.Count), host.Prefs.GetInt(PrefKeys.UnlockedLevels, 1));
        // Driven through the level's traffic and crowd: no red light run, no knock and no crossing not given way held against it.
        var broken = DrivingReport.Of(host.Scene)!.Entries.Where(e => e.Kind is ReportKind.RedLight or ReportKind.Collision or ReportKind.CrossingNotGivenWay).Select(e => e.Cause);
        Assert.Empty(broken);
    }

    /// <summary>
    /// Runs once for each roster index supplied by BusModelTests, on the same level, so a bus that
    /// cannot make the stops or the time shows up under its own name in the failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(BusModelTests.RosterIndexes), MemberType = typeof(BusModelTests))]
    public void Every_roster_bus_wins_the_second_level_against_the_clock(int bus)
    {
        using var host = new HeadlessHost();
        host.Prefs.SetInt(PrefKeys.UnlockedLevels, 2);
        var run = PilotedLevel.Start(host, 2, bus: bus);
        // The collider size is compared with the roster before driving, so a run that quietly used
        // another bus cannot pass for this one.
        Assert.Equal(BusRoster.Shipped[bus].Body.ColliderSize, run.Controller.PlayerMain!.GetComponent<Busway.Engine.Physics.BoxCollider>()!.Size);

        run.DriveToResult();

        Assert.True(run.Pilot.Finished, BusRoster.Shipped[bus].Name + ": the autopilot did not serve every stop");
        Assert.True(run.Controller.Game_Elements.LevelComplete!.ActiveSelf, BusRoster.Shipped[bus].Name + " did not win level 2");
        Assert.InRange(run.Controller.LevelTime, 1f, run.Controller.Total_Time - 10f);
    }

    /// <summary>
    /// Checks the level data first and then the game built from it, so a failure tells whether the
    /// reading or the playing went wrong.
    /// </summary>
    [Fact]
    public void A_level_file_of_two_short_levels_is_read_and_its_first_level_won_for_the_coins_and_the_next_level()
    {
        var levels = TestLevels.Short(count: 2, minutes: 1, seconds: 30);
        Assert.Equal(2, levels.Count);
        Assert.Equal(
            [(ObjectiveKind.PickUp, TestLevels.PickUp, 1), (ObjectiveKind.DropOff, TestLevels.DropOff, 1)],
            levels[0].Objectives.Select(o => (o.Kind, o.Instruction, o.Passengers)));
        // One minute and thirty seconds are read as 60 + 30 = 90.
        Assert.Equal(90, levels[0].TimeLimitSeconds);

        using var host = new HeadlessHost();
        int coins = host.Prefs.GetInt(PrefKeys.Coins, 0);
        var run = PilotedLevel.Start(host, 1, levels: levels);
        var c = run.Controller;
        // The controller has to hold the test's two levels; had it fallen back to the shipped
        // ones, the win below would prove nothing about this file.
        Assert.Equal((2, TestLevels.Mission, 2), (c.Levels.Count, c.Levels[0].MissionObjective, c.Levels[0].Objectives.Count));

        run.DriveToResult();

        Assert.True(run.Pilot.Finished, "the autopilot did not serve both stops");
        Assert.True(c.Game_Elements.LevelComplete!.ActiveSelf, "the short level was not won");
        Assert.InRange(c.LevelTime, 1f, c.Total_Time - 10f);
        Assert.Equal(coins + 100, host.Prefs.GetInt(PrefKeys.Coins, 0));
        Assert.Equal(2, host.Prefs.GetInt(PrefKeys.UnlockedLevels, 1));
        // Level 1 of 2 has a successor, so the win panel must offer it.
        Assert.True(c.nextBtn!.ActiveSelf, "the first of two levels offers no next level");
    }

    /// <summary>
    /// Starts with an empty folder, so no preference is set beforehand: the consent question, the
    /// starting coins and the first unlocked level must all come from the game itself.
    /// </summary>
    [Fact]
    public void A_first_run_goes_from_the_splash_through_every_menu_to_a_won_first_level_and_keeps_it()
    {
        using var folder = new TempFolder("busway-e2e-");
        string prefsPath = folder.File(JsonFilePreferenceStore.FileName);
        // The inner block disposes the host before the file is read again below, so those checks
        // see what reached the disk and not what the running game still had in memory.
        using (var host = new HeadlessHost(new JsonFilePreferenceStore(prefsPath, new Log())))
        {
            host.Load(SceneIndex.Splash);
            Assert.True(host.RunUntil(() => host.Scene.BuildIndex == SceneIndex.Consent, maxFrames: 60 * 10), "the splash never moved on");
            // Reaching the build index only means the scene is live. One more step lets its
            // components start before a button is looked up.
            host.Step();
            Assert.True(host.Require(ConsentSceneBuilder.YesName).ActiveInHierarchy, "a first run shows no consent question");
            host.Press(ConsentSceneBuilder.YesName);
            Assert.True(host.RunUntil(() => host.Scene.BuildIndex == SceneIndex.MainMenu, maxFrames: 10), "accepting consent did not open the main menu");
            host.Step();
            GoOn(host, MainMenuSceneBuilder.PlayName, SceneIndex.BusSelection);
            GoOn(host, Busway.Content.Garage.GarageSelectionPanel.PlayName, SceneIndex.ModeSelection);
            host.Press(ModeSelectionSceneBuilder.TimedName);
            GoOn(host, ModeSelectionSceneBuilder.NextName, SceneIndex.LevelSelection);
            host.Press(LevelSelectionSceneBuilder.CardName(1));
            GoOn(host, LevelSelectionSceneBuilder.PlayName, SceneIndex.GamePlay);

            // Wraps the gameplay scene the menus have already loaded. PilotedLevel.Start would
            // choose the level itself and so bypass the choices under test.
            var run = new PilotedLevel(host);
            Assert.Equal(1, run.Controller.Current);
            Assert.True(run.Controller.isTimerEnabled, "the mode screen's timed button did not choose the timed mode");
            run.DriveToResult();
            Assert.True(run.Controller.Game_Elements.LevelComplete!.ActiveSelf, "level 1 was not won");
        }

        // A second store on the same path has to read everything from the file.
        var kept = new JsonFilePreferenceStore(prefsPath, new Log());
        Assert.Equal(Zell_MainMenu.StartingCoins + 100, kept.GetInt(PrefKeys.Coins, 0));
        Assert.Equal(1, kept.GetInt(PrefKeys.IsFirstTime, 0));
        Assert.Equal(2, kept.GetInt(PrefKeys.UnlockedLevels, 1));
    }

    /// <summary>
    /// Follows three choices made on different screens, the bus, the mode and the level, into the
    /// gameplay scene. Nothing is driven; the test ends once the controller shows all three.
    /// </summary>
    [Fact]
    public void A_bus_bought_in_the_garage_is_the_one_that_drives_the_level_chosen_on_the_cards()
    {
        using var host = new HeadlessHost();
        host.Prefs.SetInt(PrefKeys.FirstTime, 1);
        host.Prefs.SetInt(PrefKeys.Coins, 2000);
        host.Prefs.SetInt(PrefKeys.UnlockedLevels, 3);
        host.Load(SceneIndex.MainMenu);
        GoOn(host, MainMenuSceneBuilder.PlayName, SceneIndex.BusSelection);

        host.Press(GarageSelectionPanel.NextName);
        host.RunFor(0.6f);
        // Index 1 is the bus one press of NEXT away from the first. The 2000 coins set above must
        // cover its price for the purchase to go through.
        int price = BusRoster.Shipped[1].Price;
        host.Press(GarageSelectionPanel.BuyName);
        Assert.Equal(2000 - price, host.Prefs.GetInt(PrefKeys.Coins, 0));
        GoOn(host, GarageSelectionPanel.PlayName, SceneIndex.ModeSelection);
        host.Press(ModeSelectionSceneBuilder.FreeDriveName);
        GoOn(host, ModeSelectionSceneBuilder.NextName, SceneIndex.LevelSelection);
        host.Press(LevelSelectionSceneBuilder.CardName(2));
        GoOn(host, LevelSelectionSceneBuilder.PlayName, SceneIndex.GamePlay);

        var controller = Zell_GameController.instance!;
        // In order: the level picked on the cards, the roster index of the bus just bought, and no
        // timer because free drive was chosen.
        Assert.Equal((2, 1, false), (controller.Current, Zell_GameController.index, controller.isTimerEnabled));
        Assert.True(controller.bus[1].ActiveSelf && !controller.bus[0].ActiveSelf, "the level did not spawn the bought bus");
    }

    /// <summary>Presses a menu button, sees the loading screen come up, and waits for the next scene to go live and start.</summary>
    private static void GoOn(HeadlessHost host, string button, int nextScene)
    {
        // Taken before the press, because by the time the last message is put together the host
        // may already be in the next scene.
        string from = host.Scene.Name;
        host.Press(button);
        // Looked at before any frame runs, since the loading screen goes away with the scene it
        // belongs to.
        Assert.True(host.Require(LoadingScreenBuilder.Name).ActiveSelf, "no loading screen after " + button + " on " + from);
        Assert.True(host.RunUntil(() => host.Scene.BuildIndex == nextScene, maxFrames: 600), button + " on " + from + " never reached scene " + nextScene);
        host.Step();
    }
}
