/*
 * Drives arrow keys and d-pad buttons through a headless game and checks which control ends up
 * selected. Most tests build controls at known canvas positions, step the host once, set the
 * selection directly, tap a key and read the selection back. Grid supplies the shared
 * three-by-three layout, while the slider, text field and dialogue tests place their own controls
 * so that a wrong move would have somewhere to go. PressProbe stands in for game code, to show
 * whether a press still reaches it after the UI has had its turn.
 */
using System.Numerics;
using Busway.Engine.Input;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Ui;

namespace Busway.Tests.UI;

/// <summary>The arrow keys walk the selection across a screen by where the controls are drawn.</summary>
public class UiArrowNavigationTests
{
    // A 3x3 grid, rows top (y 800) to bottom (y 280), columns left (x 400) to right (x 1500), with
    // the middle row shifted a little so no two controls are exactly in line by accident, and a
    // wide button under the grid.
    private static readonly (string Name, float X, float Y, float W)[] Layout =
    {
        ("TL", 400f, 800f, 200f), ("TM", 960f, 800f, 200f), ("TR", 1500f, 800f, 200f),
        ("ML", 420f, 540f, 200f), ("MM", 940f, 540f, 200f), ("MR", 1480f, 540f, 200f),
        ("BL", 400f, 280f, 200f), ("BM", 960f, 280f, 200f), ("BR", 1500f, 280f, 200f),
        ("Wide", 1300f, 80f, 900f),
    };

    /// <summary>
    /// Positions are box centres on the reference canvas with y up, so a larger y is higher on the
    /// screen. The buttons are returned by name, and the host has stepped once with them in place
    /// before a test sets the selection.
    /// </summary>
    private static Dictionary<string, UiButton> Grid(UiFixture f, SceneObject parent)
    {
        var buttons = new Dictionary<string, UiButton>();
        foreach (var (name, x, y, w) in Layout)
            buttons[name] = f.Box(parent, name, x, y, w).SceneObject.AddComponent<UiButton>();
        f.Host.Step();
        return buttons;
    }

    /// <summary>
    /// The wide button covers x 850 to 1750. BM at 960 and BR at 1500 lie over it, while BL ends at
    /// x 500, well to its left. From its centre at 1300, BR is 200 px to the side and BM 340, so Up
    /// picks BR.
    /// </summary>
    [Theory]
    [InlineData("MM", Key.Up, "TM")]
    [InlineData("MM", Key.Down, "BM")]
    [InlineData("MM", Key.Left, "ML")]
    [InlineData("MM", Key.Right, "MR")]
    [InlineData("TL", Key.Right, "TM")]
    [InlineData("TR", Key.Down, "MR")]
    [InlineData("BL", Key.Up, "ML")]
    [InlineData("ML", Key.Down, "BL")]
    // The wide button spans the lower right: straight down from BM and BR, and still the only
    // control below BL; up from it goes to the nearer of the two it spans.
    [InlineData("BM", Key.Down, "Wide")]
    [InlineData("BR", Key.Down, "Wide")]
    [InlineData("BL", Key.Down, "Wide")]
    [InlineData("Wide", Key.Up, "BR")]
    // Nothing further that way: the selection stays.
    [InlineData("TL", Key.Up, "TL")]
    [InlineData("TL", Key.Left, "TL")]
    [InlineData("MR", Key.Right, "MR")]
    public void An_arrow_moves_the_selection_to_the_nearest_control_that_way(string from, Key key, string expected)
    {
        using var f = new UiFixture();
        var grid = Grid(f, f.Canvas("Menu").SceneObject);
        // Setting the selection directly makes each case independent of how an earlier arrow would
        // have got there.
        f.Ui.Selected = grid[from];

        f.Host.TapKey(key);

        Assert.Equal(expected, f.Ui.Selected!.SceneObject.Name);
    }

    [Fact]
    public void Arrows_pass_over_locked_controls_and_with_nothing_selected_pick_the_first_one()
    {
        using var f = new UiFixture();
        var grid = Grid(f, f.Canvas("Menu").SceneObject);
        // The two controls are taken out in different ways, one locked but still shown and the
        // other inactive. That leaves TR as the only usable control in the top row.
        grid["TM"].Interactable = false;
        grid["TL"].SceneObject.SetActive(false);
        f.Host.Step();

        // With nothing selected the arrow only picks a starting control. It lands on TR and does
        // not go on down to MR in the same press.
        f.Host.TapKey(Key.Down);
        Assert.Same(grid["TR"], f.Ui.Selected);
        // Starting again from MM makes Up pass the locked TM, which is directly above, and reach
        // TR at the side.
        f.Ui.Selected = grid["MM"];
        f.Host.TapKey(Key.Up);
        Assert.Same(grid["TR"], f.Ui.Selected);
    }

