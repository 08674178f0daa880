namespace Busway.Engine.Input;

/// <summary>
/// One key, pad button or pad axis an action listens to. For an axis action, a key or button
/// pushes its end of the axis (<see cref="Sign"/>) and a pad axis is read whole, turned round
/// when the sign is negative; <see cref="Component"/> is 1 for the y of a 2D action.
/// </summary>
public readonly record struct InputBinding(BindingSource Source, int Code, int Sign = 1, int Component = 0)
{
    public Key Key => Source == BindingSource.Key ? (Key)Code : Key.None;
    public GamepadButton Button => (GamepadButton)Code;
    public GamepadAxis Axis => (GamepadAxis)Code;
}
