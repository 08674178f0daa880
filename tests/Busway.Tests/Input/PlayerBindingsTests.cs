/*
 * Covers the stored text that overrides default bindings, from parsing to play. The first tests
 * apply text to a fresh map and read back both the bindings and the warnings captured in the log.
 * Another checks that the action list can serve that format, and the last starts the game on
 * stored preferences and presses the keys.
 */
using Busway.Content.Gameplay;
using Busway.Core;
using Busway.Engine.Input;
using Busway.Engine.Logging;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Platform.Input;
using Busway.Platform.Vehicle;
using Busway.Tests.Mission;

namespace Busway.Tests.Input;

/// <summary>The player's stored bindings over the default table: what reads counts, what doesn't is named and dropped.</summary>
public class PlayerBindingsTests
{
    [Fact]
    public void Each_entry_that_reads_replaces_its_actions_defaults_and_each_that_does_not_is_named_in_a_warning()
    {
        var input = new InputState();
        var map = new ActionMap(input);
        var log = new CaptureLogSink();
        // Seven pieces between semicolons: Horn=J Pad.North and Steer=-Q +E read, four are
        // refused, and the empty one is skipped without a warning.
        PlayerBindings.Apply(map, "Horn=J Pad.North; Nope=K;Camera=Pad.LeftX;Horn=L;Steer;;Steer=-Q +E", new Log(log));

        Assert.Equal([Bind.Of(Key.J), Bind.Of(GamepadButton.North)], map.BindingsOf(GameActions.Horn));
        // The bare "Steer" was refused and does not count as given, so the later Steer entry still
        // applies.
        Assert.Equal([Bind.Of(Key.Q, -1), Bind.Of(Key.E)], map.BindingsOf(GameActions.Steer));
        // An entry that fails to parse leaves its action on the defaults.
        Assert.Equal(GameActions.Camera.Defaults, map.BindingsOf(GameActions.Camera));
        var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Equal(4, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("'Nope=K'") && w.Contains("names no action"));
        Assert.Contains(warnings, w => w.Contains("'Camera=Pad.LeftX'") && w.Contains("'Pad.LeftX' is a pad axis"));
        // The first Horn entry wins, so L is dropped and J stays.
        Assert.Contains(warnings, w => w.Contains("'Horn=L'") && w.Contains("given twice"));
        Assert.Contains(warnings, w => w.Contains("'Steer'") && w.Contains("names no action"));
        Assert.All(warnings, w => Assert.StartsWith("Preferences: 'Bindings' entry", w));
    }

    [Fact]
    public void Applying_again_starts_from_the_defaults_and_a_long_entry_is_quoted_short()
    {
        var map = new ActionMap(new InputState());
        var log = new CaptureLogSink();
        PlayerBindings.Apply(map, "Horn=J", new Log(log));
        PlayerBindings.Apply(map, "Horn=" + new string('X', 500), new Log(log));
        // The second text does not read, so Horn is back on its defaults and not on the J from the
        // first call.
        Assert.Equal(GameActions.Horn.Defaults, map.BindingsOf(GameActions.Horn));
        // Both calls write to the same log, so a single entry also shows that the good text gave
        // no warning.
        var warning = Assert.Single(log.Entries).Message;
        Assert.True(warning.Length < 200, warning);
    }

    [Fact]
    public void Every_action_has_a_name_of_its_own_for_the_stored_form_and_a_default_binding()
    {
        // The name is the key of a stored entry; two actions sharing one could not be told apart.
        Assert.Equal(GameActions.All.Count, GameActions.All.Select(a => a.Name).Distinct().Count());
        foreach (var action in GameActions.All) Assert.NotEmpty(action.Defaults);
    }

    [Fact]
    public void Stored_bindings_drive_the_game_and_the_help_shows_the_keys_chosen()
    {
        var prefs = new MemoryPreferenceStore();
        // Stored before the fixture is built, which is given this store when the game starts.
        prefs.SetString(PrefKeys.Bindings, "Camera=V;Pause=P Pad.Start");
        using var f = new GameplayFixture(level: 2, prefs: prefs);
        var camera = f.Host.FindComponent<DrivingCamera>()!;
        var view = camera.View;

        // C is not in the stored Camera entry, and stored bindings replace the defaults instead of
        // adding to them.
        f.Host.TapKey(Key.C);
        Assert.Equal(view, camera.View);
        f.Host.TapKey(Key.V);
        Assert.NotEqual(view, camera.View);

        var help = f.Host.Require("KeysOther").GetComponent<UiText>()!.Text;
        Assert.Contains("V: camera", help);
        Assert.Contains("P: pause", help);

        f.Host.TapKey(Key.Escape); // the mission box
        // Pause is opened with P, its stored key, after Escape has dealt with the mission box.
        f.Host.TapKey(Key.P);
        Assert.True(f.Controller.Game_Elements.PauseMenu!.ActiveSelf);
    }
}
