/*
 * Sets up one HUD button and one menu button that append their names to a shared Clicks list, then
 * drives them by pointer, code and keys. The order and length of that list show which input
 * reached which button, while UiSystem.Selected shows where a confirm would go. HudAndMenu owns
 * the fixture, so disposing it also disposes the headless host.
 */
using Busway.Engine.Input;
using Busway.Engine.UI;

namespace Busway.Tests.UI;

/// <summary>A HUD canvas (driving controls) beside a menu canvas: confirm presses reach only the menu.</summary>
public class UiHudTests
{
    private sealed class HudAndMenu : IDisposable
    {
        public readonly UiFixture F = new();
        public readonly List<string> Clicks = new();
        public readonly UiButton Hud;
        public readonly UiButton Menu;

        public HudAndMenu()
        {
            var hud = F.Canvas("Hud");
            hud.IsHud = true;
            Hud = F.Button(hud.SceneObject, "HudButton", 300f, 300f, Clicks);
            Menu = F.Button(F.Canvas("Menu").SceneObject, "MenuButton", 1400f, 500f, Clicks);
            F.Host.Step();
        }

        public void Dispose() => F.Dispose();
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("South")]
    public void A_hud_button_clicked_by_the_pointer_or_pressed_by_a_tool_takes_no_selection_and_ignores_confirm(string how)
    {
        using var s = new HudAndMenu();
        s.F.Click(s.F.Pixel(1400f, 500f));
        Assert.Same(s.Menu, s.F.Ui.Selected);

        s.F.Click(s.F.Pixel(300f, 300f));
        Assert.Null(s.F.Ui.Selected);
        s.Hud.Press();
        Assert.Null(s.F.Ui.Selected);
        s.F.Host.TapConfirm(how);

        // The last HudButton comes from Press(); a confirm that reached either button would add a
        // fourth entry.
        Assert.Equal(new[] { "MenuButton", "HudButton", "HudButton" }, s.Clicks);
        Assert.False(s.Hud.IsSelected);
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("South")]
    public void Tab_passes_over_the_hud_and_confirm_still_clicks_the_menu_button(string how)
    {
        using var s = new HudAndMenu();
        s.F.Host.TapKey(Key.Tab);
        Assert.Same(s.Menu, s.F.Ui.Selected);
        // The menu button is the only stop, so a second Tab lands on it again; the HUD button is
        // skipped although it was created first.
        s.F.Host.TapKey(Key.Tab);
        Assert.Same(s.Menu, s.F.Ui.Selected);
        s.F.Host.TapConfirm(how);
        Assert.Equal(new[] { "MenuButton" }, s.Clicks);
    }
}
