namespace Busway.Engine.Input;

/// <summary>
/// Something the player does (accelerate, submit, pause), with the bindings it has unless the
/// player chose others. The same action serves every game running, so it holds no state: an
/// <see cref="ActionMap"/> reads it against one game's input.
/// </summary>
public sealed class InputAction
{
    /// <param name="defaults">The default bindings in <see cref="BindingText"/>'s form.</param>
    /// <param name="deadzone">Pad axes read below this (a stick's length for a 2D action) count as 0.</param>
    /// <param name="toggleable">A button the player may have latch on one press and off the next instead of being held.</param>
    public InputAction(string name, ActionKind kind, string defaults, float deadzone = 0f, bool toggleable = false)
    {
        Name = name;
        Kind = kind;
        Deadzone = deadzone;
        if (toggleable && kind != ActionKind.Button) throw new ArgumentException(name + " is not a button, so it can't be toggled.", nameof(toggleable));
        Toggleable = toggleable;
        if (!BindingText.TryParse(kind, defaults, out var bindings, out string problem))
            throw new ArgumentException("The default bindings of " + name + " don't read: " + problem, nameof(defaults));
        DefaultBindings = bindings;
    }

    public string Name { get; }
    public ActionKind Kind { get; }
    public float Deadzone { get; }
    public bool Toggleable { get; }
    public IReadOnlyList<InputBinding> Defaults => DefaultBindings;

    internal InputBinding[] DefaultBindings { get; }

    public override string ToString() => Name;
}
