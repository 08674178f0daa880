/*
 * Checks that the interstitial laid over the pause, win and loss panels keeps input from them
 * until it is closed. The theory brings one game to the chosen panel, tries a button beneath the
 * card with clicks and keys, closes the card with Escape and clicks the same button again.
 * Answered tells whether that button has had its effect, which differs by panel. The second test
 * closes the card with its own button instead.
 */
using Busway.Content.Gameplay;
using Busway.Engine.Input;
using Busway.Engine.UI;
using Busway.Tests.UI;

namespace Busway.Tests.Mission;

/// <summary>The house interstitial shown with the pause and the result panels is modal: nothing beneath it answers until it is closed.</summary>
public class HouseAdOverPanelsTests
{
    [Theory]
    [InlineData("paused", GameplayPanelsBuilder.RetryPauseName)]
    [InlineData("won", GameplayPanelsBuilder.MenuWinName)]
    [InlineData("lost", GameplayPanelsBuilder.MenuLoseName)]
    public void The_card_takes_every_click_and_key_until_Escape_closes_it_and_then_the_panel_beneath_answers(string panel, string button)
    {
        using var f = new GameplayFixture(level: 2);
        f.Host.TapKey(Key.Escape); // the mission box
        // Pausing takes a second Escape because the first went to the mission box. The outcomes
        // are reported to the game directly and need RunToResult before their panel is up.
        if (panel == "paused") f.Host.TapKey(Key.Escape);
        else
        {
            if (panel == "won") f.CompleteAll();
            else f.Game.GameLoose();
            f.RunToResult();
        }
        Assert.True(f.Ads.InterstitialShown);

        f.Host.Click(button);
        var ui = f.Host.Scene.GetSystem<UiSystem>();
        for (int i = 0; i < 4; i++)
        {
            // Tab and Down alternate, so both ways of moving the selection are tried twice.
            f.Host.TapKey(i % 2 == 0 ? Key.Tab : Key.Down);
            Assert.Equal("AdClose", ui.Selected?.SceneObject.Name);
        }
        Assert.False(Answered(f, panel), "a control beneath the card answered");
        Assert.True(f.Ads.InterstitialShown);

        f.Host.TapKey(Key.Escape);
        Assert.False(f.Ads.InterstitialShown);
        Assert.Equal(0f, f.Host.Clock.TimeScale);
        Assert.False(Answered(f, panel), "the Escape that closed the card went on to the panel");

        f.Host.Click(button);
        Assert.True(Answered(f, panel));
    }

    [Fact]
    public void The_cards_close_button_closes_it_with_a_click()
    {
        using var f = new GameplayFixture(level: 2);
        f.Host.TapKey(Key.Escape);
        f.Host.Press(GameplayHudBuilder.PauseButtonName);
        f.Host.Click("AdClose");
        Assert.False(f.Ads.InterstitialShown);
        Assert.True(f.Controller.Game_Elements.PauseMenu!.ActiveSelf);
    }

    // The pause's RETRY asks first; a result panel's MENU brings up the loading screen.
    private static bool Answered(GameplayFixture f, string panel) => panel == "paused"
        ? f.Host.Require("RetryQuestion").ActiveSelf
        : f.Controller.Game_Elements.LoadingScreen!.ActiveSelf;
}
