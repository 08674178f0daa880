/*
 * Checks how buttons respond to the pointer, to Enter, Tab and Escape, and to being disabled. Test
 * buttons add their name to a shared list when clicked, so the list shows both which handlers ran
 * and how often. Input is set on the host and takes effect when a frame is stepped, which is why a
 * press and its release are stepped separately.
 */
using Busway.Engine.Input;
using Busway.Engine.UI;

namespace Busway.Tests.UI;

public class UiButtonTests
{
    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_button()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var root = f.Canvas("Canvas").SceneObject;
        var a = f.Button(root, "A", 500f, 500f, clicks);
        f.Button(root, "B", 1400f, 500f, clicks);

        f.Host.MovePointer(f.Pixel(500f, 500f), true);
        f.Host.Step();
        Assert.True(a.IsPressed);
        // Released over B after a press on A: neither button may count this as a click.
        f.Host.MovePointer(f.Pixel(1400f, 500f), false);
        f.Host.Step();
        Assert.Empty(clicks);

        f.Click(f.Pixel(500f, 500f));
        Assert.Equal(new[] { "A" }, clicks);
        Assert.Same(a, f.Ui.Selected);
        Assert.False(a.IsPressed);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("canvas disabled")]
    [InlineData("component disabled")]
    public void A_button_that_cannot_be_used_ignores_clicks_presses_and_enter(string how)
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var canvas = f.Canvas("Canvas");
        var button = f.Button(canvas.SceneObject, "Play", 960f, 540f, clicks);
        // Selected while still usable, so the later Enter has a target and must be refused because
        // of the button's state, not for want of a selection.
        f.Ui.Selected = button;
        switch (how)
        {
            case "not interactable": button.Interactable = false; break;
            case "canvas disabled": canvas.Enabled = false; break;
            case "component disabled": button.Enabled = false; break;
        }

        f.Click(f.Pixel(960f, 540f));
        // Calls the button directly, bypassing pointer and keyboard, so the refusal has to hold in
        // the button itself as well as in the input routing.
        button.Press();
        f.Host.TapKey(Key.Enter);

        Assert.Empty(clicks);
    }

    [Fact]
    public void A_disabled_button_shows_the_disabled_tint_and_a_hovered_one_the_highlight()
    {
        using var f = new UiFixture();
        var button = f.Button(f.Canvas("Canvas").SceneObject, "Play", 960f, 540f, new List<string>());
        var image = (UiImage)button.TargetGraphic!;
        f.Host.MovePointer(f.Pixel(960f, 540f), false);
        f.Host.Step();
        Assert.Equal(button.HighlightedColor, image.Tint);
        button.Interactable = false;
        // No frame is stepped after the change, so the tint must follow Interactable at once, and
        // the disabled colour must win although the pointer is still over the button.
        Assert.Equal(button.DisabledColor, image.Tint);
    }

    [Fact]
    public void Enter_clicks_the_selected_button_and_tab_moves_the_selection()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var root = f.Canvas("Canvas").SceneObject;
        f.Button(root, "First", 500f, 500f, clicks);
        var second = f.Button(root, "Second", 1400f, 500f, clicks);
        f.Host.Step();

        // With nothing selected the first Tab lands on First, and the second moves on to Second.
        f.Host.TapKey(Key.Tab);
        f.Host.TapKey(Key.Tab);
        f.Host.TapKey(Key.Enter);

        Assert.Same(second, f.Ui.Selected);
        Assert.Equal(new[] { "Second" }, clicks);
    }

    [Fact]
    public void The_focus_ring_shows_where_keys_moved_the_selection_and_goes_with_the_pointer()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var root = f.Canvas("Canvas").SceneObject;
        var first = f.Button(root, "First", 500f, 500f, clicks);
        f.Button(root, "Second", 1400f, 500f, clicks);
        f.Host.Step();
        // The ring stays absent until a key has moved the selection.
        Assert.Null(f.Ui.FocusRing);

        f.Host.TapKey(Key.Tab);
        Assert.Same(first, f.Ui.FocusRing);

        // Clicking Second selects it but hides the ring, so the Left tap below starts from Second
        // and brings the ring back on First.
        f.Host.MovePointer(f.Pixel(1400f, 500f), true);
        f.Host.Step();
        f.Host.MovePointer(f.Pixel(1400f, 500f), false);
        f.Host.Step();
        Assert.Null(f.Ui.FocusRing);

        f.Host.TapKey(Key.Left);
        Assert.Same(first, f.Ui.FocusRing);
        first.SceneObject.SetActive(false);
        // Read without stepping a frame: a ring around a hidden control must be gone immediately.
        Assert.Null(f.Ui.FocusRing);
    }

    [Fact]
    public void Escape_runs_the_top_most_live_back_action()
    {
        using var f = new UiFixture();
        var ran = new List<string>();
        var screen = f.Canvas("Screen").SceneObject;
        screen.AddComponent<UiBackAction>().OnBack.Add(() => ran.Add("screen"));
        var dialog = f.Canvas("Dialog", sortOrder: 10).SceneObject;
        dialog.AddComponent<UiBackAction>().OnBack.Add(() => ran.Add("dialog"));
        f.Host.Step();

        f.Host.TapKey(Key.Escape);
        // Hiding the dialogue takes its back action out of play, so the second Escape falls
        // through to the screen beneath.
        dialog.SetActive(false);
        f.Host.TapKey(Key.Escape);

        Assert.Equal(new[] { "dialog", "screen" }, ran);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_game_goes_on()
    {
        using var f = new UiFixture();
        var button = f.Button(f.Canvas("Canvas").SceneObject, "Broken", 960f, 540f, new List<string>());
        button.OnClick.Add(() => throw new InvalidOperationException("boom"));
        // Declared before the click because the handler is meant to throw, and the error is part
        // of the expected outcome.
        f.Host.ExpectError("A UI event handler failed: System.InvalidOperationException: boom");

        f.Click(f.Pixel(960f, 540f));
        // One more frame after the failure shows that the host can still be stepped.
        f.Host.Step();

        Assert.Contains(f.Host.LogCapture.Entries, e => e.Level == Busway.Engine.Logging.LogLevel.Error && e.Message.Contains("boom"));
    }
}
