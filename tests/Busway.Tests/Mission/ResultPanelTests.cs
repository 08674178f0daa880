/*
 * Checks the win and loss panels as a player meets them: the staged reveal and star count, the
 * paid video, leaving by keyboard, the time row and the world behind the panel. The tests bring a
 * GameplayFixture to a result by completing the objectives or calling GameLoose, then wait for the
 * result to come up. The game's time scale is 0 from then on, so what follows on the panel has to
 * run on real time, and the tests step the host further to watch it.
 */
using System.Globalization;
using Busway.Content.Gameplay;
using Busway.Core;
using Busway.Engine.Input;
using Busway.Engine.UI;
using Busway.Platform.Ads;
using Busway.Shell;
using Busway.Tests.Content;

namespace Busway.Tests.Mission;

public class ResultPanelTests
{
    // Share of the time limit left at the win: 10 % earns one star, 40 % two, 80 % three.
    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(0.4f, 2)]
    [InlineData(0.8f, 3)]
    public void The_win_panel_slides_in_and_reveals_its_star_boxes_one_by_one_never_showing_a_star_not_earned(float share, int stars)
    {
        using var f = new GameplayFixture(level: 1, mode: 2);
        var c = f.Controller;
        // LevelTime is the time left, not the time used, so a share of 0.4 leaves 40 % of the
        // limit on the clock and should earn two stars.
        c.LevelTime = c.Total_Time * share;
        f.CompleteAll();
        // Stopping at the very frame of the freeze matters: the frame numbers below count from
        // here, and the card must still be off screen.
        f.Host.RunUntil(() => f.Host.Clock.TimeScale == 0f, maxFrames: 2000, dt: 0.05f);

        var panel = c.Game_Elements.LevelComplete!;
        var boxes = Enumerable.Range(0, 3).Select(i => panel.FindDescendant("StarBox" + i)!).ToArray();
        var buttons = panel.FindDescendant("Buttons")!;
        var slide = panel.FindDescendant("Slide")!.GetComponent<UiRect>()!;
        Assert.True(slide.AnchoredPosition.X < -1500f, "the card did not start off screen");
        // Holds the frame at which each box was first seen. Frames count from 1, so 0 means not
        // seen yet.
        var boxFrame = new int[3];
        for (int frame = 1; frame <= 180; frame++)
        {
            f.Host.Step();
            int shown = c.Stars.Count(s => s.ActiveInHierarchy);
            // Checked on each frame and not just at the end, so a star that flashes up and
            // vanishes again also fails.
            Assert.True(shown <= stars, $"{shown} stars showing at frame {frame} of a {stars}-star win");
            for (int i = 0; i < 3; i++)
                if (boxFrame[i] == 0 && boxes[i].ActiveInHierarchy) boxFrame[i] = frame;
            if (frame == 24) Assert.Equal(0f, slide.AnchoredPosition.X, 3); // 0.4 s of frames at 60 Hz
            if (boxFrame[2] == 0) Assert.False(buttons.ActiveInHierarchy, "the buttons came before the stars");
        }
        // The strict order also proves that all three boxes appeared, since one never seen would
        // keep its 0 and break the chain.
        Assert.True(boxFrame[0] > 1 && boxFrame[0] < boxFrame[1] && boxFrame[1] < boxFrame[2], "star boxes at frames " + string.Join(", ", boxFrame));
        // Stars fill from the first: a two-star win expects true, true, false.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < stars), c.Stars.Select(s => s.ActiveInHierarchy));
        Assert.True(buttons.ActiveInHierarchy);
    }

    [Fact]
    public void The_win_panels_video_is_labelled_with_and_pays_200_coins_a_level_plus_300()
    {
        using var f = new GameplayFixture(level: 3);
        f.CompleteAll();
        f.RunToResult();
        // Read after the result is up, so whatever the win itself paid is already in the baseline
        // and the difference below is the video's alone: 3 * 200 + 300 = 900.
        int coins = f.Coins;
        var video = f.Host.Require(GameplayPanelsBuilder.VideoName);
        Assert.Equal("WATCH: +900", video.FindDescendant("Label")!.GetComponent<UiText>()!.Text);
        // The panel stands at time scale 0: the offer has to come up on real time.
        Assert.True(f.Host.RunUntil(() => video.GetComponent<UiButton>()!.Interactable, maxFrames: 60), "the video button never became pressable");
        f.Host.Press(GameplayPanelsBuilder.VideoName);
        f.Host.RunForRealTime(AdService.RewardedVideoSeconds + 0.5f);
        Assert.Equal(coins + 900, f.Coins);
        // The payment must already be written out, not left as an unsaved change.
        Assert.False(f.Host.Prefs.IsDirty);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Escape_leaves_for_the_main_menu_while_the_panel_is_still_revealing(bool won)
    {
        using var f = new GameplayFixture(level: 2);
        if (won) f.CompleteAll();
        else f.Game.GameLoose();
        f.Host.RunUntil(() => f.Host.Clock.TimeScale == 0f, maxFrames: 2000, dt: 0.05f);
        var panel = won ? f.Controller.Game_Elements.LevelComplete! : f.Controller.Game_Elements.LevelFailed!;
        // Guards the premise: with the reveal already over, the rest would not test an interrupted
        // one.
        Assert.True(panel.GetComponent<SequenceActivator>()!.Revealing);

        f.Host.TapKey(Key.Escape); // the house ad over the panel
        // The first Escape is spent on closing the ad; only the second one reaches the panel.
        Assert.False(f.Ads.InterstitialShown);
        f.Host.TapKey(Key.Escape);
        // The buttons come last in the reveal, so their being hidden shows that Escape cut it
        // short.
        Assert.False(panel.FindDescendant("Buttons")!.ActiveInHierarchy, "the reveal was over before the test pressed Escape");
        Assert.True(f.Controller.Game_Elements.LoadingScreen!.ActiveSelf);
        Assert.True(f.Host.RunUntil(() => f.Host.Scene.BuildIndex == SceneIndex.MainMenu, maxFrames: 200));
    }

    [Fact]
    public void Once_revealed_the_buttons_take_tab_and_enter()
    {
        using var f = new GameplayFixture(level: 2);
        f.Game.GameLoose();
        f.RunToResult();
        f.Host.TapKey(Key.Escape); // the house ad over the panel
        // Nothing is clicked beforehand: Tab alone has to land on the menu button, and Enter then
        // has to press it.
        f.Host.TapKey(Key.Tab);
        var selected = f.Host.Scene.GetSystem<UiSystem>().Selected;
        Assert.Equal(GameplayPanelsBuilder.MenuLoseName, selected?.SceneObject.Name);
        f.Host.TapKey(Key.Enter);
        Assert.True(f.Controller.Game_Elements.LoadingScreen!.ActiveSelf);
    }

    // Against the clock the row is what the clock shows used up; in free drive, the game time played.
    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void The_win_panel_shows_the_time_taken_as_minutes_and_seconds(int mode)
    {
        using var f = new GameplayFixture(level: 1, mode: mode, levels: TestLevels.Short(minutes: 1, seconds: 30));
        var c = f.Controller;
        f.Host.TapKey(Key.Escape);
        f.Host.RunFor(77.5f, dt: 0.05f);
        // The expected time is worked out from the clock's own text, so the test does not depend
        // on how the clock rounds. With a limit of 90 s, a clock at 00:13 must give a row of
        // 01:17. In free drive the row is fixed instead: 77.5 s, cut to whole seconds.
        string clock = c.Game_Elements.Timer_txt!.Text;
        f.CompleteAll();
        f.RunToResult();

        var row = c.Game_Elements.LevelComplete!.FindDescendant("TIMERow")!;
        Assert.True(row.ActiveInHierarchy);
        string shown = row.FindDescendant("Value")!.GetComponent<UiText>()!.Text;
        if (mode == 1) Assert.Equal("01:17", shown);
        else Assert.Equal(NumberText.MinutesSeconds((int)c.Total_Time - Seconds(clock)), shown);
    }

    /// <summary>
    /// Relies on two-digit minutes, with the colon as the third character: "01:17" gives 1 * 60 +
    /// 17 = 77.
    /// </summary>
    private static int Seconds(string minutesSeconds) =>
        int.Parse(minutesSeconds[..2], CultureInfo.InvariantCulture) * 60 + int.Parse(minutesSeconds[3..], CultureInfo.InvariantCulture);

    // The last stop's cut-scene ends with the bus frozen in the bay: the world must still be drawn
    // behind the win's panel, as it is behind a loss's.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Both_result_panels_stand_over_the_world_seen_through_the_driving_camera(bool won)
    {
        using var f = new GameplayFixture(level: 2);
        var c = f.Controller;
        f.Host.TapKey(Key.Escape);
        if (won)
        {
            // Only the first stop is completed by call. The last is served by parking in its bay,
            // so that the real ending plays before the panel.
            f.Game.TaskComplete();
            f.ParkInBay(1);
        }
        else f.Game.GameLoose();
        Assert.True(f.Host.RunUntil(() => f.Host.Clock.TimeScale == 0f, maxFrames: 2000, dt: 0.05f));

        Assert.True((won ? c.Game_Elements.LevelComplete : c.Game_Elements.LevelFailed)!.ActiveSelf);
        var camera = c.Dax_Cam!.GetComponent<Busway.Engine.Rendering.Camera>()!;
        Assert.True(camera.IsActiveAndEnabled, "no camera draws the world behind the panel");
        // With no target texture the camera draws to the screen and not into an off-screen image.
        Assert.Null(camera.TargetTexture);
    }
}
