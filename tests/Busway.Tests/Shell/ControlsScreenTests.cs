/*
 * Drives the controls screen from the outside: bindings, swaps, cancelling, reset, stick settings
 * and scrolling. Each test opens the screen through the settings panel, sends raw key, pad or
 * pointer input to the host, and then compares three views of the result: the screen's texts and
 * colours, the runtime's action map and the preference store. Tests that need stored values fill
 * the store before opening, because the fixture's host is built on it. Frames matter throughout:
 * input is set first and a step lets the screen react, so texts are read after a step.
 */
using Busway.Content.Panels;
using Busway.Core;
using Busway.Engine.Input;
using Busway.Engine.Logging;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Platform.Input;
using Busway.Platform.Ui;
using Busway.Shell;
using Busway.Tests.UI;
using static Busway.Content.Panels.ControlsScreenBuilder;

namespace Busway.Tests.Shell;

/// <summary>The controls screen opened from the settings panel and worked with the mouse, the keyboard and the pad.</summary>
public class ControlsScreenTests
{
    /// <summary>
    /// Goes through the settings panel as a player would and fails here, not later in the test, if
    /// the controls screen did not come up. Passing a store lets a test prepare preferences
    /// beforehand or inspect them afterwards.
    /// </summary>
    private static SettingsPanelFixture Opened(IPreferenceStore? prefs = null)
    {
        var f = new SettingsPanelFixture(prefs);
        f.Open();
        f.Host.Click(SettingsPanelBuilder.ControlsName);
        f.Host.Step(); // lays it out
        Assert.True(f.Shown(RootName));
        return f;
    }

    /// <summary>
    /// The input is down for exactly one step and is then let go without another step, so the
    /// caller's checks run on the frame that saw the press.
    /// </summary>
    private static void Press(SettingsPanelFixture f, string token)
    {
        HoldDown(f, token, true);
        f.Host.Step();
        HoldDown(f, token, false);
    }

    /// <summary>
    /// Reads the token with the game's own binding parser, so tests name inputs as stored bindings
    /// do: "J" sets a key and "Pad.East" a pad button. Only the first binding parsed is used.
    /// </summary>
    private static void HoldDown(SettingsPanelFixture f, string token, bool down)
    {
        Assert.True(BindingText.TryParse(ActionKind.Button, token, out var b, out _));
        if (b[0].Source == BindingSource.Key) f.Host.Input.SetKey(b[0].Key, down);
        else f.Host.Input.SetButton(b[0].Button, down);
    }

    // How the cell is chosen, the line and cell, the press; then what is stored, and the cell that shows it.
    [Theory]
    [InlineData("click", "Horn", ControlSlot.Key1, "J", "Horn=J Pad.North", ControlSlot.Key1, "J")]
    [InlineData("Enter", "Camera view", ControlSlot.Key2, "Enter", "Camera=C Enter Pad.RightBumper", ControlSlot.Key2, "Enter")]
    [InlineData("click", "Steer left", ControlSlot.Key1, "Tab", "Steer=-Tab +D -Left +Right Pad.LeftX", ControlSlot.Key1, "Tab")]
    [InlineData("South", "Horn", ControlSlot.Pad, "Pad.East", "Horn=H Pad.East", ControlSlot.Pad, "EAST")]
    [InlineData("click", "Brake, back up", ControlSlot.Key1, "Pad.East", "Brake=+S +Down Pad.LeftTrigger +Pad.East", ControlSlot.Pad, "EAST")]
    [InlineData("South", "Steer right", ControlSlot.Pad, "Pad.East", "Steer=-A +D -Left +Right Pad.LeftX +Pad.East", ControlSlot.Pad, "EAST")]
    public void A_chosen_cell_takes_the_next_key_or_pad_button_which_the_game_reads_at_once_and_stores(string how, string line, ControlSlot slot, string press, string stored, ControlSlot shownIn, string shown)
    {
        var prefs = new MemoryPreferenceStore();
        using var f = Opened(prefs);
        var row = ControlsCells.Row(line);
        string cell = f.Host.Cell(line, slot);
        if (how == "click") f.Host.Click(cell);
        else
        {
            // Without the mouse the cell has to be selected by hand before Enter or South can
            // confirm it. The cell's name was settled above, after any scrolling, so it still
            // points at the wanted line.
            f.Host.Step();
            f.Host.Runtime.ActiveScene.GetSystem<UiSystem>().Selected = f.Host.Require(cell).GetComponent<UiButton>();
            f.Host.TapConfirm(how);
        }
        Assert.True(f.Shown(PromptName));
        // Keys the menus use (Enter, Tab, the pad's East) are the player's to bind while the prompt waits.
        Press(f, press);

        Assert.False(f.Shown(PromptName));
        Assert.False(f.Shown(QuestionName));
        Assert.True(f.Shown(RootName));
        // Only the chosen entry changes and the action's other bindings stay in place: Tab for
        // Steer left replaces A and leaves +D, the arrows and the stick. A pad button pressed for
        // a key cell goes to the pad column instead, as the Brake case shows.
        Assert.Equal(stored, prefs.GetString(PrefKeys.Bindings));
        Assert.Equal(shown, f.Host.CellText(line, shownIn));
        var map = f.Host.Runtime.Actions;
        HoldDown(f, press, true);
        // A button action counts as 1 while held. An axis action must give the sign of its line,
        // so Tab on Steer left pulls towards that line's side and Pad.East on Steer right towards
        // the other. No step runs between the press and the reading, which shows that the map uses
        // the new binding at once.
        Assert.Equal(row.Action.Kind == ActionKind.Button ? 1f : row.Sign, row.Action.Kind == ActionKind.Button ? (map.Held(row.Action) ? 1f : 0f) : map.KeysValue(row.Action));
        HoldDown(f, press, false);
        Assert.NotNull(map.Ui);
    }

