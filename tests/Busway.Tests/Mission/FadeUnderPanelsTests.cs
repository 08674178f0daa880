/*
 * Brings a result panel or the pause panel up while the screen fader is part way through a fade,
 * then clicks on what lies beneath it. Each case first steers the game into a particular fade,
 * checks that the fader really is visible, and only then clicks the house ad's close button and a
 * button of the panel. That middle check matters, because with no fade on screen the clicks would
 * succeed without proving anything. Fader, ParkAndWait and Board are the shared steps for getting
 * there.
 */
using Busway.Content.Gameplay;
using Busway.Engine.Input;
using Busway.Platform.Fader;
using Busway.Tests.UI;
using Busway.World;

namespace Busway.Tests.Mission;

/// <summary>
/// A fade held by a stopped clock never covers the panel that stopped it: the result and pause
/// panels, and the house ad that comes with them, answer the mouse.
/// </summary>
public class FadeUnderPanelsTests
{
    private static ScreenFader Fader(GameplayFixture f) => f.Host.FindComponent<ScreenFader>()!;

    /// <summary>
    /// Places the bus in the first bay and runs until the bay itself reports it parked, which takes
    /// at least one physics step. Fails if that has not happened within 100 frames.
    /// </summary>
    private static Parking ParkAndWait(GameplayFixture f)
    {
        var bay = f.ParkInFirstBay();
        Assert.True(f.Host.RunUntil(() => bay.isParked, maxFrames: 100));
        return bay;
    }

    /// <summary>
    /// Boards without walking: the driver is set down at the centre of the rig's box collider, just
    /// above the ground, and two frames give the game time to notice him there.
    /// </summary>
    private static void Board(GameplayFixture f)
    {
        var rig = f.Host.Require(OnFootBuilder.Name);
        var door = rig.GetComponent<Busway.Engine.Physics.BoxCollider>()!.WorldCenter;
        f.Host.Require(OnFootBuilder.DriverName).Transform.Position = new System.Numerics.Vector3(door.X, 0.05f, door.Z);
        f.Host.StepFrames(2);
    }

    // Each outcome lands about three seconds before its panel, timed so the panel comes up under a fade.
    [Theory]
    [InlineData("time out before a stop's fade", GameplayPanelsBuilder.MenuLoseName)]
    [InlineData("won while boarding", GameplayPanelsBuilder.MenuWinName)]
    [InlineData("lost during the intro sweep", GameplayPanelsBuilder.MenuLoseName)]
    [InlineData("time out, then boarding", GameplayPanelsBuilder.MenuLoseName)]
    public void A_result_panel_that_comes_up_during_a_fade_takes_clicks_on_its_card_and_its_buttons(string when, string button)
    {
        // Only the first case has "stop" in its name, so it alone plays level 2, with a bay to
        // park in. The others use level 1, where the intro sweep and the boarding take place.
        using var f = new GameplayFixture(level: when.Contains("stop") ? 2 : 1, mode: 2);
        f.Host.TapKey(Key.Escape); // the mission box
        switch (when)
        {
            case "time out before a stop's fade":
                ParkAndWait(f);
                // The bus is already parked, so the clock runs out two seconds into the stop and
                // the panel follows about three seconds later.
                f.Controller.LevelTime = 2f;
                break;
            case "won while boarding":
                f.Host.RunFor(5f);
                Board(f);
                f.Host.RunFor(0.2f);
                f.CompleteAll(); // as the developer panel does
                break;
            case "lost during the intro sweep":
                f.Game.GameLoose();
                break;
            case "time out, then boarding":
                f.Host.RunFor(5f);
                f.Controller.LevelTime = 1f;
                // The loss must be settled before the driver boards. Boarding one second later
                // puts its fade about two seconds ahead of the panel.
                Assert.True(f.Host.RunUntil(() => f.Game.GameStatus != null, maxFrames: 100));
                f.Host.RunFor(1f);
                Board(f);
                break;
        }
        f.RunToResult();
        Assert.True(Fader(f).Alpha > 0.01f, "the panel did not come up under a fade: the case no longer reaches its state");

        // The ad comes up together with the panel, so it is closed first. Both clicks have to get
        // past the fader.
        f.Host.Click("AdClose");
        Assert.False(f.Ads.InterstitialShown, "the house ad's close button took no click");
        f.Host.Click(button);
        Assert.True(f.Controller.Game_Elements.LoadingScreen!.ActiveSelf, "the result panel's button took no click");
    }

    [Theory]
    [InlineData("a stop's fade")]
    [InlineData("the intro sweep")]
    [InlineData("a recovery")]
    public void Pausing_during_a_fade_leaves_the_pause_panel_answering_the_mouse(string during)
    {
        using var f = new GameplayFixture(level: during == "the intro sweep" ? 1 : 2, mode: 2);
        f.Host.TapKey(Key.Escape);
        var fader = Fader(f);
        if (during == "a stop's fade") ParkAndWait(f);
        else if (during == "a recovery") Assert.True(f.Host.FindComponent<BusRecovery>()!.TryRecover());
        // Pausing waits until the fade can be seen. The intro sweep needs no action to start one,
        // which is why it has no branch above.
        Assert.True(f.Host.RunUntil(() => fader.Alpha > 0.1f, maxFrames: 600));

        f.Host.TapKey(Key.Escape);
        Assert.True(f.Controller.Game_Elements.PauseMenu!.ActiveSelf);
        // Remembered to show that the fade stands still while paused: after RESUME the alpha must
        // be exactly this, neither finished nor reset, and only then run on to its end.
        float held = fader.Alpha;
        f.Host.Click("AdClose");
        f.Host.Click(GameplayPanelsBuilder.ResumeName);

        Assert.False(f.Controller.Game_Elements.PauseMenu.ActiveSelf, "the pause panel's RESUME took no click");
        Assert.Equal(1f, f.Host.Clock.TimeScale);
        Assert.Equal(held, fader.Alpha);
        Assert.True(f.Host.RunUntil(() => !fader.IsFading, maxFrames: 200), "the fade did not go on after the pause");
    }
}
