/*
 * Drives the garage screen in a headless game: browsing, buying, playing, the dialogues, the keys
 * and the showroom camera. Most tests build a GarageFixture from an array of prices, one bus per
 * price with 0 meaning owned, and a stored balance of 500 unless they pass another. They then
 * press controls by name and run the host forward, because a browse changes the bus on show only
 * after a delay. Results are read from the screen's elements, the stored preferences and the game
 * state. The test of how the screen starts loads the shipped scene instead.
 */
using Busway.Content;
using Busway.Content.Buses;
using Busway.Content.Garage;
using Busway.Content.Panels;
using Busway.Core;
using Busway.Engine.Input;
using Busway.Engine.UI;
using Busway.Menus;
using Busway.Platform.Analytics;
using Busway.Session;
using Busway.Shell;
using static Busway.Content.Garage.GarageSelectionPanel;

namespace Busway.Tests.Garage;

public class BusSelectionTests
{
    /// <summary>
    /// The first bus has no previous arrow and the last no next one, so a lone bus has neither. The
    /// number of presses is also the index expected on show.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false, true)]
    [InlineData(3, 1, true, true)]
    [InlineData(3, 2, true, false)]
    [InlineData(1, 0, false, false)]
    public void The_arrows_show_only_where_there_is_a_bus_to_go_to(int buses, int nextPresses, bool prev, bool next)
    {
        using var f = new GarageFixture(new int[buses]);
        for (int i = 0; i < nextPresses; i++) f.Browse(NextName);
        Assert.Equal((nextPresses, prev, next), (f.ShownBus(), f.Ui.PrevBtn!.ActiveSelf, f.Ui.NextBtn!.ActiveSelf));
    }

    // One bus more than the shipped roster, each a coach: the turntable has to show the garage's own buses.
    [Fact]
    public void The_turntable_holds_each_bus_of_the_garages_roster_in_its_own_body()
    {
        // The fixture takes the body and the physics from this entry; names and prices are still
        // its own.
        var coach = new BusRosterEntry(0, "Coach", "A bus for tests", BusBody.Coach, 0, false, 0, Busway.Platform.Vehicle.BusTuning.Standard);
        int count = BusRoster.Shipped.Count + 1;
        using var f = new GarageFixture(new int[count], like: coach);
        // The bounds of the drawn mesh stand for the body: they have to equal the coach's for the
        // whole roster, including the index beyond the shipped one.
        var drawn = f.Screen.Players.Select(p => p.PlayerObject!.FindDescendant(BusLook.BodyName)!.GetComponent<Busway.Engine.Rendering.MeshRenderer>()!.Mesh!.Bounds);
        Assert.Equal(Enumerable.Repeat(BusBodyMesh.Body(BusBody.Coach).Bounds, count), drawn);
    }

    [Fact]
    public void A_browse_moves_the_index_at_once_and_the_screen_half_a_second_later()
    {
        // busID is static, so it outlives a host, and loading the screen does not reset it. It is
        // set to 0 before the load to give the test a known start.
        using var f = new GarageFixture(new[] { 0, 300, 0 }, before: _ => Zell_PlayerSelection.busID = 0);
        f.Host.Step();
        Assert.Equal("Bus0", f.Text(BusNameName));

        f.Host.Press(NextName);
        Assert.Equal((1, 1), (f.Screen.current, Zell_PlayerSelection.busID));
        // Still short of the half second; the further 0.1 below brings the wait to 0.55 and past
        // it.
        f.Host.RunFor(0.45f);
        // The old bus, its price and its name are still on show, and the arrow pressed is gone.
        Assert.Equal(0, f.ShownBus());
        Assert.Equal("0", f.Ui.priceText!.Text);
        Assert.False(f.Ui.BuyBtn!.ActiveSelf);
        Assert.Equal("Bus0", f.Text(BusNameName));
        Assert.False(f.Ui.NextBtn!.ActiveSelf);

        f.Host.RunFor(0.1f);
        Assert.Equal(1, f.ShownBus());
        Assert.Equal("300", f.Ui.priceText.Text);
        // Bus 1 is the middle of three and costs 300, so both arrows and the buy button are due.
        Assert.True(f.Ui.BuyBtn.ActiveSelf && f.Ui.NextBtn.ActiveSelf && f.Ui.PrevBtn!.ActiveSelf);
        Assert.Equal("Bus1", f.Text(BusNameName));
        // Two by now: the screen opened on one bus and browsed to one more.
        Assert.Equal(2, f.Host.LogCapture.Count(Zell_PlayerSelection.ActivatedLog));
    }

