/*
 * Compares the README's list of controls with text generated from the default bindings. The
 * expected line joins each label with the key and pad names of its actions, and the paragraph is
 * cut out of the README and unwrapped before the search. The README is found from this source
 * file's own path, so moving the file breaks the lookup. When the two differ, the failure prints
 * the line to paste in.
 */
using System.Runtime.CompilerServices;
using Busway.Engine.Input;
using Busway.Platform.Input;
using static Busway.Platform.Input.GameActions;

namespace Busway.Tests.Input;

/// <summary>The README's controls are the default table's: the key list in its Controls paragraph is written from it.</summary>
public class ReadmeControlsTests
{
    /// <summary>
    /// Labels and order are those of the README line. Actions grouped under one label share one
    /// entry, as the two indicators do. GameActions.Engine is written in full because plain Engine
    /// would mean the Busway.Engine namespace here.
    /// </summary>
    private static readonly (string Label, InputAction[] Actions)[] Listed =
    [
        ("accelerate", [Accelerate]), ("brake", [Brake]), ("steer", [Steer]), ("handbrake", [Handbrake]), ("gentle pedals", [Gentle]), ("horn", [Horn]),
        ("reverse gear", [Reverse]), ("camera", [Camera]), ("recover", [Recover]), ("map", [Map]), ("pause", [Pause]),
        ("engine", [GameActions.Engine]), ("indicators", [IndicatorLeft, IndicatorRight]), ("hazard lights", [Hazards]), ("headlights", [Headlights]),
        ("wipers", [Wipers]), ("doors", [Doors]),
        ("full screen", [FullScreen]), ("walk", [Walk]), ("look around", [Look]),
        ("move in menus", [MenuUp, MenuDown, MenuLeft, MenuRight, MenuNext]), ("press", [MenuSubmit]), ("back", [MenuBack]),
        ("browse buses", [PreviousBus, NextBus]), ("developer panel", [DeveloperPanel]),
    ];

    [Fact]
    public void The_readme_lists_every_players_action_with_the_default_tables_keys_and_pad()
    {
        string expected = "Default controls, keys (pad): " + string.Join("; ", Listed.Select(l => l.Label + " " + Names(l.Actions))) + ".";
        string paragraph = ControlsParagraph();
        // A containment check, so the paragraph may hold other sentences around the list.
        Assert.True(paragraph.Contains(expected, StringComparison.Ordinal),
            "README.md's Controls paragraph is stale; it should hold this line:\n" + expected + "\n\nIt reads:\n" + paragraph);
    }

    /// <summary>
    /// Gives keys joined by slashes, then pad names in brackets: keys K1 and K2 with pad control P1
    /// become "K1/K2 (P1)". With no keys only the brackets remain, and with no pad controls only
    /// the keys.
    /// </summary>
    private static string Names(InputAction[] actions)
    {
        // A new map with nothing applied to it holds the default bindings.
        var map = new ActionMap(new InputState());
        var keys = new List<string>();
        var pads = new List<string>();
        foreach (var action in actions)
            foreach (var b in map.BindingsOf(action))
            {
                var into = b.Source == BindingSource.Key ? keys : pads;
                string name = b.Source == BindingSource.Key ? ControlNames.Of(b.Key) : ControlNames.Of(b);
                // A name that several bindings or actions share is listed once, at its first
                // place.
                if (!into.Contains(name)) into.Add(name);
            }
        string pad = pads.Count == 0 ? "" : "(" + string.Join(", ", pads) + ")";
        return keys.Count == 0 ? pad : string.Join("/", keys) + (pad == "" ? "" : " " + pad);
    }

    private static string ControlsParagraph()
    {
        // Line endings are made uniform first, because both searches below look for a bare
        // newline.
        var readme = File.ReadAllText(ReadmePath()).ReplaceLineEndings("\n");
        int start = readme.IndexOf("\nControls:", StringComparison.Ordinal);
        Assert.True(start >= 0, "README.md has no paragraph starting 'Controls:'");
        // The paragraph ends at the first blank line, or at the end of the file if there is none.
        int end = readme.IndexOf("\n\n", start + 1, StringComparison.Ordinal);
        // Starts one past the newline that was matched, and turns line breaks into spaces so that
        // the README can wrap the list anywhere.
        return readme[(start + 1)..(end < 0 ? readme.Length : end)].Replace('\n', ' ');
    }

    // This file sits in tests/Busway.Tests/Input/, three folders below the README.
    private static string ReadmePath([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "README.md"));
}
