/*
 * Checks the minimum time between interstitial ads, as a player meets it by pausing a level. Level
 * opens a level ready to be paused, PauseAndResume runs one pause and reports whether a card came
 * with it, and the tests vary what lies between two pauses: time, or a reload of the level. Log
 * lines tell a shown card from a skipped one. The last test leaves the level out and looks at the
 * recorded time of the last card.
 */
using Busway.Content.Gameplay;
using Busway.Core;
using Busway.Engine.Input;
using Busway.Platform.Ads;
using Busway.Tests.Mission;
using Busway.Tests.UI;

namespace Busway.Tests.Ads;

public class InterstitialCapTests
{
    private const string Shown = "Ads: show interstitial, placement 2";
    private const string Capped = "Ads: interstitial capped, placement 2";

    // Free drive, so the level's clock never runs out while the test waits.
    private static GameplayFixture Level()
    {
        var f = new GameplayFixture(level: 2, mode: 1);
        f.Host.TapKey(Key.Escape); // the mission box
        return f;
    }

    /// <summary>Pauses with Escape and closes whatever card came with it, then resumes with Escape.</summary>
    private static bool PauseAndResume(GameplayFixture f)
    {
        // Three taps when a card is up, two when not. An unneeded closing tap would resume the
        // game and the last tap would pause it again, which the time scale check catches.
        f.Host.TapKey(Key.Escape);
        bool card = f.Ads.InterstitialShown;
        if (card) f.Host.TapKey(Key.Escape);
        f.Host.TapKey(Key.Escape);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
        return card;
    }

    /// <summary>
    /// The cap lies somewhere between the two gaps: 10 s after the first card is too soon, 100 s is
    /// late enough.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(100f, true)]
    public void A_second_pause_within_the_cap_gets_no_card_and_logs_the_skipped_request(float secondsApart, bool secondCard)
    {
        using var f = Level();
        Assert.True(PauseAndResume(f));
        f.Host.RunForRealTime(secondsApart, dt: 0.1f);
        Assert.Equal(secondCard, PauseAndResume(f));

        // The game's requests are all logged; only the skipped one says so.
        Assert.Equal(2, f.Host.LogCapture.Entries.Count(e => e.Message == Shown));
        var capped = f.Host.LogCapture.Entries.Where(e => e.Message.StartsWith(Capped)).Select(e => e.Message).ToList();
        // The "10 s" in the text is the gap of the first data row, so the two must change
        // together.
        if (secondCard) Assert.Empty(capped);
        else Assert.Equal([Capped + ", the last one 10 s ago"], capped);
    }

    [Fact]
    public void A_capped_pause_is_a_whole_pause_its_buttons_answer_clicks_at_once()
    {
        using var f = Level();
        PauseAndResume(f);
        f.Host.RunForRealTime(10f, dt: 0.1f);
        // With no card in front, the pause must still stop time and open its menu, and one click
        // on the resume button must undo both.
        f.Host.Press(GameplayHudBuilder.PauseButtonName);
        Assert.False(f.Ads.InterstitialShown);
        Assert.Equal(0f, f.Host.Clock.TimeScale);
        Assert.True(f.Controller.Game_Elements.PauseMenu!.ActiveSelf);

        f.Host.Click(GameplayPanelsBuilder.ResumeName);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
        Assert.False(f.Controller.Game_Elements.PauseMenu.ActiveSelf);
    }

    [Fact]
    public void The_cap_spans_scenes_a_card_before_a_retry_counts_in_the_new_level()
    {
        using var f = Level();
        Assert.True(PauseAndResume(f));
        // Loading the level again replaces its scene, so a cap kept only in the scene would be
        // forgotten here and the second pause would get a card.
        f.Host.Runtime.LoadScene(SceneIndex.GamePlay);
        f.Host.Step();
        f.Host.RunForRealTime(5f, dt: 0.1f);
        // Closed first, or the Escape meant to pause would go to the box.
        f.Host.TapKey(Key.Escape); // the new level's mission box
        Assert.False(PauseAndResume(f));
        Assert.Single(f.Host.LogCapture.Entries, e => e.Message.StartsWith(Capped));
    }

    [Fact]
    public void A_card_the_next_scene_replaced_unseen_does_not_count()
    {
        using var host = new Busway.Session.HeadlessHost();
        host.Prefs.SetInt(PrefKeys.FirstTime, 1);
        host.Load(SceneIndex.MainMenu);
        host.Press(Busway.Content.Menu.MainMenuSceneBuilder.PlayName);
        // Play raises the card, but the scene change takes it away. The recorded time must stay
        // null, or a card nobody saw would hold back the next one. The 600 frames only bound the
        // wait.
        Assert.True(AdService.Of(host.Runtime)!.InterstitialShown);
        Assert.True(host.RunUntil(() => host.Scene.BuildIndex == SceneIndex.BusSelection, maxFrames: 600));
        Assert.Null(AdNetwork.Of(host.Runtime).LastInterstitialAt);
    }
}
