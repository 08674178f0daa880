using Busway.Engine.Input;

namespace Busway.Platform.Input;

/// <summary>
/// The controls screen's edits of the game's map. A key goes into a key slot of the line, a pad
/// button into its pad slot; sticks and triggers stay where they are, so a button given to a
/// line whose pad slot shows one is added beside it. A key or button another line of the same
/// section uses is swapped: that line gets the one it replaces (or loses it, where the slot was
/// empty). Actions that share a binding in the default table (move left and previous bus) may
/// go on sharing.
/// </summary>
public static class Rebinding
{
    /// <summary>What a slot of the line shows: its nth key (any key in the first), else its pad button or the stick or trigger of its part.</summary>
    public static InputBinding? Shown(ActionMap map, ControlRow row, ControlSlot slot)
    {
        var bindings = map.BindingsOf(row.Action);
        int at = IndexOf(bindings, row, slot);
        if (at >= 0) return bindings[at];
        if (slot == ControlSlot.Key2) return null;
        var instead = slot == ControlSlot.Pad ? BindingSource.Axis : BindingSource.AnyKey;
        for (int i = 0; i < bindings.Count; i++)
            if (bindings[i].Source == instead && (row.Fixed || bindings[i].Component == row.Component)) return bindings[i];
        return null;
    }

    /// <summary>The slot a press fills: a key the key slot chosen (the first, if the pad's was), a pad button the pad's.</summary>
    public static ControlSlot SlotFor(ControlSlot chosen, InputBinding pressed) =>
        pressed.Source == BindingSource.Button ? ControlSlot.Pad : chosen == ControlSlot.Pad ? ControlSlot.Key1 : chosen;

    /// <summary>Another line that would give <paramref name="pressed"/> up to this one; null when none, or when only the line itself has it.</summary>
    public static ControlClash? FindClash(ActionMap map, ControlRow row, InputBinding pressed)
    {
        var holder = Holder(map, row, pressed);
        return holder is { } h && h.Row != row ? h : null;
    }

    /// <summary>What the line gives up for the press: the binding in the slot it fills, which a clash's other line would get.</summary>
    public static InputBinding? GivenUp(ActionMap map, ControlRow row, ControlSlot chosen, InputBinding pressed)
    {
        var bindings = map.BindingsOf(row.Action);
        int at = IndexOf(bindings, row, SlotFor(chosen, pressed));
        return at >= 0 ? bindings[at] : null;
    }

    /// <summary>Puts the press in the slot (the one <see cref="SlotFor"/> picks), swapping with whoever holds it.</summary>
    public static void Assign(ActionMap map, ControlRow row, ControlSlot chosen, InputBinding pressed)
    {
        var slot = SlotFor(chosen, pressed);
        var own = new List<InputBinding>(map.BindingsOf(row.Action));
        int at = IndexOf(own, row, slot);
        InputBinding? old = at >= 0 ? own[at] : null;
        if (old is { } o && Same(o, pressed)) return;

        var holder = Holder(map, row, pressed);
        var theirs = holder is { } h && h.Action != row.Action ? new List<InputBinding>(map.BindingsOf(h.Action)) : own;
        if (at >= 0) own[at] = row.Placed(pressed);
        else own.Insert(After(own, pressed.Source), row.Placed(pressed));
        if (holder is { } held)
        {
            if (old is { } given) theirs[held.Index] = given with { Sign = theirs[held.Index].Sign, Component = theirs[held.Index].Component };
            else theirs.RemoveAt(held.Index);
            if (theirs != own) Put(map, held.Action, theirs);
        }
        Put(map, row.Action, own);
    }

    private static void Put(ActionMap map, InputAction action, List<InputBinding> bindings)
    {
        if (!map.TryOverride(action, BindingText.Format(action.Kind, bindings), out string problem))
            throw new InvalidOperationException("The controls screen made bindings " + action.Name + " can't take: " + problem);
    }

    // Who already has the key or button among the lines it would clash with: the same section, not
    // an action the defaults have share it, and never a line of any key.
    private static ControlClash? Holder(ActionMap map, ControlRow row, InputBinding pressed)
    {
        foreach (var other in ControlsTable.Rows)
        {
            if (other.Section != row.Section || other.Fixed) continue;
            if (other.Action != row.Action && ShareDefaults(other.Action, row.Action)) continue;
            var bindings = map.BindingsOf(other.Action);
            for (int i = 0; i < bindings.Count; i++)
                if (Same(bindings[i], pressed) && other.Pushes(bindings[i])) return new ControlClash(other.Action, i, other);
        }
        return null;
    }

    private static bool ShareDefaults(InputAction a, InputAction b)
    {
        foreach (var x in a.Defaults)
            foreach (var y in b.Defaults)
                if (Same(x, y)) return true;
        return false;
    }

    // A new key goes after the action's keys, a new button at the end, so the stored form reads keys first.
    private static int After(List<InputBinding> bindings, BindingSource source)
    {
        if (source != BindingSource.Key) return bindings.Count;
        int at = 0;
        for (int i = 0; i < bindings.Count; i++)
            if (bindings[i].Source == BindingSource.Key) at = i + 1;
        return at;
    }

    private static int IndexOf(IReadOnlyList<InputBinding> bindings, ControlRow row, ControlSlot slot)
    {
        var source = slot == ControlSlot.Pad ? BindingSource.Button : BindingSource.Key;
        int nth = slot == ControlSlot.Key2 ? 1 : 0, seen = 0;
        for (int i = 0; i < bindings.Count; i++)
            if (bindings[i].Source == source && row.Pushes(bindings[i]) && seen++ == nth) return i;
        return -1;
    }

    private static bool Same(InputBinding a, InputBinding b) => a.Source == b.Source && a.Code == b.Code;
}
