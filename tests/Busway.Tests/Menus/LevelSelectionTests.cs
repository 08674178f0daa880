/*
 * Tests the level selection screen on a short list of five test levels. Most tests open the scene
 * with chosen progress, press cards, Play or Escape, and then read the objects shown, the game's
 * state or the log. Card states are reduced to one letter per card, so a whole screen compares as
 * a string. The naming rule for cards is tested directly, without a scene.
 */
using Busway.Content;
using Busway.Content.Levels;
using Busway.Content.Levelselect;
using Busway.Content.Modeselect;
using Busway.Content.Panels;
using Busway.Core;
using Busway.Engine.Input;
using Busway.Engine.UI;
using Busway.Menus;
using Busway.Platform.Analytics;
using Busway.Platform.Ui;
using Busway.Session;
using Busway.Tests.Content;

namespace Busway.Tests.Menus;

public class LevelSelectionTests
{
    // A file of five levels, so a card row is full and one is not.
    private static readonly IReadOnlyList<LevelDefinition> Levels = TestLevels.Short(count: 5);

    /// <summary>
    /// Levels, progress and the current level are set before the load, since the scene builds its
    /// cards from them. With unlocked at 0 the preference is left unwritten, as for a new player.
    /// The caller disposes the host.
    /// </summary>
    private static HeadlessHost Open(int unlocked, int current)
    {
        var host = new HeadlessHost();
        TestLevels.Use(host, Levels);
        if (unlocked > 0) host.Prefs.SetInt(PrefKeys.UnlockedLevels, unlocked);
        host.Game.CurrentLevel = current;
        host.Load(SceneIndex.LevelSelection);
        return host;
    }

    /// <summary>
    /// Cards are numbered from 1, as levels are.
    /// </summary>
    private static Level Card(HeadlessHost host, int n) => host.Require(LevelSelectionSceneBuilder.CardName(n)).GetComponent<Level>()!;

    // One letter per card: L locked, U unlocked, C chosen.
    private static string Looks(HeadlessHost host)
    {
        var looks = new char[Levels.Count];
        for (int n = 1; n <= looks.Length; n++)
        {
            var card = Card(host, n);
            bool pressable = card.GetComponent<UiButton>()!.Interactable;
            var shown = (card.locked!.ActiveSelf, card.unlocked!.ActiveSelf, card.selected!.ActiveSelf, pressable);
            // The four flags must agree: a chosen card shows its unlocked face and the highlight
            // together and can be pressed. A mixture gives '?', which matches no expected string,
            // so a half-updated card fails.
            looks[n - 1] = shown switch
            {
                (true, false, false, false) => 'L',
                (false, true, false, true) => 'U',
                (false, true, true, true) => 'C',
                _ => '?',
            };
        }
        return new string(looks);
    }

    /// <summary>
    /// With three levels unlocked and level 5 current, cards 1 to 3 are unlocked, 4 is locked and 5
    /// is chosen: "UUULC". An unwritten preference still leaves level 1 chosen and pressable.
    /// </summary>
    [Theory]
    [InlineData(3, 5, "UUULC")]
    [InlineData(3, 2, "UCULL")]
    [InlineData(0, 1, "CLLLL")]
    [InlineData(5, 5, "UUUUC")]
    public void Each_card_is_locked_past_the_unlocked_levels_and_the_current_level_is_chosen_even_when_locked(int unlocked, int current, string looks)
    {
        using var host = Open(unlocked, current);
        Assert.Equal(looks, Looks(host));
    }

    [Fact]
    public void Choosing_moves_the_highlight_records_the_level_and_shows_play()
    {
        using var host = Open(unlocked: 4, current: 1);
        var play = host.Require(LevelSelectionSceneBuilder.PlayName);
        // Level 1 is already current, yet Play stays hidden until a card is pressed.
        Assert.False(play.ActiveSelf);

        host.Press(LevelSelectionSceneBuilder.CardName(2));
        host.Press(LevelSelectionSceneBuilder.CardName(3));
        // A locked card can't be pressed.
        host.Press(LevelSelectionSceneBuilder.CardName(5));

        // Card 2 has lost its highlight to card 3, and the press on card 5, past the four
        // unlocked, changed nothing.
        Assert.Equal("UUCUL", Looks(host));
        Assert.Equal((3, 1), (host.Game.CurrentLevel, host.Game.SessionStatus));
        Assert.True(play.ActiveSelf);
    }

