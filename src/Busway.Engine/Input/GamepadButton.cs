/*
 * Numbers the pad buttons to index InputState's arrays; bindings store their names.
 */
namespace Busway.Engine.Input;

public enum GamepadButton
{
    South,
    East,
    West,
    North,
    LeftBumper,
    RightBumper,
    Start,
    Back,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftThumb,
    RightThumb,
    /// <summary>
    /// Must stay last: it sizes those arrays.
    /// </summary>
    Count,
}
