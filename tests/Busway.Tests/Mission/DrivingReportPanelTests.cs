/*
 * Checks the driving report as shown on the win and loss panels, and the best score kept for a
 * level. Most tests put deductions straight into the scene's report with Record, then force the
 * result and read the card's texts from the matching panel. The score is 100 less the points
 * recorded, and only a won run without serious faults may become the level's best. The last test
 * has the autopilot drive, so that the deductions come from real driving.
 */
using System.Numerics;
using Busway.Content.Gameplay;
using Busway.Core;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Session;
using Busway.World.Report;
using Xunit.Abstractions;

namespace Busway.Tests.Mission;

public class DrivingReportPanelTests(ITestOutputHelper output)
{
    /// <summary>
    /// The search stays below the given panel, which keeps the win and loss cards apart although
    /// their parts share the same names.
    /// </summary>
    private static string Text(SceneObjectPanel panel, string name) => panel.Root.FindDescendant(name)!.GetComponent<UiText>()!.Text;

    private readonly record struct SceneObjectPanel(Busway.Engine.Scenes.SceneObject Root);

    private static SceneObjectPanel Win(GameplayFixture f) => new(f.Controller.Game_Elements.LevelComplete!);
    private static SceneObjectPanel Loss(GameplayFixture f) => new(f.Controller.Game_Elements.LevelFailed!);

    /// <summary>
    /// Entries are recorded without any driving and at the origin; their kind, cause and points are
    /// what these tests look at.
    /// </summary>
    private static void Record(GameplayFixture f, params (ReportKind Kind, string Cause, int Points)[] entries)
    {
        var report = DrivingReport.Of(f.Host.Scene)!;
        foreach (var (kind, cause, points) in entries) report.Record(kind, cause, Vector3.Zero, points);
    }

    [Fact]
    public void The_win_panel_lists_every_deduction_costliest_first_and_leaves_the_stars_and_coins_alone()
    {
        using var f = new GameplayFixture(level: 2);
        int coins = f.Coins;
        // Fixes the time at four fifths of the total, so the three stars expected below do not
        // hang on how long the set-up took.
        f.Controller.LevelTime = f.Controller.Total_Time * 0.8f;
        // The entries are given out of order of cost, so the panel has to sort them. They add up
        // to 28, which leaves 72.
        Record(f, (ReportKind.RedLight, "Ran the red light at Avenue and 2nd", 10), (ReportKind.Comfort, "Hard braking on the Avenue", 3),
            (ReportKind.Collision, "Hit a taxi on Elm Street", 15));
        f.CompleteAll();
        f.RunToResult();

        var panel = Win(f);
        Assert.True(panel.Root.FindDescendant(ReportCardBuilder.CardName)!.ActiveInHierarchy);
        Assert.Equal("72 / 100", Text(panel, ReportCardBuilder.ScoreName));
        // The sign before the points is the Unicode minus U+2212, not a hyphen, so a plain "-"
        // would not match.
        Assert.Equal("\u221215 Hit a taxi on Elm Street\n\u221210 Ran the red light at Avenue and 2nd\n\u22123 Hard braking on the Avenue", Text(panel, ReportCardBuilder.DeductionsName));
        Assert.Equal(ReportCard.NotCleanText, Text(panel, ReportCardBuilder.BestName));
        // The red light and the collision make the run unclean, so no best is stored although the
        // level was won.
        Assert.False(f.Host.Prefs.HasKey(PrefKeys.BestReport(2)));
        Assert.Equal((coins + 100, 3), (f.Coins, f.Host.Prefs.GetInt(PrefKeys.LevelStars(2), 0)));
    }

    [Fact]
    public void The_lost_panel_shows_the_costliest_deductions_that_fit_then_how_many_more_and_keeps_no_best()
    {
        using var f = new GameplayFixture(level: 2);
        // Costs of 1 to 12 add up to 78, which leaves the 22 checked below.
        for (int i = 1; i <= 12; i++) Record(f, (ReportKind.Comfort, "Hard braking number " + i, i));
        f.Game.GameLoose();
        f.RunToResult();

        var panel = Loss(f);
        var card = panel.Root.FindDescendant(ReportCardBuilder.CardName)!.GetComponent<ReportCard>()!;
        var lines = Text(panel, ReportCardBuilder.DeductionsName).Split('\n');
        // The last line is taken by the "more" text, leaving MaxLines - 1 for deductions. With 8
        // lines, seven are shown, costing 12 down to 6, and 5 are left over: 14 - 8 and 13 - 8.
        // This needs MaxLines to be at least 2 and below 12.
        Assert.Equal(card.MaxLines, lines.Length);
        Assert.Equal("\u221212 Hard braking number 12", lines[0]);
        Assert.Equal("\u2212" + (14 - card.MaxLines) + " Hard braking number " + (14 - card.MaxLines), lines[^2]);
        Assert.Equal("and " + (13 - card.MaxLines) + " more", lines[^1]);
        Assert.Equal("22 / 100", Text(panel, ReportCardBuilder.ScoreName));
        // These deductions are all for comfort, which would count as clean in a win, so it is the
        // loss that keeps the best from being stored.
        Assert.Equal("", Text(panel, ReportCardBuilder.BestName));
        Assert.False(f.Host.Prefs.HasKey(PrefKeys.BestReport(2)));
    }

