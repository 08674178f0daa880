/*
 * Polls Raylib's devices and writes their state into an InputState, which DesktopHost.Frame asks
 * for before it ticks the runtime. Static tables pair engine keys, axes and buttons with Raylib's
 * and are built once for the class. Poll handles focus, keyboard, mouse and typed text, then hands
 * over to PollGamepad, which rescales triggers and passes the other axes through DeadZone.
 */
using Busway.Engine.Input;
using Raylib_cs;
using Key = Busway.Engine.Input.Key;
using EngineAxis = Busway.Engine.Input.GamepadAxis;
using EngineButton = Busway.Engine.Input.GamepadButton;

namespace Busway.Desktop;

/// <summary>Copies Raylib's keyboard, mouse and gamepad state into the engine's input each frame.</summary>
internal static class RaylibInput
{
    internal static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();

    private static readonly Raylib_cs.GamepadAxis[] Axes = BuildAxisMap();

    private static readonly (EngineButton Button, Raylib_cs.GamepadButton Raylib)[] Buttons =
    {
        (EngineButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (EngineButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (EngineButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (EngineButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (EngineButton.LeftBumper, Raylib_cs.GamepadButton.LeftTrigger1),
        (EngineButton.RightBumper, Raylib_cs.GamepadButton.RightTrigger1),
        (EngineButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (EngineButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (EngineButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (EngineButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (EngineButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (EngineButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (EngineButton.LeftThumb, Raylib_cs.GamepadButton.LeftThumb),
        (EngineButton.RightThumb, Raylib_cs.GamepadButton.RightThumb),
    };

    // The engine's keys carry Raylib's names, but for the digits.
    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            // Digits go by offset, so Digit3 becomes KeyboardKey.Zero + 3, which needs both enums
            // to keep their digits in a row. Any other key whose name KeyboardKey lacks makes
            // Enum.Parse throw while the class initialises.
            var raylib = key is >= Key.Digit0 and <= Key.Digit9 ? KeyboardKey.Zero + (key - Key.Digit0) : Enum.Parse<KeyboardKey>(key.ToString());
            map.Add((key, raylib));
        }
        return map.ToArray();
    }

    // The engine's axes carry Raylib's names; indexed by engine axis.
    private static Raylib_cs.GamepadAxis[] BuildAxisMap()
    {
        var map = new Raylib_cs.GamepadAxis[(int)EngineAxis.Count];
        for (var axis = EngineAxis.LeftX; axis < EngineAxis.Count; axis++) map[(int)axis] = Enum.Parse<Raylib_cs.GamepadAxis>(axis.ToString());
        return map;
    }

    public static void Poll(InputState input)
    {
        input.BeginFrame();
        if (!Raylib.IsWindowFocused())
        {
            // Keys held as the window loses focus would otherwise stay down in the game.
            input.ReleaseAll();
            return;
        }
        foreach (var (key, rl) in Keys) input.SetKey(key, Raylib.IsKeyDown(rl));
        // Must follow the loop, which has just set Enter from the main key alone; here either
        // Enter key counts.
        input.SetKey(Key.Enter, Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter));
        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        input.ScrollDelta = Raylib.GetMouseWheelMove();
        // Drains Raylib's queue, where 0 means empty. A code point past 0xFFFF does not fit one
        // char and is dropped: 0xE9 gets through, 0x1F600 does not.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c < 0x10000 && !char.IsControl((char)c)) input.AddTypedChar((char)c);
        PollGamepad(input);
    }

    private static void PollGamepad(InputState input)
    {
        bool connected = Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = connected;
        if (!connected) return;
        for (var axis = EngineAxis.LeftX; axis < EngineAxis.Count; axis++)
        {
            // A trigger ends up in 0 to 1: -1 gives 0, 0 gives 0.5 and 1 gives 1.
            float v = Raylib.GetGamepadAxisMovement(0, Axes[(int)axis]);
            // Raylib reports triggers from -1 (released) to 1 (pulled).
            input.SetAxis(axis, axis is EngineAxis.LeftTrigger or EngineAxis.RightTrigger ? (v + 1f) * 0.5f : DeadZone(v));
        }
        foreach (var (button, rl) in Buttons) input.SetButton(button, Raylib.IsGamepadButtonDown(0, rl));
    }

    /// <summary>
    /// Hides stick drift: 0.14 becomes 0, while 0.15 and beyond pass unscaled, so the output steps
    /// straight from 0 to 0.15.
    /// </summary>
    private static float DeadZone(float v) => MathF.Abs(v) < 0.15f ? 0f : v;
}
