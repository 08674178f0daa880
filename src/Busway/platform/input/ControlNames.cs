using Busway.Engine.Input;

namespace Busway.Platform.Input;

/// <summary>
/// The names the help texts show for an action's bindings, read from the game's map so that
/// bindings the player changed are what the help says.
/// </summary>
public static class ControlNames
{
    public const string Arrows = "arrows";

    public static string Of(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };

    /// <summary>A key on its own, where either of a pair could be meant: "L Shift" and "R Shift".</summary>
    public static string Exact(Key key) => key switch
    {
        Key.LeftShift or Key.LeftControl or Key.LeftAlt => "L " + Of(key),
        Key.RightShift or Key.RightControl or Key.RightAlt => "R " + Of(key),
        _ => Of(key),
    };

    /// <summary>A binding in a cell of the controls screen: "L Shift", "SOUTH", "RT", "ANY KEY".</summary>
    public static string Label(InputBinding binding) => binding.Source switch
    {
        BindingSource.Key => Exact(binding.Key),
        BindingSource.AnyKey => "ANY KEY",
        _ => Short(binding),
    };

    /// <summary>A pad control as a sentence names it: "South", "right trigger", "left stick".</summary>
    public static string Of(InputBinding pad) => pad.Source switch
    {
        BindingSource.Button => pad.Button switch
        {
            GamepadButton.LeftBumper => "left bumper",
            GamepadButton.RightBumper => "right bumper",
            GamepadButton.LeftThumb => "left stick press",
            GamepadButton.RightThumb => "right stick press",
            GamepadButton.DPadUp or GamepadButton.DPadDown or GamepadButton.DPadLeft or GamepadButton.DPadRight => "d-pad " + pad.Button.ToString()[4..].ToLowerInvariant(),
            _ => pad.Button.ToString(),
        },
        BindingSource.Axis => pad.Axis switch
        {
            GamepadAxis.LeftTrigger => "left trigger",
            GamepadAxis.RightTrigger => "right trigger",
            GamepadAxis.LeftX or GamepadAxis.LeftY => "left stick",
            _ => "right stick",
        },
        _ => "",
    };

    /// <summary>A pad control on a small chip: "RT", "LT", "STICK", "RB", "SOUTH", "D-PAD UP".</summary>
    public static string Short(InputBinding pad) => pad.Source == BindingSource.Axis
        ? pad.Axis switch
        {
            GamepadAxis.LeftTrigger => "LT",
            GamepadAxis.RightTrigger => "RT",
            GamepadAxis.LeftX or GamepadAxis.LeftY => "STICK",
            _ => "R STICK",
        }
        : pad.Button switch
        {
            GamepadButton.LeftBumper => "LB",
            GamepadButton.RightBumper => "RB",
            GamepadButton.LeftThumb => "LS",
            GamepadButton.RightThumb => "RS",
            GamepadButton.DPadUp or GamepadButton.DPadDown or GamepadButton.DPadLeft or GamepadButton.DPadRight => "D-PAD " + pad.Button.ToString()[4..].ToUpperInvariant(),
            _ => pad.Button.ToString().ToUpperInvariant(),
        };

    /// <summary>
    /// The name of an action's <paramref name="nth"/> key (for an axis, of those pushing the
    /// <paramref name="sign"/> end of part <paramref name="component"/>); an action with no key
    /// shows its first pad control, and "" means there is no such key.
    /// </summary>
    public static string KeyOf(ActionMap map, InputAction action, int nth = 0, int sign = 1, int component = 0)
    {
        var bindings = map.BindingsOf(action);
        int seen = 0;
        for (int i = 0; i < bindings.Count; i++)
            if (bindings[i].Source == BindingSource.Key && Pushes(action, bindings[i], sign, component) && seen++ == nth) return Of(bindings[i].Key);
        if (nth > 0 || seen > 0) return "";
        var pad = FirstPad(map, action);
        return pad is { } p ? Of(p) : "";
    }

    /// <summary>The sentence name of the action's first pad control, "" if it has none.</summary>
    public static string PadOf(ActionMap map, InputAction action) => FirstPad(map, action) is { } pad ? Of(pad) : "";

    /// <summary>Two pad controls doing two things: "right and left triggers" where both are triggers.</summary>
    public static string PadPair(ActionMap map, InputAction a, InputAction b)
    {
        const string Trigger = " trigger";
        string x = PadOf(map, a), y = PadOf(map, b);
        return x.EndsWith(Trigger, StringComparison.Ordinal) && y.EndsWith(Trigger, StringComparison.Ordinal)
            ? x[..^Trigger.Length] + " and " + y[..^Trigger.Length] + Trigger + "s"
            : x + " and " + y;
    }

    /// <summary>The action's first pad button or axis, if it has one.</summary>
    public static InputBinding? FirstPad(ActionMap map, InputAction action)
    {
        var bindings = map.BindingsOf(action);
        for (int i = 0; i < bindings.Count; i++)
            if (bindings[i].Source is BindingSource.Button or BindingSource.Axis) return bindings[i];
        return null;
    }

    /// <summary>
    /// Two actions' (or an axis's two ends') keys side by side: "W/S", then "or the arrows" (with
    /// <paramref name="article"/>) or "or Up/Down" for their second keys when both have one.
    /// </summary>
    public static string Pairs(ActionMap map, InputAction a, int signA, InputAction b, int signB, string slash, string article)
    {
        string first = Pair(map, a, signA, b, signB, 0, slash);
        string second = Pair(map, a, signA, b, signB, 1, slash);
        if (second == "") return first;
        return first + " or " + (second == Arrows ? article + Arrows : second);
    }

    private static string Pair(ActionMap map, InputAction a, int signA, InputAction b, int signB, int nth, string slash)
    {
        string x = KeyOf(map, a, nth, signA), y = KeyOf(map, b, nth, signB);
        if (x == "" || y == "") return "";
        bool arrows = (x, y) is ("Up", "Down") or ("Down", "Up") or ("Left", "Right") or ("Right", "Left");
        return arrows ? Arrows : x + slash + y;
    }

    private static bool Pushes(InputAction action, InputBinding b, int sign, int component) =>
        action.Kind == ActionKind.Button || (b.Sign == sign && b.Component == component);
}