    [Fact]
    public void Play_starts_the_chosen_level_with_one_interstitial_asked_for_after_the_loading_screen_is_up()
    {
        using var host = Open(unlocked: 4, current: 1);
        // Attached before any press, so that it can note the log's length at the moment the
        // loading screen appears.
        var watch = LoadingScreenWatch.On(host);
        host.Press(LevelSelectionSceneBuilder.CardName(4));
        host.Press(LevelSelectionSceneBuilder.PlayName);

        var entries = host.LogCapture.Entries.ToList();
        // Gives -1 when the message is missing, which then fails the order check below.
        int ad = entries.FindIndex(e => e.Message == "Ads: show interstitial, placement 1");
        // Matches on the start of the message, so an interstitial for another placement would also
        // count as a second one.
        Assert.Single(entries, e => e.Message.StartsWith("Ads: show interstitial", StringComparison.Ordinal));
        Assert.NotNull(watch.LogLengthAtShow);
        // Entry positions stand for time: with 12 entries logged when the screen came up, they
        // hold positions 0 to 11, so the request must be at 12 or later.
        Assert.True(ad >= watch.LogLengthAtShow, "the interstitial was asked for before the loading screen came up");
        Assert.True(host.RunUntil(() => host.Scene.BuildIndex == SceneIndex.GamePlay, maxFrames: 600));
        // One more frame after the scene changes, before the mission controller is read.
        host.Step();
        Assert.Equal(4, host.FindComponent<Busway.Mission.Zell_GameController>()!.Current);
    }

    [Fact]
    public void The_screen_reports_itself_marks_the_game_started_and_leaves_the_audio_running()
    {
        using var host = new HeadlessHost();
        // Paused before the load, so the later check shows that opening this screen resumes the
        // audio.
        host.Runtime.Audio.Paused = true;
        host.Load(SceneIndex.LevelSelection);
        Assert.True(host.Game.Initialized);
        Assert.False(host.Runtime.Audio.Paused);
        Assert.True(host.Runtime.Services.TryGet(out AnalyticsService analytics));
        Assert.Contains(analytics.Events, e => e is { Status: ProgressionStatus.Start, Text: "Level Selection" });
    }

    [Fact]
    public void Cards_name_the_first_stop_and_show_the_best_stars_won()
    {
        using var host = new HeadlessHost();
        TestLevels.Use(host, Levels);
        host.Prefs.SetInt(PrefKeys.UnlockedLevels, 3);
        host.Prefs.SetInt(PrefKeys.LevelStars(1), 3);
        host.Prefs.SetInt(PrefKeys.LevelStars(2), 1);
        host.Load(SceneIndex.LevelSelection);

        // Counts the stars on a card's unlocked face that use the lit sprite; the others are there
        // with a different one.
        int Lit(int n)
        {
            int lit = 0;
            for (int s = 0; s < LevelSelectionSceneBuilder.MaxStars; s++)
                if (Card(host, n).unlocked!.FindDescendant("Star" + s)!.GetComponent<UiImage>()!.Sprite == Sprites.Star) lit++;
            return lit;
        }

        // Level 3 is unlocked but has no stars stored, which shows as none lit.
        Assert.Equal((3, 1, 0), (Lit(1), Lit(2), Lit(3)));
        Assert.Equal(TestLevels.FirstStop, Card(host, 2).unlocked!.FindDescendant("Name")!.GetComponent<UiText>()!.Text);
    }

    /// <summary>
    /// The name follows "at" or "on", without a leading "the", a closing "stop" or a full stop.
    /// "Carry on west" shows that the first "on" is not simply taken. An instruction that names no
    /// place, and the very long interchange name, both fall back to the level's number.
    /// </summary>
    [Theory]
    [InlineData("Pick up the passengers at the Elm Street stop", "Elm Street")]
    [InlineData("Pick up the commuters on Central Avenue", "Central Avenue")]
    [InlineData("Turn left and pick up at West Gate", "West Gate")]
    [InlineData("Carry on west and pick up at the Cathedral.", "Cathedral")]
    [InlineData("Collect everyone waiting", "Level 4")]
    [InlineData("Pick up everyone at the Grand Central Interchange and Coach Station", "Level 4")]
    public void A_cards_name_is_the_stop_of_the_first_pick_up(string instruction, string name)
    {
        var bay = new Placement(0f, 0f, 0f);
        // The copy leaves the shared list untouched; index 3 is the fourth level, hence "Level 4".
        // The drop-off is put first to show that the name comes from the first pick-up and not
        // from the first objective.
        var level = Levels[3] with
        {
            Objectives = new[]
            {
                new ObjectiveDefinition(ObjectiveKind.DropOff, "Drop them at the Library stop", bay, 0),
                new ObjectiveDefinition(ObjectiveKind.PickUp, instruction, bay, 2),
            },
        };
        Assert.Equal(name, LevelCardName.Of(level));
    }

    [Fact]
    public void Escape_goes_back_to_the_mode_screen_through_the_loading_screen_on_the_desktop()
    {
        using var host = Open(unlocked: 2, current: 1);
        // Held down over two frames and then released, as a real press would be.
        host.Input.SetKey(Key.Escape, true);
        host.Step();
        host.Step();
        host.Input.SetKey(Key.Escape, false);
        Assert.True(host.Require(LoadingScreenBuilder.Name).ActiveSelf);
        // Read while the loading screen is still up, so the test proves the route as well as the
        // scene it ends in.
        Assert.Equal(SceneIndex.ModeSelection, host.Require(LoadingScreenBuilder.Name).GetComponent<Busway.Shell.Loading>()!.sceneToLoad);
        Assert.True(host.RunUntil(() => host.Scene.BuildIndex == SceneIndex.ModeSelection, maxFrames: 600));
    }
}
