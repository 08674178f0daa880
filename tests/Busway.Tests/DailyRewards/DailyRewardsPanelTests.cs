/*
 * Drives the daily rewards panel through a headless host, with a clock, a week of prizes and
 * stored progress that the tests control. A test first sets the progress, _clock and _debug, then
 * calls Open, which builds the scene, hands those to the kit and activates the panel. After that
 * it moves _now, steps the host so the panel catches up, presses buttons by name, and reads back
 * the cells, the status line, the pop-up and the stored coins. The last claimed day and the time
 * of that claim live in the host's preferences, so Claimed can fake a history without playing
 * through it.
 */
using System.Globalization;
using Busway.Content.Menu;
using Busway.Core;
using Busway.Engine.Input;
using Busway.Engine.Logging;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Rewards;
using Busway.Platform.Ui;
using Busway.Session;
using Busway.Shell;

namespace Busway.Tests.DailyRewards;

public class DailyRewardsPanelTests : IDisposable
{
    private const int SceneIndex = 900;
    private static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>A week with a prize that has no amount (day 2) and a different picture on days 6 and 7.</summary>
    private static readonly DailyReward[] Week =
    [
        new("Coins", 10, RewardPictures.CoinsSmall),
        new("Red paint", 0, "paint"),
        new("Coins", 50, RewardPictures.CoinsPile),
        new("Coins", 60, RewardPictures.CoinsPile),
        new("Coins", 70, RewardPictures.CoinsPile),
        new("Coins", 80, RewardPictures.CoinsBag),
        new("Coins", 500, RewardPictures.CoinsChest),
    ];

    private readonly HeadlessHost _host = new();
    /// <summary>
    /// The time the kit sees. Tests move it forward by assigning this field, and the panel reacts
    /// on a later step.
    /// </summary>
    private DateTime _now = Start;
    private Func<DateTime> _clock;
    private bool _debug;
    private SceneObject _root = null!;
    private DailyRewardsInterface _ui = null!;

    /// <summary>
    /// The lambda reads the field at each call, so moving _now needs no new delegate. It is set
    /// here because a field initializer cannot refer to another instance field.
    /// </summary>
    public DailyRewardsPanelTests() => _clock = () => _now;

    public void Dispose() => _host.Dispose();

    /// <summary>The main menu stand-in: a canvas with the panel, its kit on the test's clock and week; the panel opened.</summary>
    private void Open(int width = 1280, int height = 720)
    {
        // The callback copies _clock and _debug into the scene, so a test that changes either must
        // do so before calling Open.
        _host.Runtime.Registry.Register(SceneIndex, "RewardsTest", scene =>
        {
            var canvas = UiFactory.Canvas(scene, "MenuCanvas").SceneObject;
            canvas.AddComponent<UiRect>().Stretch();
            _root = DailyRewardsPanelBuilder.Build(canvas);
            var kit = scene.Find(DailyRewardsPanelBuilder.KitName)!.GetComponent<DailyRewardsController>()!;
            kit.Clock = _clock;
            kit.Rewards = Week;
            _ui = _root.GetComponentInChildren<DailyRewardsInterface>(includeInactive: true)!;
            _ui.isDebug = _debug;
        });
        _host.Runtime.Screen.Width = width;
        _host.Runtime.Screen.Height = height;
        _host.Load(SceneIndex);
        // The panel is opened by activating its root, and the step after it lets the panel run a
        // frame before the test reads it.
        _root.SetActive(true);
        _host.Step();
    }

    /// <summary>Stored progress as if <paramref name="day"/> was claimed <paramref name="hoursAgo"/> hours before now.</summary>
    private void Claimed(int day, double hoursAgo)
    {
        _host.Prefs.SetInt(DailyRewardCycle.DayKey, day);
        // Written in the round-trip format with the invariant culture, so the machine's locale
        // cannot alter it. A negative hoursAgo puts the claim in the future: -5 stores a time five
        // hours from now.
        _host.Prefs.SetString(DailyRewardCycle.LastClaimKey, _now.AddHours(-hoursAgo).ToString("o", CultureInfo.InvariantCulture));
    }