    [Theory]
    [InlineData("click swap", true)]
    [InlineData("Enter", true)]
    [InlineData("click cancel", false)]
    [InlineData("Escape", false)]
    [InlineData("East", false)]
    public void A_key_another_line_uses_asks_before_it_swaps_and_a_no_changes_nothing(string answer, bool swaps)
    {
        var prefs = new MemoryPreferenceStore();
        using var f = Opened(prefs);
        // Handbrake starts on Space and Horn on H, so pressing H for Handbrake is a clash and has
        // to raise the question.
        f.Host.Rebind("Handbrake", ControlSlot.Key1, () => f.Host.TapKey(Key.H));

        Assert.True(f.Shown(QuestionName));
        Assert.False(f.Shown(PromptName));
        Assert.Equal("H is already used by Horn. Swap?\nHorn gets Space in its place.", f.Host.Require(QuestionName).FindDescendant("Body")!.GetComponent<UiText>()!.Text);
        // Nothing may be written while the question is still open; the store changes only with a
        // yes.
        Assert.False(prefs.HasKey(PrefKeys.Bindings));
        switch (answer)
        {
            case "click swap": f.Host.Click(SwapName); break;
            case "click cancel": f.Host.Click(KeepName); break;
            case "Enter": f.Host.TapKey(Key.Enter); break;
            case "Escape": f.Host.TapKey(Key.Escape); break;
            default: f.Host.TapButton(GamepadButton.East); break;
        }

        Assert.False(f.Shown(QuestionName));
        Assert.True(f.Shown(RootName));
        // After a yes the two keys trade places, Handbrake taking H and Horn taking Space, while
        // each keeps its own pad button. After a no the key was never written, so it reads as an
        // empty string.
        Assert.Equal(swaps ? "Handbrake=H Pad.South;Horn=Space Pad.North" : "", prefs.GetString(PrefKeys.Bindings));
        Assert.Equal((swaps ? "H" : "Space", swaps ? "Space" : "H"), (f.Host.CellText("Handbrake", ControlSlot.Key1), f.Host.CellText("Horn", ControlSlot.Key1)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Escape_or_the_prompts_button_cancels_and_then_the_keys_work_the_screen_again(bool escape)
    {
        var prefs = new MemoryPreferenceStore();
        using var f = Opened(prefs);
        f.Host.Click(f.Host.Cell("Horn", ControlSlot.Key1));
        if (escape) f.Host.TapKey(Key.Escape);
        else f.Host.Click(PromptCancelName);

        Assert.False(f.Shown(PromptName));
        Assert.True(f.Shown(RootName));
        Assert.Equal("H", f.Host.CellText("Horn", ControlSlot.Key1));
        Assert.False(prefs.HasKey(PrefKeys.Bindings));
        // The first cancel was used up by the prompt and left the screen open. This Escape reaches
        // the screen itself, closes it and uncovers the settings panel, which shows that the
        // prompt has let go of the keys.
        f.Host.TapKey(Key.Escape);
        Assert.False(f.Shown(RootName));
        Assert.True(f.Shown(SettingsPanelBuilder.RootName));
    }

    [Fact]
    public void Reset_puts_back_every_binding_the_deadzone_the_curve_and_hold_and_stores_none_of_them()
    {
        var prefs = new MemoryPreferenceStore();
        // Starts from changed values in both kinds of store entry, one rebound action and one
        // emptied, so that reset has something to undo. The curve and the hold choice are changed
        // through the screen below.
        prefs.SetString(PrefKeys.Bindings, "Horn=J;Map=None");
        prefs.SetFloat(PrefKeys.StickDeadzone, 0.3f);
        using var f = Opened(prefs);
        var map = f.Host.Runtime.Actions;
        f.Host.Click(CurveName(AxisCurve.Progressive));
        f.Host.Click(ToggleName(GameActions.Handbrake, true));
        // Confirms that the changes took hold first; otherwise the checks after the reset could
        // pass without it doing anything.
        Assert.Equal(("J", ControlsScreen.Empty, "30%"), (f.Host.CellText("Horn", ControlSlot.Key1), f.Host.CellText("Town map", ControlSlot.Key1), DeadzoneText(f)));

        f.Host.Click(ResetName);

        Assert.Equal("", PlayerBindings.Stored(map));
        Assert.Equal((0.15f, AxisCurve.Linear, false), (map.DeadzoneOf(GameActions.Steer), map.CurveOf(GameActions.Steer), map.IsToggled(GameActions.Handbrake)));
        // Reset removes the keys instead of writing the default values into them, so a reset
        // player has the same store as one who never chose.
        foreach (var key in new[] { PrefKeys.Bindings, PrefKeys.StickDeadzone, PrefKeys.SteeringCurve, PrefKeys.Toggle(GameActions.Handbrake.Name) })
            Assert.False(prefs.HasKey(key), key);
        // CellText does not step the host itself, so the screen gets a frame to show the values
        // that were reset.
        f.Host.Step();
        Assert.Equal(("H", "M", "15%"), (f.Host.CellText("Horn", ControlSlot.Key1), f.Host.CellText("Town map", ControlSlot.Key1), DeadzoneText(f)));
        // The chosen button carries the accent colour and the other the field colour, so each pair
        // must light its default, Linear here and the untoggled handbrake below.
        Assert.Equal([UiTheme.Accent, UiTheme.Field], new[] { AxisCurve.Linear, AxisCurve.Progressive }.Select(c => Lit(f, CurveName(c))));
        Assert.Equal([UiTheme.Accent, UiTheme.Field], new[] { false, true }.Select(t => Lit(f, ToggleName(GameActions.Handbrake, t))));
    }

    [Fact]
    public void A_stored_binding_that_does_not_read_is_named_in_a_warning_and_the_screen_shows_that_actions_defaults()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(PrefKeys.Bindings, "Horn=Nope;Camera=V");
        using var f = Opened(prefs);
        Assert.Contains(f.Host.LogCapture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Horn=Nope'"));
        // The fault is confined to its own entry: Horn returns to H and North, while Camera=V from
        // the same string still counts.
        Assert.Equal(("H", "NORTH", "V"), (f.Host.CellText("Horn", ControlSlot.Key1), f.Host.CellText("Horn", ControlSlot.Pad), f.Host.CellText("Camera view", ControlSlot.Key1)));
    }

    // The slider dragged to a deadzone and a curve chosen; the stick, then what it steers.
    [Theory]
    [InlineData(0.4f, AxisCurve.Linear, 0.35f, 0f)]
    [InlineData(0.4f, AxisCurve.Linear, 0.7f, 0.5f)]
    [InlineData(0.4f, AxisCurve.Progressive, -0.7f, -0.25f)]
    [InlineData(0.05f, AxisCurve.Progressive, 0.525f, 0.25f)]
    public void The_deadzone_slider_and_the_curve_shape_the_steering_stick_and_the_next_start_keeps_them(float deadzone, AxisCurve curve, float stick, float steer)
    {
        var prefs = new MemoryPreferenceStore();
        using (var f = Opened(prefs))
        {
            var slider = f.Host.Require(DeadzoneSliderName).GetComponent<UiRect>()!.ScreenRect;
            // Turns the wanted deadzone into a fraction of the slider's width. With a range of
            // 0.05 to 0.5, a deadzone of 0.4 gives 0.35 / 0.45, about 0.78 of the way along.
            float t = (deadzone - ControlPreferences.MinDeadzone) / (ControlPreferences.MaxDeadzone - ControlPreferences.MinDeadzone);
            var at = new System.Numerics.Vector2(slider.X + t * slider.Width, slider.Center.Y);
            // Pressing at the target and letting go a frame later sets the slider; each pointer
            // state needs its own step to be seen.
            f.Host.MovePointer(at, true);
            f.Host.Step();
            f.Host.MovePointer(at, false);
            f.Host.Step();
            f.Host.Click(CurveName(curve));
        }
        // A second fixture on the same store stands for the next start, so the values checked
        // below come from preferences and not from the first host's memory.
        using var again = Opened(prefs);
        var map = again.Host.Runtime.Actions;
        Assert.Equal(deadzone, map.DeadzoneOf(GameActions.Steer), 2);
        // One slider serves both sticks' actions, so walking must follow steering exactly.
        Assert.Equal(map.DeadzoneOf(GameActions.Steer), map.DeadzoneOf(GameActions.Walk));
        Assert.Equal(curve, map.CurveOf(GameActions.Steer));
        again.Host.Input.SetAxis(GamepadAxis.LeftX, stick);
        // Travel beyond the deadzone is stretched back over the full range: (0.7 - 0.4) / (1 -
        // 0.4) = 0.5. Progressive squares that and keeps the sign, giving -0.25 for a stick at
        // -0.7. Likewise (0.525 - 0.05) / 0.95 = 0.5 becomes 0.25, and 0.35 under a deadzone of
        // 0.4 gives 0.
        Assert.Equal(steer, map.Value(GameActions.Steer), 1);
        Assert.Equal((deadzone * 100f).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + "%", DeadzoneText(again));
    }

    // A stored value out of its range: the key, what it holds, then the warning's words.
    [Theory]
    [InlineData(PrefKeys.StickDeadzone, 0.9f, "'StickDeadzone' was 0.9, outside 0.05 to 0.5; the default 0.15 counts.")]
    [InlineData(PrefKeys.StickDeadzone, 0.01f, "'StickDeadzone' was 0.01, outside 0.05 to 0.5; the default 0.15 counts.")]
    [InlineData(PrefKeys.SteeringCurve, 2, "'SteeringCurve' was 2, not 0 to 1; the default 0 counts.")]
    [InlineData("ToggleHandbrake", -1, "'ToggleHandbrake' was -1, not 0 to 1; the default 0 counts.")]
    public void A_stored_control_setting_out_of_its_range_is_named_and_the_default_counts(string key, float value, string warning)
    {
        var prefs = new MemoryPreferenceStore();
        // The deadzone is stored as a float and the other settings as integers, so the test value
        // is cast for those.
        if (key == PrefKeys.StickDeadzone) prefs.SetFloat(key, value);
        else prefs.SetInt(key, (int)value);
        using var f = Opened(prefs);
        var map = f.Host.Runtime.Actions;
        Assert.True(f.Host.LogCapture.Contains(LogLevel.Warning, "Preferences: " + warning), string.Join("\n", f.Host.LogCapture.Entries.Select(e => e.Message)));
        // The bad value is replaced by the default, not moved to the nearest limit: a stored
        // deadzone of 0.9 gives 0.15, not 0.5.
        Assert.Equal((0.15f, AxisCurve.Linear, false), (map.DeadzoneOf(GameActions.Steer), map.CurveOf(GameActions.Steer), map.IsToggled(GameActions.Handbrake)));
        Assert.Equal("15%", DeadzoneText(f));
    }

    [Theory]
    [InlineData("Down")]
    [InlineData("DPadDown")]
    public void The_keys_or_the_d_pad_walk_every_line_down_and_back_the_list_scrolling_under_them(string how)
    {
        using var f = Opened();
        var ui = f.Host.Runtime.ActiveScene.GetSystem<UiSystem>();
        var screen = f.Host.Controls();
        void Tap(bool down)
        {
            if (how == "Down") f.Host.TapKey(down ? Key.Down : Key.Up);
            else f.Host.TapButton(down ? GamepadButton.DPadDown : GamepadButton.DPadUp);
            f.Host.Step();
        }
        // Works out which row has the focus by matching the focus ring's object name against the
        // first key cell of each visible line. It gives null when the ring is missing or sits
        // elsewhere, which then fails the comparison with the expected rows.
        ControlRow? Focused()
        {
            for (int line = 0; line < VisibleLines; line++)
                if (ui.FocusRing != null && ui.FocusRing.SceneObject.Name == CellName(line, ControlSlot.Key1)) return screen.RowAt(line);
            return null;
        }

        f.Host.Step();
        ui.Selected = f.Host.Require(CellName(1, ControlSlot.Key1)).GetComponent<UiButton>();
        // Fixed rows take no binding, and the focus has to pass over them.
        var choosable = ControlsTable.Rows.Where(r => !r.Fixed).ToList();
        var seen = new List<ControlRow?>();
        for (int i = 1; i < choosable.Count; i++)
        {
            Tap(down: true);
            seen.Add(Focused());
        }
        Assert.Equal(choosable.Skip(1), seen);
        // At the last row the list stands at its lowest position, with a full page of lines still
        // in view.
        Assert.Equal(screen.ItemCount - VisibleLines, screen.Top);

        seen.Clear();
        for (int i = 1; i < choosable.Count; i++)
        {
            Tap(down: false);
            seen.Add(Focused());
        }
        // The way up starts on the last row, so that row is missing from the list and the first
        // one is reached at the end.
        Assert.Equal(choosable.Take(choosable.Count - 1).Reverse(), seen);
        Assert.Equal(0, screen.Top);
    }

    [Fact]
    public void The_wheel_over_the_list_scrolls_it_and_the_arrows_turn_a_page()
    {
        using var f = Opened();
        var screen = f.Host.Controls();
        var list = f.Host.Require(ListName).GetComponent<UiRect>()!.ScreenRect;
        // The pointer is placed before the notch is set, because where it stands decides whether
        // the list takes the scroll in that step.
        void Wheel(float notches, System.Numerics.Vector2 at)
        {
            f.Host.MovePointer(at, false);
            f.Host.Input.ScrollDelta = notches;
            f.Host.Step();
        }

        Wheel(-1f, list.Center);
        // One notch moves the list two lines, and a negative delta moves it down.
        Assert.Equal(2, screen.Top);
        // A point 40 to the left of the list is outside it, so the same notch must leave the
        // position at 2.
        Wheel(-1f, new System.Numerics.Vector2(list.X - 40f, list.Center.Y));
        Assert.Equal(2, screen.Top);
        Wheel(1f, list.Center);
        Assert.Equal(0, screen.Top);
        f.Host.Click(ScrollDownName);
        // A page is one line shorter than the view, so the last line of one page stays visible as
        // the first of the next.
        Assert.Equal(VisibleLines - 1, screen.Top);
        // More clicks than the list has pages, to show that scrolling stops at the end.
        for (int i = 0; i < 10; i++) f.Host.Click(ScrollDownName);
        Assert.Equal(screen.ItemCount - VisibleLines, screen.Top);
        // Visible lines count from 0, so this index is one past the last and has no row.
        Assert.Null(screen.RowAt(VisibleLines));
    }

    /// <summary>
    /// Steps first so that the text has caught up with the latest change to the setting.
    /// </summary>
    private static string DeadzoneText(SettingsPanelFixture f)
    {
        f.Host.Step();
        return f.Host.Require(DeadzoneValueName).GetComponent<UiText>()!.Text;
    }

    private static Busway.Engine.Rendering.Color Lit(SettingsPanelFixture f, string name) => f.Host.Require(name).GetComponent<UiImage>()!.Color;
}
