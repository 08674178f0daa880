/*
 * Builds expected bindings from a key, a pad button or a pad axis: the argument's enum type picks
 * the source, and the defaults are the plus end (1) and the first part (0).
 */
using Busway.Engine.Input;

namespace Busway.Tests.Input;

/// <summary>Bindings written short for the tests' expectations.</summary>
internal static class Bind
{
    public static InputBinding Of(Key key, int sign = 1, int component = 0) => new(BindingSource.Key, (int)key, sign, component);
    public static InputBinding Of(GamepadButton button, int sign = 1, int component = 0) => new(BindingSource.Button, (int)button, sign, component);
    public static InputBinding Of(GamepadAxis axis, int sign = 1, int component = 0) => new(BindingSource.Axis, (int)axis, sign, component);
    public static InputBinding AnyKey => new(BindingSource.AnyKey, 0);
}