    private bool Shown(string name) => _host.Require(name).ActiveInHierarchy;
    private string Status => _ui.textTimeDue!.Text;

    /// <summary>Each cell's state as a letter, day 1 first: A available, L locked, C claimed.</summary>
    private string Cells()
    {
        var letters = new char[Week.Length];
        for (int i = 0; i < letters.Length; i++)
        {
            var cell = _ui.dailyRewardGo[i];
            bool lit = cell.FindDescendant("Highlight")!.ActiveSelf, ticked = cell.FindDescendant("Tick")!.ActiveSelf, locked = cell.FindDescendant("Lock")!.ActiveSelf;
            // Exactly one mark may be on. This makes the letter chosen below unambiguous and
            // catches a cell left with two marks or none.
            Assert.Equal(1, (lit ? 1 : 0) + (ticked ? 1 : 0) + (locked ? 1 : 0));
            letters[i] = lit ? 'A' : ticked ? 'C' : 'L';
        }
        return new string(letters);
    }

    /// <summary>
    /// The claim button must be visible exactly when some cell is available.
    /// </summary>
    private void AssertClaimButtonFollowsCells() => Assert.Equal(Cells().Contains('A'), Shown(DailyRewardsPanelBuilder.ClaimName));

    /// <summary>
    /// Columns are the day to claim, the coins stored before (null: no coins stored), the pop-up
    /// text and the coins after. Day 2 has amount 0, so 500 stays 500 and the text changes to the
    /// unlock form. The text is compared exactly, including its two spaces.
    /// </summary>
    public static TheoryData<int, int?, string, int> Claims => new()
    {
        { 1, 500, "You got 10 Coins!", 510 },
        { 3, 500, "You got 50 Coins!", 550 },
        { 3, null, "You got 50 Coins!", 50 },
        { 2, 500, "You unlocked  Red paint!", 500 },
        { 7, 500, "You got 500 Coins!", 1000 },
        { 7, null, "You got 500 Coins!", 500 },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_claim_opens_the_pop_up_with_the_prize_and_pays_its_amount_into_the_coins(int day, int? coins, string message, int coinsAfter)
    {
        if (coins is int c) _host.Prefs.SetInt(PrefKeys.Coins, c);
        // A claim of the day before, exactly 24 hours old, makes this day due. Day 1 needs no
        // history.
        if (day > 1) Claimed(day - 1, 24);
        Open();
        Assert.Equal('A', Cells()[day - 1]);
        // Taken before the claim, because on day 7 the picture is expected to stay as it was.
        var picture = _ui.imageReward!.Sprite;

        _host.Press(DailyRewardsPanelBuilder.ClaimName);

        Assert.True(Shown(DailyRewardsPanelBuilder.PopupName));
        Assert.Equal(message, _ui.textReward!.Text);
        // The default of -1 tells a missing key apart from a stored 0.
        Assert.Equal(coinsAfter, _host.Prefs.GetInt(PrefKeys.Coins, -1));
        // On disk the moment it is given: a crash straight after the claim loses nothing.
        Assert.False(_host.Prefs.IsDirty);
        Assert.Equal(1, _host.Runtime.Audio.VoiceCount);
        Assert.Same(day == 7 ? picture : RewardPictures.For(Week[day - 1].PictureKey), _ui.imageReward.Sprite);
        // Day 1 is the one day of this week that pays 10, so this log line must appear for it and
        // be absent on the others.
        Assert.Equal(day == 1, _host.LogCapture.Entries.Any(e => e.Level == LogLevel.Info && e.Message == "daily reward: 10"));
        Assert.Equal(day, _host.Prefs.GetInt(DailyRewardCycle.DayKey));
        Assert.Equal('C', Cells()[day - 1]);
        Assert.False(Shown(DailyRewardsPanelBuilder.ClaimName));

        _host.Press(DailyRewardsPanelBuilder.PopupOkName);
        Assert.False(Shown(DailyRewardsPanelBuilder.PopupName));
        Assert.True(_root.ActiveSelf);
    }

    [Fact]
    public void The_day_seven_pop_up_keeps_the_picture_of_the_claim_before_it()
    {
        // Day 5 was claimed 24 hours ago, so the first claim below is day 6, whose picture is the
        // bag.
        Claimed(5, 24);
        Open();
        _host.Press(DailyRewardsPanelBuilder.ClaimName);
        Assert.Same(RewardPictures.For(RewardPictures.CoinsBag), _ui.imageReward!.Sprite);
        _host.Press(DailyRewardsPanelBuilder.PopupOkName);

        _now = _now.AddHours(24);
        _host.Step();
        _host.Press(DailyRewardsPanelBuilder.ClaimName);
        Assert.Equal("You got 500 Coins!", _ui.textReward!.Text);
        // Day 7 has the chest in the week's table, yet the bag from day 6 is still shown.
        Assert.Same(RewardPictures.For(RewardPictures.CoinsBag), _ui.imageReward.Sprite);
        // No coins were stored at the start, so the total is just the two prizes, 580.
        Assert.Equal(80 + 500, _host.Prefs.GetInt(PrefKeys.Coins, -1));
    }

    /// <summary>Hours since day 3 was claimed (null: never claimed), the cells, and the status line.</summary>
    public static TheoryData<double?, string, string> Timings => new()
    {
        { null, "ALLLLLL", "You can claim your reward!" },
        { 10, "CCCLLLL", "Come back in 14:00:00 for your next reward" },
        { 24, "CCCALLL", "You can claim your reward!" },
        { 47.99, "CCCALLL", "You can claim your reward!" },
        { 48, "ALLLLLL", "You can claim your reward!" },
        { 100, "ALLLLLL", "You can claim your reward!" },
        { -5, "CCCLLLL", "Come back in 29:00:00 for your next reward" },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void The_cells_status_line_and_claim_button_follow_the_time_since_the_last_claim(double? hours, string cells, string status)
    {
        // The rows probe the edges of the claim window. Day 4 becomes due at 24 hours and is still
        // due at 47.99, while at 48 the week starts again from day 1. A claim five hours in the
        // future waits 24 + 5 = 29 hours, shown as 29:00:00 and not as a day and five hours.
        if (hours is double h) Claimed(3, h);
        Open();
        _host.StepFrames(3);
        Assert.Equal(cells, Cells());
        Assert.Equal(status, Status);
        AssertClaimButtonFollowsCells();

        // The day on offer, or 0 when none is, since IndexOf then returns -1. "CCCALLL" has its A
        // at index 3, which gives day 4.
        int due = cells.IndexOf('A') + 1;
        // Pressed even when nothing is due. In that case the stored day must stay 3 and no pop-up
        // may open.
        _host.Press(DailyRewardsPanelBuilder.ClaimName);
        _host.Step();
        Assert.Equal(due == 0 ? 3 : due, _host.Prefs.GetInt(DailyRewardCycle.DayKey));
        Assert.Equal(due > 0, Shown(DailyRewardsPanelBuilder.PopupName));
        AssertClaimButtonFollowsCells();
    }

    [Fact]
    public void The_countdown_is_rebuilt_only_when_its_second_changes_and_turns_into_the_claim_when_it_runs_out()
    {
        Open();
        _host.Press(DailyRewardsPanelBuilder.ClaimName);
        _host.Step();
        Assert.Equal("Come back in 24:00:00 for your next reward", Status);

        // 23:59:59.8 remains, and the display drops the fraction.
        _now = _now.AddSeconds(0.2);
        _host.Step();
        var shown = Status;
        Assert.Equal("Come back in 23:59:59 for your next reward", shown);
        for (int i = 0; i < 5; i++)
        {
            // Five steps of 0.1 reach 0.7 seconds after the claim, leaving 23:59:59.3, so the
            // shown second does not change.
            _now = _now.AddSeconds(0.1);
            _host.Step();
            // Compares references, not text: a new string with equal content would fail, which
            // proves the line was not rebuilt.
            Assert.Same(shown, Status);
        }
        // 24:00:00 less 23:58:57.5 is 00:01:02.5, shown without its fraction.
        _now = Start.AddHours(23).AddMinutes(58).AddSeconds(57.5);
        _host.Step();
        Assert.Equal("Come back in 00:01:02 for your next reward", Status);

        // At exactly 24 hours the wait is over, and a step alone must bring the claim back without
        // any press or reopening.
        _now = Start.AddHours(24);
        _host.Step();
        Assert.Equal("You can claim your reward!", Status);
        Assert.Equal("CALLLLL", Cells());
        Assert.True(Shown(DailyRewardsPanelBuilder.ClaimName));
    }

    [Fact]
    public void The_debug_buttons_move_the_kit_clock_and_reset_the_progress()
    {
        _debug = true;
        Open();
        Assert.True(Shown(DailyRewardsPanelBuilder.DebugName));
        _host.Press(DailyRewardsPanelBuilder.ClaimName);
        _host.Press(DailyRewardsPanelBuilder.PopupOkName);

        // _now stays put in this test, so the hour gained comes from the button: 24 - 1 = 23 hours
        // left.
        _host.Press(DailyRewardsPanelBuilder.DebugHourName);
        _host.Step();
        Assert.Equal("Come back in 23:00:00 for your next reward", Status);
        Assert.False(Shown(DailyRewardsPanelBuilder.ClaimName));

        // The shifts add up to 25 hours since the claim, inside the 24 to 48 hour window, so day 2
        // is due. The cells are checked without a step, so the button itself must refresh the
        // panel.
        _host.Press(DailyRewardsPanelBuilder.DebugDayName);
        Assert.Equal("CALLLLL", Cells());
        Assert.True(Shown(DailyRewardsPanelBuilder.ClaimName));
        Assert.Equal("You can claim your reward!", Status);

        _host.Press(DailyRewardsPanelBuilder.ClaimName);
        Assert.Equal(2, _host.Prefs.GetInt(DailyRewardCycle.DayKey));
        _host.Press(DailyRewardsPanelBuilder.PopupOkName);

        _host.Press(DailyRewardsPanelBuilder.DebugResetName);
        // Both keys have to go for the progress to count as never claimed, which is why the next
        // claim pays the day 1 prize again.
        Assert.False(_host.Prefs.HasKey(DailyRewardCycle.DayKey));
        Assert.False(_host.Prefs.HasKey(DailyRewardCycle.LastClaimKey));
        _host.Step();
        Assert.Equal("ALLLLLL", Cells());
        Assert.True(Shown(DailyRewardsPanelBuilder.ClaimName));
        _host.Press(DailyRewardsPanelBuilder.ClaimName);
        Assert.Equal("You got 10 Coins!", _ui.textReward!.Text);
    }

    [Fact]
    public void The_shipped_panel_hides_its_debug_buttons()
    {
        Open();
        Assert.False(_ui.isDebug);
        Assert.False(Shown(DailyRewardsPanelBuilder.DebugName));
        // The buttons are still built; they are only hidden.
        Assert.NotNull(_host.Find(DailyRewardsPanelBuilder.DebugDayName));
        Assert.NotNull(_host.Find(DailyRewardsPanelBuilder.DebugHourName));
        Assert.NotNull(_host.Find(DailyRewardsPanelBuilder.DebugResetName));
    }

    [Fact]
    public void Reopening_the_panel_restarts_the_countdown_and_a_claim_still_pays_once()
    {
        Claimed(1, 23);
        Open();
        Assert.Equal("Come back in 01:00:00 for your next reward", Status);
        _host.Press(DailyRewardsPanelBuilder.CloseName);
        _host.Step();
        Assert.False(_root.ActiveSelf);

        // Time passes while the panel is closed. On reopening, the wait must come from the clock,
        // 60 - 30 = 30 minutes, and not resume from the hour last shown.
        _now = _now.AddMinutes(30);
        _root.SetActive(true);
        _host.Step();
        Assert.Equal("Come back in 00:30:00 for your next reward", Status);
        _now = _now.AddMinutes(30);
        _host.Step();
        _host.Press(DailyRewardsPanelBuilder.ClaimName);
        // Claiming a prize without an amount still writes the coins key: 0 is stored, where a
        // missing key would read as -1.
        Assert.Equal(0, _host.Prefs.GetInt(PrefKeys.Coins, -1));
        Assert.Equal("You unlocked  Red paint!", _ui.textReward!.Text);

        _root.SetActive(false);
        _root.SetActive(true);
        _now = _now.AddHours(24);
        _host.Step();
        _host.Press(DailyRewardsPanelBuilder.ClaimName);
        // The panel has been reopened twice by now. One press must pay 50 once, so a handler added
        // again on each opening would be caught here.
        Assert.Equal(50, _host.Prefs.GetInt(PrefKeys.Coins, -1));
    }

    [Fact]
    public void Escape_closes_the_pop_up_before_the_panel()
    {
        Open();
        _host.Press(DailyRewardsPanelBuilder.ClaimName);
        // With both open, the first Escape may close only the pop-up; it takes a second one to
        // close the panel.
        _host.TapKey(Key.Escape);
        Assert.False(Shown(DailyRewardsPanelBuilder.PopupName));
        Assert.True(_root.ActiveSelf);
        _host.Step();
        _host.TapKey(Key.Escape);
        Assert.False(_root.ActiveSelf);
    }

    [Fact]
    public void Without_a_working_clock_the_panel_keeps_what_it_first_found_and_counts_nothing()
    {
        Claimed(1, 10);
        // Replaced before Open so that the kit never gets a working clock. The exception must not
        // escape from opening or stepping the panel.
        _clock = () => throw new InvalidOperationException("no time source");
        Open();
        _host.StepFrames(3);
        Assert.Equal("", Status);
        Assert.False(Shown(DailyRewardsPanelBuilder.ClaimName));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_cells_status_line_and_buttons_lie_inside_the_panel_without_overlapping(int width, int height)
    {
        _debug = true;
        Open(width, height);
        // Kept in the same order as rects below, so that index i names the right element in a
        // failure message.
        var names = new List<string> { DailyRewardsPanelBuilder.StatusName, DailyRewardsPanelBuilder.ClaimName, DailyRewardsPanelBuilder.CloseName };
        for (int day = 1; day <= Week.Length; day++) names.Add(DailyRewardsPanelBuilder.CellPrefix + day);
        var rects = names.Select(n => _host.Require(n).GetComponent<UiRect>()!.ScreenRect).ToList();
        var panel = _ui.GetComponent<UiRect>()!.ScreenRect;
        var debug = _host.Require(DailyRewardsPanelBuilder.DebugName).GetComponent<UiRect>()!.ScreenRect;
        // Guards the checks that follow: rectangles collapsed to zero size at one point would not
        // count as overlapping and would pass.
        Assert.True(panel.Height > height * 0.7f, "the panel is laid out");
        Assert.False(Overlap(panel, debug), "the debug buttons sit below the panel");
        Assert.True(debug.Bottom <= height, "the debug buttons are on screen");
        for (int i = 0; i < rects.Count; i++)
        {
            Assert.True(rects[i].X >= panel.X && rects[i].Right <= panel.Right && rects[i].Y >= panel.Y && rects[i].Bottom <= panel.Bottom, names[i] + " lies inside the panel");
            // Starting at i + 1 compares each pair once and never an element with itself.
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i], rects[j]), names[i] + " overlaps " + names[j]);
        }
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
