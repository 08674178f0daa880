using System.Text;
using Busway.Engine.Input;
using static Busway.Platform.Input.GameActions;

namespace Busway.Platform.Input;

/// <summary>
/// The controls screen's lines, written from the default table: every action in its order, an
/// axis as one line per end its keys push. An action added to the table joins the section of the
/// one before it, named from its own name until it has a label here.
/// </summary>
public static class ControlsTable
{
    private static readonly Dictionary<InputAction, string> SectionStarts = new()
    {
        [Accelerate] = "DRIVING", [Walk] = "ON FOOT", [MenuUp] = "MENUS", [EndTyping] = "TYPING", [FullScreen] = "WINDOW AND TOOLS",
    };

    // By name, and an axis's ends by name, part (x or y for a 2D action) and sign.
    private static readonly Dictionary<string, string> Labels = new()
    {
        ["Brake"] = "Brake, back up", ["Gentle"] = "Gentle pedals", ["Engine"] = "Engine on/off", ["IndicatorLeft"] = "Indicate left", ["IndicatorRight"] = "Indicate right", ["Hazards"] = "Hazard lights", ["Steer-"] = "Steer left", ["Steer+"] = "Steer right", ["Reverse"] = "Reverse gear",
        ["Camera"] = "Camera view", ["Recover"] = "Back on the lane", ["Map"] = "Town map",
        ["Walky+"] = "Walk ahead", ["Walkx-"] = "Walk left", ["Walky-"] = "Walk back", ["Walkx+"] = "Walk right", ["Look"] = "Look around",
        ["MenuUp"] = "Move up", ["MenuDown"] = "Move down", ["MenuLeft"] = "Move left", ["MenuRight"] = "Move right",
        ["MenuNext"] = "Next control", ["MenuBackwards"] = "Hold for previous", ["MenuSubmit"] = "Press a menu button",
        ["MenuBack"] = "Back", ["SkipSplash"] = "Skip the title", ["EndTyping"] = "Finish typing",
        ["CaretLeft"] = "Cursor left", ["CaretRight"] = "Cursor right", ["CaretHome"] = "Cursor to the start", ["CaretEnd"] = "Cursor to the end",
        ["Flyy+"] = "Fly ahead", ["Flyx-"] = "Fly left", ["Flyy-"] = "Fly back", ["Flyx+"] = "Fly right",
        ["FlyRise+"] = "Fly up", ["FlyRise-"] = "Fly down",
    };

    private static readonly Lazy<ControlRow[]> Built = new(() => RowsOf(All));

    public static IReadOnlyList<ControlRow> Rows => Built.Value;

    /// <summary>The line a binding of an action belongs to, if any shows it.</summary>
    public static ControlRow? RowOf(InputAction action, InputBinding binding)
    {
        foreach (var row in Rows)
            if (row.Action == action && row.Pushes(binding)) return row;
        return null;
    }

    internal static ControlRow[] RowsOf(IReadOnlyList<InputAction> actions)
    {
        var rows = new List<ControlRow>();
        string section = "";
        foreach (var action in actions)
        {
            if (SectionStarts.TryGetValue(action, out var starts)) section = starts;
            var ends = new List<(int Component, int Sign)>();
            foreach (var b in action.Defaults)
                if (b.Source is BindingSource.Key or BindingSource.Button && !ends.Contains((b.Component, b.Sign))) ends.Add((b.Component, b.Sign));
            bool anyKey = action.Defaults.Any(b => b.Source == BindingSource.AnyKey);
            if (action.Kind == ActionKind.Button || ends.Count == 0 || anyKey)
            {
                rows.Add(new ControlRow(action, Label(action.Name), section, 0, 1, Fixed: anyKey || ends.Count == 0));
                continue;
            }
            foreach (var (component, sign) in ends)
            {
                string part = (action.Kind == ActionKind.Axis2D ? (component == 1 ? "y" : "x") : "") + (sign < 0 ? "-" : "+");
                string label = Labels.TryGetValue(action.Name + part, out var end) ? end
                    : ends.Count == 1 ? Label(action.Name)
                    : Label(action.Name) + " " + part;
                rows.Add(new ControlRow(action, label, section, component, sign, Fixed: false));
            }
        }
        return rows.ToArray();
    }

    private static string Label(string name)
    {
        if (Labels.TryGetValue(name, out var label)) return label;
        var words = new StringBuilder();
        foreach (char c in name)
        {
            if (char.IsUpper(c) && words.Length > 0) words.Append(' ').Append(char.ToLowerInvariant(c));
            else words.Append(c);
        }
        return words.ToString();
    }
}