    // Runs of one level in turn on one store: what each deducts, whether it is clean, and what the level keeps.
    public static TheoryData<(int Points, bool Clean, string Best, int Kept)[]> BestRuns => new()
    {
        new[] { (8, true, ReportCard.NewBestText, 92), (20, true, "Best clean run: 92 / 100", 92), (1, false, ReportCard.NotCleanText, 92), (0, true, ReportCard.NewBestText, 100) },
        new[] { (3, false, ReportCard.NotCleanText, -1), (100, true, ReportCard.NewBestText, 0), (0, true, ReportCard.NewBestText, 100) },
    };

    /// <summary>
    /// In the first list 92 is set, a clean 80 does not beat it, an unclean 99 does not count and
    /// 100 replaces it. In the second an unclean run stores nothing, so even a clean score of 0 is
    /// then a new best.
    /// </summary>
    [Theory]
    [MemberData(nameof(BestRuns))]
    public void A_won_clean_run_better_than_the_last_is_kept_as_the_levels_best_and_saved_at_once((int Points, bool Clean, string Best, int Kept)[] runs)
    {
        // One store outlives the fixtures, so a later run meets the best left by an earlier one.
        var prefs = new MemoryPreferenceStore();
        foreach (var (points, clean, best, kept) in runs)
        {
            using var f = new GameplayFixture(level: 2, prefs: prefs);
            // The kind decides whether the run is clean: comfort leaves it so and a collision does
            // not. With zero points nothing is recorded at all.
            if (points > 0) Record(f, (clean ? ReportKind.Comfort : ReportKind.Collision, "Cost", points));
            f.CompleteAll();
            f.RunToResult();
            Assert.Equal(best, Text(Win(f), ReportCardBuilder.BestName));
            // -1 stands for a missing key, which keeps it apart from a stored best of 0.
            Assert.Equal(kept, prefs.HasKey(PrefKeys.BestReport(2)) ? prefs.GetInt(PrefKeys.BestReport(2)) : -1);
            Assert.False(prefs.IsDirty, "the best run was not saved with the win");
        }
    }

    /// <summary>
    /// Scores run from 0 to 100, so neither value can come from a run. The clean win scores 90,
    /// which a plain comparison would reject against 500.
    /// </summary>
    [Theory]
    [InlineData(500)]
    [InlineData(-7)]
    public void A_stored_best_no_run_can_make_is_beaten_by_the_next_clean_win(int stored)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.BestReport(2), stored);
        using var f = new GameplayFixture(level: 2, prefs: prefs);
        Record(f, (ReportKind.Comfort, "Cost", 10));
        f.CompleteAll();
        f.RunToResult();
        Assert.Equal((ReportCard.NewBestText, 90), (Text(Win(f), ReportCardBuilder.BestName), prefs.GetInt(PrefKeys.BestReport(2))));
    }

    [Fact]
    public void A_level_driven_by_the_route_autopilot_gets_the_report_its_driving_earns()
    {
        // The fixed seed makes the autopilot's run repeatable.
        using var host = new HeadlessHost(randomSeed: 3);
        var level = PilotedLevel.Start(host, level: 2);
        level.DriveToResult();

        var report = DrivingReport.Of(host.Scene)!;
        var panel = host.Require("LevelComplete");
        Assert.True(panel.ActiveInHierarchy, "the autopilot did not win the level");
        string deductions = string.Join("; ", report.Entries.Select(e => e.Points + " " + e.Cause));
        // The breakdown is written before the checks on kind and score, so it is there to read
        // when one of them fails.
        output.WriteLine("autopilot on level 2 scored " + report.Score + ": " + deductions);
        // All also passes on an empty list, so a drive without deductions is accepted; anything
        // other than a comfort fault is not.
        Assert.All(report.Entries, e => Assert.Equal(ReportKind.Comfort, e.Kind));
        Assert.Equal(report.Score + " / 100", panel.FindDescendant(ReportCardBuilder.ScoreName)!.GetComponent<UiText>()!.Text);
        Assert.True(report.Score >= 60, "the autopilot's careful drive scored " + report.Score + ": " + deductions);
    }
}
