namespace Busway.Engine.Input;

/// <summary>
/// Bindings written as text, the way the default table and the player's stored bindings hold
/// them: space-separated tokens, each a key's name (<c>W</c>, <c>Space</c>, <c>F11</c>), a pad
/// button or axis (<c>Pad.South</c>, <c>Pad.LeftX</c>) or <c>Any</c>. An axis action's keys and
/// buttons carry the end they push (<c>-A +D</c>), and a pad axis read backwards a minus
/// (<c>-Pad.LeftY</c>); a 2D action's tokens start with the part they move (<c>x-A</c>, <c>y+W</c>).
/// <c>None</c> alone leaves the action unbound: the player took every binding it had for another.
/// </summary>
public static class BindingText
{
    public const int MaxBindings = 16;
    private const string PadPrefix = "Pad.";
    private const string Unbound = "None";
    private const string AnyName = "Any";

    public static bool TryParse(ActionKind kind, string text, out InputBinding[] bindings, out string problem)
    {
        bindings = Array.Empty<InputBinding>();
        var tokens = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length == 0) return Fail("no binding given", out problem);
        if (tokens is [Unbound])
        {
            problem = "";
            return true;
        }
        if (tokens.Length > MaxBindings) return Fail("more than " + MaxBindings + " bindings", out problem);
        var parsed = new InputBinding[tokens.Length];
        for (int i = 0; i < tokens.Length; i++)
            if (!TryParseToken(kind, tokens[i], out parsed[i], out problem)) return false;
        bindings = parsed;
        problem = "";
        return true;
    }

    /// <summary>The bindings as <see cref="TryParse"/> reads them back.</summary>
    public static string Format(ActionKind kind, IReadOnlyList<InputBinding> bindings)
    {
        if (bindings.Count == 0) return Unbound;
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (i > 0) text.Append(' ');
            if (kind == ActionKind.Axis2D) text.Append(b.Component == 1 ? 'y' : 'x');
            if (b.Sign < 0) text.Append('-');
            else if (kind != ActionKind.Button && b.Source != BindingSource.Axis) text.Append('+');
            text.Append(b.Source switch
            {
                BindingSource.Key => b.Key.ToString(),
                BindingSource.Button => PadPrefix + b.Button,
                BindingSource.Axis => PadPrefix + b.Axis,
                _ => AnyName,
            });
        }
        return text.ToString();
    }

    private static bool TryParseToken(ActionKind kind, string token, out InputBinding binding, out string problem)
    {
        binding = default;
        var rest = token.AsSpan();
        int component = 0;
        if (kind == ActionKind.Axis2D)
        {
            if (rest.Length == 0 || rest[0] is not ('x' or 'y')) return Fail(Quoted(token) + " does not start with x or y", out problem);
            component = rest[0] == 'y' ? 1 : 0;
            rest = rest[1..];
        }
        int sign = 1;
        bool signed = rest.Length > 0 && rest[0] is '+' or '-';
        if (signed)
        {
            if (kind == ActionKind.Button) return Fail(Quoted(token) + " has a sign, which only an axis takes", out problem);
            sign = rest[0] == '-' ? -1 : 1;
            rest = rest[1..];
        }
        if (!TryParseSource(rest, out var source, out int code)) return Fail(Quoted(token) + " names no key, pad button or pad axis", out problem);
        if (source == BindingSource.Axis && kind == ActionKind.Button) return Fail(Quoted(token) + " is a pad axis, which a button can't be", out problem);
        if (source == BindingSource.AnyKey && kind != ActionKind.Button) return Fail(Quoted(token) + " only suits a button", out problem);
        binding = new InputBinding(source, code, sign, component);
        problem = "";
        return true;
    }

    private static bool TryParseSource(ReadOnlySpan<char> name, out BindingSource source, out int code)
    {
        source = BindingSource.Key;
        code = 0;
        if (name.SequenceEqual(AnyName))
        {
            source = BindingSource.AnyKey;
            return true;
        }
        if (name.StartsWith(PadPrefix))
        {
            var pad = name[PadPrefix.Length..];
            if (TryName(pad, GamepadButton.Count, out GamepadButton button))
            {
                source = BindingSource.Button;
                code = (int)button;
                return true;
            }
            if (!TryName(pad, GamepadAxis.Count, out GamepadAxis axis)) return false;
            source = BindingSource.Axis;
            code = (int)axis;
            return true;
        }
        if (!TryName(name, Key.Count, out Key key) || key == Key.None) return false;
        code = (int)key;
        return true;
    }

    // Only a plain name: the enum parser would also take numbers and comma-joined lists.
    private static bool TryName<T>(ReadOnlySpan<char> name, T count, out T value) where T : struct, Enum
    {
        value = default;
        if (name.Length == 0 || !char.IsAsciiLetter(name[0])) return false;
        foreach (char c in name)
            if (!char.IsAsciiLetterOrDigit(c)) return false;
        return Enum.TryParse(name, ignoreCase: false, out value) && !value.Equals(count);
    }

    // A token is the player's text: only so much of it goes into a message.
    private static string Quoted(string token) => "'" + (token.Length <= 40 ? token : token[..40] + "...") + "'";

    private static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }
}