    [Fact]
    public void Quick_presses_of_both_arrows_settle_on_the_last_index()
    {
        using var f = new GarageFixture(new int[3]);
        f.Browse(NextName);
        // From 1 the index goes to 2 and, a step later, back to 1, before the first browse has
        // reached the screen. After the wait the bus on show has to agree with the index, with no
        // late switch to 2.
        f.Host.Press(NextName);
        f.Host.Step();
        f.Host.Press(PrevName);
        f.Host.RunFor(0.6f);
        Assert.Equal((1, 1), (f.Screen.current, f.ShownBus()));
    }

    /// <summary>
    /// Covers the edges: 300 coins for a price of 300 suffice and leave 0, while 299 are refused
    /// and stay untouched. With 5000 coins 4700 remain.
    /// </summary>
    [Theory]
    [InlineData(300, 300, true)]
    [InlineData(299, 300, false)]
    [InlineData(5000, 300, true)]
    public void Buying_takes_exactly_the_price_or_says_the_coins_do_not_suffice(int coins, int price, bool bought)
    {
        using var f = new GarageFixture(new[] { 0, price }, coins);
        f.Browse(NextName);
        var ui = f.Ui;
        // Not owned: the price, the buy button, the marker and the tag show, and Play is off.
        Assert.Equal(price.ToString(), ui.priceText!.Text);
        Assert.True(ui.BuyBtn!.ActiveSelf && ui.PriceObj!.ActiveSelf && ui.failImg!.SceneObject.ActiveSelf);
        Assert.False(ui.PlayBtn!.Interactable);

        f.Host.Press(BuyName);

        var prefs = f.Host.Prefs;
        Assert.Equal(bought ? coins - price : coins, prefs.GetInt(PrefKeys.Coins, -1));
        // Ownership is stored as a price of 0. The default of -1 tells a missing entry from that
        // 0, so a refused purchase is shown to have written none.
        Assert.Equal(bought ? 0 : -1, prefs.GetInt(PrefKeys.BusPricePrefix + "1", -1));
        // No write may be left pending, whichever way the purchase went.
        Assert.False(prefs.IsDirty);
        Assert.Equal(!bought, f.Screen.InsuffCoins_panel!.ActiveSelf);
        // A purchase swaps the state at once, without another browse: Play comes on while the buy
        // button, the price tag and the marker go.
        Assert.Equal((bought, !bought, !bought, !bought), (ui.PlayBtn.Interactable, ui.BuyBtn.ActiveSelf, ui.PriceObj.ActiveSelf, ui.failImg.SceneObject.ActiveSelf));
        Assert.Equal(!bought, f.Screen.Players[1].Locked);
        Assert.Equal(bought ? "0" : price.ToString(), ui.priceText.Text);
    }

    [Fact]
    public void With_no_coins_stored_buying_counts_the_balance_as_nothing()
    {
        // The price of 1 is the smallest that can be refused. The refusal must not create a
        // balance entry either.
        using var f = new GarageFixture(new[] { 1 }, coins: null);
        f.Host.Press(BuyName);
        Assert.True(f.Screen.InsuffCoins_panel!.ActiveSelf);
        Assert.False(f.Host.Prefs.HasKey(PrefKeys.Coins));
    }