    [Fact]
    public void A_selected_slider_keeps_left_and_right_and_up_and_down_leave_it()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Menu").SceneObject;
        var above = f.Box(canvas, "Above", 960f, 800f).SceneObject.AddComponent<UiButton>();
        // This button lies straight to the right of the slider, which ends at x 1360, so a Right
        // that escaped the slider would select it.
        var beside = f.Box(canvas, "Beside", 1700f, 540f).SceneObject.AddComponent<UiButton>();
        var slider = UiFactory.Slider(canvas, "Volume", 0f, 10f, 5f, wholeNumbers: true)
            .At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 60f));
        f.Host.Step();
        f.Ui.Selected = slider;

        f.Host.TapKey(Key.Right);
        f.Host.TapKey(Key.Right);
        f.Host.TapKey(Key.Left);
        // Two steps up and one down take the value from 5 through 6 and 7 back to 6. The cast
        // gives both tuples the same type for the comparison.
        Assert.Equal((6f, (UiSelectable)slider), (slider.Value, f.Ui.Selected!));

        f.Host.TapKey(Key.Up);
        Assert.Same(above, f.Ui.Selected);
        Assert.NotSame(beside, f.Ui.Selected);
    }

    [Fact]
    public void A_focused_text_field_keeps_every_arrow()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Menu").SceneObject;
        // The two buttons lie above and to the left of the field, so either arrow would move the
        // selection if the field let it through.
        f.Box(canvas, "Above", 960f, 800f).SceneObject.AddComponent<UiButton>();
        f.Box(canvas, "Left", 200f, 540f).SceneObject.AddComponent<UiButton>();
        var field = UiFactory.InputField(canvas, "Name", "").At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 80f));
        field.Text = "abc";
        f.Host.Step();
        field.Focus();

        f.Host.TapKey(Key.Left);
        f.Host.TapKey(Key.Up);

        Assert.Same(field, f.Ui.Selected);
        Assert.True(field.IsFocused);
        // The end of "abc" is index 3, so 2 means that Left moved the caret one letter back and Up
        // did not move it.
        Assert.Equal(2, field.TextComponent!.CaretIndex);
    }

    [Fact]
    public void Arrows_never_reach_the_hud_or_a_control_behind_an_open_dialogue()
    {
        using var f = new UiFixture();
        var hud = f.Canvas("Hud");
        hud.IsHud = true;
        // The HUD button is placed higher than the dialogue's buttons, where Up from Yes would
        // find it if the HUD took part.
        f.Box(hud.SceneObject, "HudButton", 960f, 800f).SceneObject.AddComponent<UiButton>();
        var screen = f.Canvas("Screen").SceneObject;
        screen.AddComponent<UiBackAction>();
        var behind = f.Box(screen, "Behind", 200f, 540f).SceneObject.AddComponent<UiButton>();
        var dialog = f.Canvas("Dialog", sortOrder: 10).SceneObject;
        dialog.AddComponent<UiBackAction>();
        var no = f.Box(dialog, "No", 760f, 540f).SceneObject.AddComponent<UiButton>();
        var yes = f.Box(dialog, "Yes", 1160f, 540f).SceneObject.AddComponent<UiButton>();
        f.Host.Step();
        f.Ui.Selected = yes;

        f.Host.TapKey(Key.Up);
        Assert.Same(yes, f.Ui.Selected);
        // The first Left goes from Yes to No. The second has only Behind further left, and that
        // belongs to the screen under the dialogue, so the selection stays on No.
        f.Host.TapKey(Key.Left);
        f.Host.TapKey(Key.Left);
        Assert.Same(no, f.Ui.Selected);

        // Once the dialogue is gone the screen's control can be reached again, and with nothing
        // selected the arrow picks it and not the HUD button.
        dialog.SetActive(false);
        f.Host.Step();
        f.Ui.Selected = null;
        f.Host.TapKey(Key.Right);
        Assert.Same(behind, f.Ui.Selected);
    }

    /// <summary>
    /// Records whether an action was ever seen as pressed. Seen only goes from false to true, so a
    /// later update without the press cannot erase it. Action has to be set while the component is
    /// being added, before its first update.
    /// </summary>
    private sealed class PressProbe : Component
    {
        public InputAction Action = null!;
        public bool Seen;

        protected override void Update() => Seen |= Actions.Pressed(Action);
    }

    // The control selected, the press, then whether the selection moves; a press that moves none
    // is left to the game, since the pad's d-pad is the game's too while no menu wants it.
    [Theory]
    [InlineData("MM", "Up", true)]
    [InlineData("TL", "Up", false)]
    [InlineData("MR", "DPadRight", false)]
    [InlineData("MM", "DPadLeft", true)]
    [InlineData(null, "DPadDown", true)]
    public void An_arrow_or_the_d_pad_is_spent_only_when_it_moves_the_selection(string? from, string press, bool moves)
    {
        using var f = new UiFixture();
        var grid = Grid(f, f.Canvas("Menu").SceneObject);
        // The probe watches the menu action that belongs to the press, and the last arm serves
        // DPadDown.
        var action = press switch
        {
            "Up" => Busway.Platform.Input.GameActions.MenuUp,
            "DPadRight" => Busway.Platform.Input.GameActions.MenuRight,
            "DPadLeft" => Busway.Platform.Input.GameActions.MenuLeft,
            _ => Busway.Platform.Input.GameActions.MenuDown,
        };
        var probe = f.Scene.CreateObject("Probe").AddComponent<PressProbe>(p => p.Action = action);
        f.Ui.Selected = from == null ? null : grid[from];

        // "Up" is tapped on the keyboard. The other names must match GamepadButton members,
        // because they are parsed into one.
        if (press == "Up") f.Host.TapKey(Key.Up);
        else f.Host.TapButton(Enum.Parse<GamepadButton>(press));

        // Picking a first control from an empty selection counts as a move, so the case with no
        // start expects the press to be spent.
        Assert.Equal(moves, f.Ui.Selected != (from == null ? null : grid[from]));
        Assert.Equal(!moves, probe.Seen);
    }
}
