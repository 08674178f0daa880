using Busway.Core;
using Busway.Engine;
using Busway.Engine.Input;
using Busway.Engine.Logging;
using Busway.Engine.Storage;

namespace Busway.Platform.Input;

/// <summary>
/// Puts the game's actions in a runtime and the player's stored bindings over their defaults.
/// An entry that names no action, or whose bindings don't read for it, is dropped with a warning
/// naming it; the action keeps its defaults and every other entry still counts. What the player
/// changes is stored back in the same form, an entry for each action off its defaults.
/// </summary>
public static class PlayerBindings
{
    private const int QuotedLength = 60;

    public static void Install(GameRuntime runtime)
    {
        runtime.Actions.Ui = GameActions.Ui;
        Apply(runtime.Actions, runtime.Prefs.GetString(PrefKeys.Bindings), runtime.Log);
        ControlPreferences.Apply(runtime.Actions, runtime.Prefs, runtime.Log);
    }

    /// <summary>The map's bindings in the stored form: "" while every action has its defaults.</summary>
    public static string Stored(ActionMap map)
    {
        var entries = new List<string>();
        foreach (var action in GameActions.All)
        {
            var bindings = map.BindingsOf(action);
            if (!bindings.SequenceEqual(action.Defaults)) entries.Add(action.Name + "=" + BindingText.Format(action.Kind, bindings));
        }
        return string.Join(";", entries);
    }

    public static void Save(ActionMap map, IPreferenceStore prefs)
    {
        string stored = Stored(map);
        if (stored.Length == 0) prefs.DeleteKey(PrefKeys.Bindings);
        else prefs.SetString(PrefKeys.Bindings, stored);
        prefs.Save();
    }

    public static void Apply(ActionMap map, string stored, Log log)
    {
        map.ResetToDefaults();
        var seen = new HashSet<InputAction>();
        foreach (var entry in stored.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int equals = entry.IndexOf('=');
            var action = equals < 0 ? null : Find(entry[..equals].Trim());
            string problem;
            if (action == null) problem = "it names no action";
            else if (!seen.Add(action)) problem = action.Name + " is given twice and the first counts";
            else if (map.TryOverride(action, entry[(equals + 1)..], out problem)) continue;
            log.Warning("Preferences: '" + PrefKeys.Bindings + "' entry '" + Quote(entry) + "' is ignored: " + problem + ".");
        }
    }

    private static InputAction? Find(string name)
    {
        foreach (var action in GameActions.All)
            if (action.Name == name) return action;
        return null;
    }

    private static string Quote(string entry) => entry.Length <= QuotedLength ? entry : entry[..QuotedLength] + "...";
}
