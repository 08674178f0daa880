/*
 * Carries three kinds of control setting between the preference store and the action map. At start
 * PlayerBindings.Install calls Apply after the stored bindings are in, and Apply only reads the
 * store. Each setter then changes the map first, so the choice counts at once, and writes and
 * saves the same value. ResetAll removes the stored entries instead of writing defaults. No state
 * is held here: the map has the live values.
 */
using System.Globalization;
using Busway.Core;
using Busway.Engine.Input;
using Busway.Engine.Logging;
using Busway.Engine.Storage;

namespace Busway.Platform.Input;

/// <summary>
/// The player's stick deadzone, steering curve and hold-or-toggle choices: put in the map at
/// start from the preferences and stored as the controls screen changes them. A stored value out
/// of its range is named in a warning and the default counts.
/// </summary>
public static class ControlPreferences
{
    public const float MinDeadzone = 0.05f, MaxDeadzone = 0.5f;

    /// <summary>
    /// Taken from Steer's row in the action table, yet used for every stick.
    /// </summary>
    public static float DefaultDeadzone => GameActions.Steer.Deadzone;

    /// <summary>The actions read from a stick, which the deadzone applies to.</summary>
    public static IEnumerable<InputAction> Sticks => GameActions.All.Where(a => a.Deadzone > 0f);

    public static IEnumerable<InputAction> Toggleable => GameActions.All.Where(a => a.Toggleable);

    public static void Apply(ActionMap map, IPreferenceStore prefs, Log log)
    {
        float deadzone = prefs.GetFloat(PrefKeys.StickDeadzone, DefaultDeadzone);
        // Written as a negated range test so that NaN, which fails both comparisons, also falls
        // back to the default.
        if (!(deadzone >= MinDeadzone && deadzone <= MaxDeadzone))
        {
            Ignored(log, PrefKeys.StickDeadzone, deadzone.ToString(CultureInfo.InvariantCulture),
                "outside " + MinDeadzone.ToString(CultureInfo.InvariantCulture) + " to " + MaxDeadzone.ToString(CultureInfo.InvariantCulture), DefaultDeadzone.ToString(CultureInfo.InvariantCulture));
            deadzone = DefaultDeadzone;
        }
        foreach (var stick in Sticks) map.SetDeadzone(stick, deadzone);
        // The cast is sound because StoredChoice returns only numbers from Linear to Progressive,
        // and Linear when nothing is stored.
        map.SetCurve(GameActions.Steer, (AxisCurve)StoredChoice(prefs, log, PrefKeys.SteeringCurve, (int)AxisCurve.Linear, (int)AxisCurve.Progressive));
        foreach (var action in Toggleable) map.SetToggled(action, StoredChoice(prefs, log, PrefKeys.Toggle(action.Name), 0, 1) == 1);
    }

    public static float Deadzone(ActionMap map) => map.DeadzoneOf(GameActions.Steer);

    public static void SetDeadzone(ActionMap map, IPreferenceStore prefs, float deadzone)
    {
        // Clamped to the range Apply accepts, so 0.7 is stored as 0.5 and isn't refused with a
        // warning at the next start.
        deadzone = Math.Clamp(deadzone, MinDeadzone, MaxDeadzone);
        foreach (var stick in Sticks) map.SetDeadzone(stick, deadzone);
        prefs.SetFloat(PrefKeys.StickDeadzone, deadzone);
        prefs.Save();
    }

    public static void SetCurve(ActionMap map, IPreferenceStore prefs, AxisCurve curve)
    {
        map.SetCurve(GameActions.Steer, curve);
        prefs.SetInt(PrefKeys.SteeringCurve, (int)curve);
        prefs.Save();
    }

    public static void SetToggled(ActionMap map, IPreferenceStore prefs, InputAction action, bool toggled)
    {
        map.SetToggled(action, toggled);
        prefs.SetInt(PrefKeys.Toggle(action.Name), toggled ? 1 : 0);
        prefs.Save();
    }

    /// <summary>Every binding, the deadzone, the curve and each hold-or-toggle back to the game's own, stored so.</summary>
    public static void ResetAll(ActionMap map, IPreferenceStore prefs)
    {
        map.ResetToDefaults();
        foreach (var stick in Sticks) map.SetDeadzone(stick, DefaultDeadzone);
        map.SetCurve(GameActions.Steer, AxisCurve.Linear);
        foreach (var action in Toggleable)
        {
            map.SetToggled(action, false);
            prefs.DeleteKey(PrefKeys.Toggle(action.Name));
        }
        // These deletions have no Save of their own: PlayerBindings.Save below ends with
        // prefs.Save(), so it has to stay last.
        prefs.DeleteKey(PrefKeys.StickDeadzone);
        prefs.DeleteKey(PrefKeys.SteeringCurve);
        PlayerBindings.Save(map, prefs);
    }

    /// <summary>
    /// The low end of the range is also the default. For a toggle, 0 to 1, a missing key gives 0
    /// silently, while a stored 2 is warned about and gives 0; the bad entry stays in the store.
    /// </summary>
    private static int StoredChoice(IPreferenceStore prefs, Log log, string key, int first, int last)
    {
        int stored = prefs.GetInt(key, first);
        if (stored >= first && stored <= last) return stored;
        Ignored(log, key, stored.ToString(CultureInfo.InvariantCulture), "not " + first.ToString(CultureInfo.InvariantCulture) + " to " + last.ToString(CultureInfo.InvariantCulture), first.ToString(CultureInfo.InvariantCulture));
        return first;
    }

    private static void Ignored(Log log, string key, string value, string why, string used) =>
        log.Warning("Preferences: '" + key + "' was " + value + ", " + why + "; the default " + used + " counts.");
}
