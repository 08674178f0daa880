/*
 * Finds cells of the controls screen by their line's label instead of by position. Cell scrolls
 * the list until the line is in view and returns the cell's object name; CellText and Rebind build
 * on it to read a cell or give it a new binding.
 */
using Busway.Content.Panels;
using Busway.Engine.UI;
using Busway.Platform.Input;
using Busway.Session;
using Busway.Shell;
using Busway.Tests.UI;

namespace Busway.Tests.Shell;

/// <summary>The controls screen's cells found by their line's label, scrolled into view with the list's arrows as a player would.</summary>
internal static class ControlsCells
{
    public static ControlRow Row(string label) => ControlsTable.Rows.Single(r => r.Label == label);

    public static ControlsScreen Controls(this HeadlessHost host) => host.FindComponent<ControlsScreen>()!;

    public static string Cell(this HeadlessHost host, string label, ControlSlot slot)
    {
        var screen = host.Controls();
        var row = Row(label);
        for (int clicks = 0; screen.LineOf(row) < 0; clicks++)
        {
            Assert.True(clicks < 20, label + " never came into view");
            bool below = ControlsTable.Rows.ToList().IndexOf(row) > ControlsTable.Rows.ToList().IndexOf(screen.RowAt(0) ?? screen.RowAt(1)!);
            host.Click(below ? ControlsScreenBuilder.ScrollDownName : ControlsScreenBuilder.ScrollUpName);
        }
        // The name follows the visible line, not the row, so it goes stale once the list scrolls.
        return ControlsScreenBuilder.CellName(screen.LineOf(row), slot);
    }

    public static string CellText(this HeadlessHost host, string label, ControlSlot slot) =>
        host.Require(host.Cell(label, slot)).FindDescendant("Label")!.GetComponent<UiText>()!.Text;

    /// <summary>Clicks the cell, then gives it a press.</summary>
    public static void Rebind(this HeadlessHost host, string label, ControlSlot slot, Action press)
    {
        host.Click(host.Cell(label, slot));
        Assert.True(host.Require(ControlsScreenBuilder.PromptName).ActiveInHierarchy);
        press();
    }
}
