/*
 * Sends two outcome reports with no frame between them and checks that only the first counts.
 * Sounds are counted before any frame runs; panels, coins, analytics events and the interstitial
 * are checked once the result panel is up.
 */
using Busway.Platform.Analytics;

namespace Busway.Tests.Mission;

public class OutcomeOnceTests
{
    [Theory]
    [InlineData("win", "loss", true)]
    [InlineData("loss", "loss", false)]
    [InlineData("loss", "win", false)]
    public void Reports_after_the_first_outcome_in_the_same_frame_change_nothing(string first, string second, bool won)
    {
        using var f = new GameplayFixture(level: 2);
        var c = f.Controller;
        int coins = f.Coins;
        Report(f, first);
        Report(f, second);

        var sfx = c.SFX_Elements;
        Assert.Equal((won ? 1 : 0, won ? 0 : 1), (f.Audio.CountSounding(sfx.LevelCompleteSFX!), f.Audio.CountSounding(sfx.LevelFailedSFX!)));
        f.RunToResult();
        Assert.Equal((won, !won), (c.Game_Elements.LevelComplete!.ActiveSelf, c.Game_Elements.LevelFailed!.ActiveSelf));
        Assert.Equal(won ? coins + 100 : coins, f.Coins);
        var events = f.Host.Runtime.Services.Get<AnalyticsService>().Events;
        Assert.Equal((won ? 1 : 0, won ? 0 : 1), (events.Count(e => e.Text == " Level 2 COMPLETE"), events.Count(e => e.Text == " Level 2 failed")));
        // Comparing the whole list proves a single interstitial request, with placement 3 for a
        // win and 4 for a loss.
        Assert.Equal(["Ads: show interstitial, placement " + (won ? 3 : 4)],
            f.Host.LogCapture.Entries.Select(e => e.Message).Where(m => m.StartsWith("Ads: show interstitial")));
    }

    private static void Report(GameplayFixture f, string what)
    {
        // CompleteAll loops until no objective is open, so the loss-then-win case also needs the
        // open count to reach 0 after a loss.
        if (what == "win") f.CompleteAll();
        else f.Game.GameLoose();
    }
}
