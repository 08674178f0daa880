/*
 * Exercises the edits behind the controls screen without any screen. A line of the controls table
 * and a pressed binding go to Assign, which changes the map, or to FindClash, which names the line
 * already using the press. Results of Assign are read as the stored text of the map. The last
 * tests hold the default table to the same rules: no clashes, unique labels and lines in a fixed
 * order.
 */
using Busway.Engine.Input;
using Busway.Platform.Input;

namespace Busway.Tests.Input;

/// <summary>The controls screen's lines and its edits of the map: a press into a slot, swapped with the line that had it.</summary>
public class RebindingTests
{
    /// <summary>
    /// Throws if the label is missing or belongs to two lines, so a renamed line fails here at
    /// once.
    /// </summary>
    private static ControlRow Row(string label) => ControlsTable.Rows.Single(r => r.Label == label);

    /// <summary>
    /// Reads the token as a button's, so the press has neither end nor part of its own. Assign
    /// takes those from the line: Pad.East on "Steer left" is stored as -Pad.East.
    /// </summary>
    private static InputBinding Pressed(string token)
    {
        Assert.True(BindingText.TryParse(ActionKind.Button, token, out var b, out string problem), problem);
        return b[0];
    }

    // The line and slot chosen, the press, then every action off its defaults as they are stored.
    [Theory]
    [InlineData("a free key replaces the slot's key", "Horn", ControlSlot.Key1, "J", "Horn=J Pad.North")]
    [InlineData("a free key fills an empty second slot", "Horn", ControlSlot.Key2, "J", "Horn=H J Pad.North")]
    [InlineData("the key of another line swaps", "Horn", ControlSlot.Key1, "Space", "Handbrake=H Pad.South;Horn=Space Pad.North")]
    [InlineData("the other end of the same axis swaps, each keeping its end", "Steer right", ControlSlot.Key1, "A", "Steer=-D +A -Left +Right Pad.LeftX")]
    [InlineData("the line's own other slot swaps", "Accelerate", ControlSlot.Key2, "W", "Accelerate=+Up +W Pad.RightTrigger")]
    [InlineData("into an empty slot the other line goes without", "Horn", ControlSlot.Key2, "R", "Horn=H R Pad.North;Reverse=Pad.West")]
    [InlineData("a line's only binding taken leaves it unbound", "Horn", ControlSlot.Key2, "M", "Horn=H M Pad.North;Map=None")]
    [InlineData("a pad button goes to the pad slot and swaps", "Horn", ControlSlot.Key1, "Pad.West", "Horn=H Pad.West;Reverse=R Pad.North")]
    [InlineData("a pad button joins a trigger, which stays", "Accelerate", ControlSlot.Pad, "Pad.East", "Accelerate=+W +Up Pad.RightTrigger +Pad.East")]
    [InlineData("a pad button pushes the line's end", "Steer left", ControlSlot.Pad, "Pad.East", "Steer=-A +D -Left +Right Pad.LeftX -Pad.East")]
    [InlineData("a walking part keeps its part", "Walk left", ControlSlot.Key2, "Q", "Walk=y+W x-A y-S x+D y+Up x-Q y-Down x+Right xPad.LeftX y-Pad.LeftY")]
    [InlineData("another section's key is no clash", "Walk ahead", ControlSlot.Key1, "H", "Walk=y+H x-A y-S x+D y+Up x-Left y-Down x+Right xPad.LeftX y-Pad.LeftY")]
    [InlineData("a key the line has there already changes nothing", "Horn", ControlSlot.Key1, "H", "")]
    public void A_press_fills_its_slot_and_the_line_that_had_it_gets_what_it_replaced(string why, string line, ControlSlot slot, string press, string stored)
    {
        var map = new ActionMap(new InputState());
        Rebinding.Assign(map, Row(line), slot, Pressed(press));
        // Stored names only the actions off their defaults, so an empty string means nothing
        // changed and a stray edit elsewhere would show. For Horn given Space, Handbrake receives
        // the H that Space replaced. For R put into Horn's empty second slot there is nothing to
        // hand back, so Reverse keeps just Pad.West.
        Assert.True(stored == PlayerBindings.Stored(map), why + ": " + PlayerBindings.Stored(map));
    }