    /// <summary>
    /// A null stands for no stored price. The first row has a stored 0 beating a scene price of
    /// 450, so the bus is owned; the last has a stored 120 replacing the 450 without making it
    /// owned.
    /// </summary>
    [Theory]
    [InlineData(450, 0, "0", true)]
    [InlineData(0, null, "0", true)]
    [InlineData(300, null, "300", false)]
    [InlineData(450, 120, "120", false)]
    public void The_stored_price_wins_over_the_scene_price_and_zero_means_owned(int scenePrice, int? stored, string shown, bool owned)
    {
        using var f = new GarageFixture(new[] { scenePrice }, before: h =>
        {
            // This has to be in the store before the scene loads, which is when the fixture runs
            // the callback.
            if (stored is { } s) h.Prefs.SetInt(PrefKeys.BusPricePrefix + "0", s);
        });
        var ui = f.Ui;
        Assert.Equal(shown, ui.priceText!.Text);
        Assert.Equal((owned, !owned, !owned), (ui.PlayBtn!.Interactable, ui.BuyBtn!.ActiveSelf, ui.PriceObj!.ActiveSelf));
        // The read copies what the store holds into the bus's price.
        Assert.Equal(stored ?? scenePrice, f.Screen.Players[0].BusPrice);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Ratings_fill_their_bars_as_shares_of_100(int shipped)
    {
        var bus = BusRoster.Shipped[shipped];
        // The fixture copies the shipped bus's body and physics but not its ratings, so the bars
        // can match only if the ratings follow from those two.
        using var f = new GarageFixture(new[] { 0 }, like: bus);
        var ui = f.Ui;
        var r = bus.Ratings;
        Assert.Equal((r.Speed / 100f, r.Handling / 100f, r.Acceleration / 100f), (ui.Speed_Bar!.FillAmount, ui.Handling_Bar!.FillAmount, ui.Acceleration_Bar!.FillAmount));
    }

    [Fact]
    public void Play_confirms_the_bus_on_show_and_leaves_for_the_mode_screen()
    {
        using var f = new GarageFixture(new[] { 0, 0, 0 });
        f.Browse(NextName);
        f.Browse(NextName);
        f.Host.Press(PlayName);
        Assert.Equal(2, f.Host.Game.CurrentPlayer);
        // The loading screen already names its target right after the press; the scene itself
        // changes some frames later, so the next check runs up to 600 frames for it.
        Assert.Equal(SceneIndex.ModeSelection, f.Host.Require(LoadingScreenBuilder.Name).GetComponent<Loading>()!.sceneToLoad);
        Assert.True(f.Host.RunUntil(() => f.Host.Scene.BuildIndex == SceneIndex.ModeSelection, maxFrames: 600));
    }

    [Fact]
    public void Play_is_dead_on_a_bus_not_owned_while_the_stars_panel_still_sets_the_player()
    {
        using var f = new GarageFixture(new[] { 0, 800 });
        // A known start, so that the change to 1 at the end can only come from the stars panel.
        f.Host.Game.CurrentPlayer = 0;
        f.Browse(NextName);
        f.Host.Press(PlayName);
        // The press had no effect: no loading screen came up and the chosen player is still 0,
        // although bus 1 is on show.
        Assert.False(f.Host.Require(LoadingScreenBuilder.Name).ActiveSelf);
        Assert.Equal(0, f.Host.Game.CurrentPlayer);

        f.Host.Press(StarsName);
        f.Host.Step();
        Assert.True(f.Screen.Stars_Image!.ActiveSelf);
        f.Host.Press(GarageDialogs.StarsCloseName);
        Assert.False(f.Screen.Stars_Image.ActiveSelf);
        // The stars panel does not ask for ownership: after it has been opened and closed, the
        // unowned bus on show is the current player.
        Assert.Equal(1, f.Host.Game.CurrentPlayer);
    }

    [Fact]
    public void The_screen_starts_time_and_sound_reports_itself_and_opens_on_its_first_bus_whatever_was_browsed_before()
    {
        using var host = new HeadlessHost();
        // Stopped time, paused sound and a leftover index imitate arriving from another screen;
        // loading has to undo the first two.
        host.Clock.TimeScale = 0f;
        host.Runtime.Audio.Paused = true;
        Zell_PlayerSelection.busID = 3;
        host.Load(SceneIndex.BusSelection);

        Assert.Equal((1f, false, true), (host.Clock.TimeScale, host.Runtime.Audio.Paused, host.Game.Initialized));
        Assert.True(host.Runtime.Services.TryGet(out AnalyticsService analytics));
        Assert.Contains(analytics.Events, e => e is { Status: ProgressionStatus.Start, Text: "Bus Selection" });
        var screen = host.FindComponent<Zell_PlayerSelection>()!;
        Assert.Equal(BusRoster.Shipped.Count, screen.Players.Count);
        // The screen opens at 0 and leaves the static index at 3, so the two differ until
        // something is browsed.
        Assert.Equal((0, 3), (screen.current, Zell_PlayerSelection.busID));
        Assert.False(host.Require(LoadingScreenBuilder.Name).ActiveSelf);
        // The test stores no balance itself, so this 500 comes from what the host and the scene
        // set up.
        Assert.Equal("500", host.Require(GarageSceneBuilder.CoinsTextName).GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void The_arrow_keys_browse_unless_a_dialogue_is_open()
    {
        // With 10 coins against 900 the purchase below fails, which is what opens the dialogue.
        using var f = new GarageFixture(new[] { 0, 900, 0 }, coins: 10);
        f.Host.TapKey(Key.Right);
        f.Host.RunFor(0.6f);
        Assert.Equal(1, f.ShownBus());
        // Browsing is all Right did: no menu button took the selection as well.
        Assert.Null(f.Host.Scene.GetSystem<UiSystem>().Selected);

        f.Host.Press(BuyName);
        // Bus 2 exists to the right, so staying on 1 shows that the open dialogue holds the key
        // back.
        f.Host.TapKey(Key.Right);
        f.Host.RunFor(0.6f);
        Assert.Equal(1, f.ShownBus());

        f.Host.TapKey(Key.Escape);
        Assert.False(f.Screen.InsuffCoins_panel!.ActiveSelf);
        f.Host.TapKey(Key.Left);
        f.Host.RunFor(0.6f);
        Assert.Equal(0, f.ShownBus());
        // At the first bus there is nothing to the left.
        f.Host.TapKey(Key.Left);
        f.Host.RunFor(0.6f);
        Assert.Equal((0, 0), (f.Screen.current, f.ShownBus()));
    }

    [Fact]
    public void Escape_closes_customisation_first_and_then_leaves_for_the_main_menu()
    {
        using var f = new GarageFixture(new[] { 0 });
        f.Host.Press(CustomiseName);
        f.Host.Step();
        f.Host.TapKey(Key.Escape);
        Assert.True(f.Screen.Select_Panel!.ActiveSelf);
        Assert.False(f.Screen.Customize_Panel!.ActiveSelf);
        // One Escape does one thing: the press that closed customisation must not start leaving as
        // well.
        Assert.False(f.Host.Require(LoadingScreenBuilder.Name).ActiveSelf);

        f.Host.TapKey(Key.Escape);
        Assert.Equal(SceneIndex.MainMenu, f.Host.Require(LoadingScreenBuilder.Name).GetComponent<Loading>()!.sceneToLoad);
        Assert.True(f.Host.RunUntil(() => f.Host.Scene.BuildIndex == SceneIndex.MainMenu, maxFrames: 600));
    }

    [Fact]
    public void Enter_presses_the_selected_control()
    {
        using var f = new GarageFixture(new[] { 200 }, coins: 200);
        // Selected by hand, so Enter has a target without any navigation first. Price and balance
        // are both 200, so the purchase leaves 0 in both entries, which the -1 defaults tell from
        // missing ones.
        f.Host.Scene.GetSystem<UiSystem>().Selected = f.Ui.BuyBtn!.GetComponent<UiButton>();
        f.Host.TapKey(Key.Enter);
        Assert.Equal((0, 0), (f.Host.Prefs.GetInt(PrefKeys.Coins, -1), f.Host.Prefs.GetInt(PrefKeys.BusPricePrefix + "0", -1)));
    }

    [Fact]
    public void The_showroom_camera_circles_the_bus_and_the_mouse_wheel_zooms_within_20_to_60_degrees()
    {
        using var f = new GarageFixture(new[] { 0 });
        var camera = f.Host.Require(GarageSceneBuilder.ShowroomCameraName);
        var lens = camera.GetComponent<Busway.Engine.Rendering.Camera>()!;
        var stand = f.Host.Require(GarageSceneBuilder.StandName).Transform.Position;
        // The camera's angle round the stand in the level plane, in radians; its height does not
        // count.
        float Bearing() => MathF.Atan2(camera.Transform.Position.X - stand.X, camera.Transform.Position.Z - stand.Z);
        float before = Bearing();
        f.Host.StepFrames(120);
        Assert.NotEqual(before, Bearing(), 2);

        // A positive delta narrows the view. 100 is far more than the range holds, so the lens
        // must stop at 20; the -100 below tests the other end the same way.
        f.Host.Input.ScrollDelta = 100f;
        f.Host.Step();
        Assert.Equal(20f, lens.FieldOfView, 3);
        f.Host.Input.ScrollDelta = -2f;
        f.Host.Step();
        // Two units of wheel widen the view from 20 to about 28, roughly 4 degrees a unit.
        Assert.InRange(lens.FieldOfView, 27f, 29f);
        f.Host.Input.ScrollDelta = -100f;
        f.Host.Step();
        Assert.Equal(60f, lens.FieldOfView, 3);
    }
}
