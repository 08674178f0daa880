/*
 * Drives a slider, a switch and a text field through the headless host and checks both their state
 * and what they report. Each test builds its control centred on the 1920x1080 reference canvas, so
 * the point (960, 540) hits it. Input takes effect when the host steps, and callbacks collect into
 * a list or counter. Changes made through the WithoutNotify setters must alter the control but
 * leave that record as it was.
 */
using System.Numerics;
using Busway.Engine.Input;
using Busway.Engine.UI;
using Busway.Platform.Ui;

namespace Busway.Tests.UI;

public class UiValueControlTests
{
    [Fact]
    public void Dragging_a_slider_sets_its_value_and_moves_fill_and_handle()
    {
        using var f = new UiFixture();
        var seen = new List<float>();
        // 1 to 5 in whole steps over 800 units starting at x = 560.
        var slider = UiFactory.Slider(f.Canvas("Canvas").SceneObject, "Slider", 1f, 5f, 3f, wholeNumbers: true, onChanged: seen.Add)
            .At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 60f));
        f.Host.Step();

        // The range is 4 wide, so 0.9 along gives 1 + 3.6 = 4.6, rounded to 5, and 0.3 gives 2.2,
        // rounded to 2. The pointer stays down between the moves, which makes them one drag.
        f.Host.MovePointer(f.Pixel(560f + 800f * 0.9f, 540f), true);
        f.Host.Step();
        f.Host.MovePointer(f.Pixel(560f + 800f * 0.3f, 540f), true);
        f.Host.Step();
        // Past the left end it clamps.
        f.Host.MovePointer(f.Pixel(100f, 540f), true);
        f.Host.Step();
        f.Host.MovePointer(f.Pixel(100f, 540f), false);
        f.Host.Step();
        // Nothing selects the slider explicitly: the drag must have left it receiving keys. One
        // press of Right adds a whole step, 1 to 2.
        f.Host.TapKey(Key.Right);

        Assert.Equal(new[] { 5f, 2f, 1f, 2f }, seen);
        // Value 2 lies (2 - 1) / (5 - 1) = 0.25 along the range, and both the fill's end and the
        // handle are anchored there.
        Assert.Equal(0.25f, slider.FillRect!.AnchorMax.X, 3);
        Assert.Equal(0.25f, slider.HandleRect!.AnchorMin.X, 3);
        slider.SetValueWithoutNotify(4f);
        Assert.Equal(4, seen.Count);
        Assert.Equal(4f, slider.Value);
    }

    [Fact]
    public void Clicking_a_switch_flips_it_and_reports_each_change()
    {
        using var f = new UiFixture();
        var seen = new List<bool>();
        var toggle = UiFactory.Switch(f.Canvas("Canvas").SceneObject, "Music", isOn: true, onChanged: seen.Add)
            .At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(124f, 64f));
        f.Host.Step();

        f.Click(f.Pixel(960f, 540f));
        Assert.False(toggle.Checkmark!.Enabled);
        Assert.Equal(0f, toggle.Knob!.AnchorMin.X);
        f.Click(f.Pixel(960f, 540f));
        toggle.SetIsOnWithoutNotify(false);

        Assert.Equal(new[] { false, true }, seen);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void A_focused_field_takes_typing_up_to_its_limit_and_ends_the_edit_on_enter()
    {
        using var f = new UiFixture();
        var field = UiFactory.InputField(f.Canvas("Canvas").SceneObject, "Name", "Enter your name", characterLimit: 8)
            .At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 80f));
        var ended = new List<string>();
        field.OnEndEdit.Add(ended.Add);
        f.Host.Step();

        f.Type("ignored");
        Assert.Equal("", field.Text);
        Assert.True(field.Placeholder!.Enabled);

        f.Click(f.Pixel(960f, 540f));
        Assert.True(field.IsFocused);
        f.Type("Hello World");
        Assert.Equal("Hello Wo", field.Text);
        Assert.False(field.Placeholder.Enabled);
        // Backspace leaves "Hello W", Left puts the caret before the W, and the second Backspace
        // removes the space. The "!" then goes in at index 5, giving "Hello!W" with the caret at
        // 6.
        f.Host.TapKey(Key.Backspace);
        f.Host.TapKey(Key.Left);
        f.Host.TapKey(Key.Backspace);
        f.Type("!");
        Assert.Equal("Hello!W", field.TextComponent!.Text);
        Assert.Equal(6, field.TextComponent.CaretIndex);

        f.Host.TapKey(Key.Enter);
        Assert.False(field.IsFocused);
        // A caret index of -1 means that no caret is shown once the edit has ended.
        Assert.Equal(-1, field.TextComponent.CaretIndex);
        Assert.Equal(new[] { "Hello!W" }, ended);
    }

    [Fact]
    public void Holding_backspace_repeats_after_a_delay()
    {
        using var f = new UiFixture();
        var field = UiFactory.InputField(f.Canvas("Canvas").SceneObject, "Name", "")
            .At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 80f));
        field.Text = "abcdefghijklmnopqrstuvwxyz";
        field.Focus();

        f.Host.HoldKey(Key.Backspace);
        f.Host.StepFrames(20, 0.02f);
        // After 0.4 seconds only the initial press has deleted a letter, 26 to 25. The next 0.2
        // seconds must add between 3 and 10 repeats, a range that leaves room for the exact delay
        // and rate.
        Assert.Equal(25, field.Text.Length);
        f.Host.StepFrames(10, 0.02f);
        f.Host.HoldKey(Key.Backspace, false);
        f.Host.Step();

        Assert.InRange(field.Text.Length, 15, 22);
    }

    [Fact]
    public void A_click_elsewhere_ends_the_edit()
    {
        using var f = new UiFixture();
        var field = UiFactory.InputField(f.Canvas("Canvas").SceneObject, "Name", "")
            .At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 80f));
        int ended = 0;
        field.OnEndEdit.Add(_ => ended++);
        f.Click(f.Pixel(960f, 540f));

        // The field spans x 710 to 1210, so this point is well outside it. The count of one also
        // rules out a second report for the same edit.
        f.Click(f.Pixel(100f, 100f));

        Assert.False(field.IsFocused);
        Assert.Equal(1, ended);
    }
}