    [Theory]
    [InlineData("Horn", "Space", "Handbrake")]
    [InlineData("Steer right", "A", "Steer left")]
    [InlineData("Horn", "Pad.South", "Handbrake")]
    [InlineData("Accelerate", "W", null)]
    [InlineData("Walk ahead", "H", null)]
    [InlineData("Move right", "Pad.DPadLeft", "Move left")]
    [InlineData("Next bus", "Left", "Move left")]
    public void A_clash_is_another_line_of_the_section_using_the_press_unless_the_table_has_them_share(string line, string press, string? clashesWith)
    {
        var map = new ActionMap(new InputState());
        // Null means no clash. W is Accelerate's own key, and H belongs to Horn in another
        // section, so neither counts; A does clash for "Steer right", because "Steer left" is a
        // separate line although both edit one action.
        Assert.Equal(clashesWith, Rebinding.FindClash(map, Row(line), Pressed(press))?.Row.Label);
    }

    [Fact]
    public void Actions_the_table_has_share_a_key_go_on_sharing_one_the_player_gives_both()
    {
        var map = new ActionMap(new InputState());
        Rebinding.Assign(map, Row("Move right"), ControlSlot.Key1, Pressed("J"));
        // Move right and Next bus share Pad.DPadRight by default, which is what lets them share J.
        Assert.Null(Rebinding.FindClash(map, Row("Next bus"), Pressed("J")));
        Rebinding.Assign(map, Row("Next bus"), ControlSlot.Key1, Pressed("J"));
        // Move right still has J: the second Assign neither took it away nor swapped it.
        Assert.Equal("MenuRight=J Pad.DPadRight;NextBus=J Pad.DPadRight", PlayerBindings.Stored(map));
    }

    [Fact]
    public void No_line_of_the_default_table_clashes_with_another()
    {
        var map = new ActionMap(new InputState());
        var clashes = new List<string>();
        // Pushes keeps a binding to the line of its own end, so A is tried for "Steer left" and
        // not for "Steer right". Pad axes and the any-key binding are left out, as are the fixed
        // lines.
        foreach (var row in ControlsTable.Rows.Where(r => !r.Fixed))
            foreach (var b in row.Action.Defaults.Where(b => b.Source is BindingSource.Key or BindingSource.Button && row.Pushes(b)))
                if (Rebinding.FindClash(map, row, b) is { } clash) clashes.Add(row.Label + " and " + clash.Row.Label + " share " + ControlNames.Label(b));
        Assert.True(clashes.Count == 0, string.Join("\n", clashes));
    }

    [Fact]
    public void Every_action_has_a_line_of_its_own_name_and_an_axis_one_per_end_its_keys_push()
    {
        var rows = ControlsTable.Rows;
        // Compares order as well as content: the lines must introduce the actions in the order of
        // GameActions.All.
        Assert.Equal(GameActions.All, rows.Select(r => r.Action).Distinct());
        // Labels have to be unique, since the tests look lines up by label.
        Assert.Equal(rows.Count, rows.Select(r => r.Label).Distinct().Count());
        Assert.Equal(["DRIVING", "ON FOOT", "MENUS", "TYPING", "WINDOW AND TOOLS"], rows.Select(r => r.Section).Distinct());
        // Each tuple is label, sign and part: walking ahead is the plus end of part 1, walking
        // left the minus end of part 0.
        Assert.Equal(
            [("Steer left", -1, 0), ("Steer right", 1, 0), ("Walk ahead", 1, 1), ("Walk left", -1, 0), ("Walk back", -1, 1), ("Walk right", 1, 0)],
            rows.Where(r => r.Action == GameActions.Steer || r.Action == GameActions.Walk).Select(r => (r.Label, r.Sign, r.Component)));
        Assert.Equal(["Look around", "Skip the title"], rows.Where(r => r.Fixed).Select(r => r.Label));
    }
}
