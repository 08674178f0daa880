using System.Numerics;
using Busway.Engine.Input;
using Raylib_cs;
using Key = Busway.Engine.Input.Key;
using EngineAxis = Busway.Engine.Input.GamepadAxis;
using EngineButton = Busway.Engine.Input.GamepadButton;

namespace Busway.Desktop;

/// <summary>Copies Raylib's keyboard, mouse and gamepad state into the engine's input each frame.</summary>
internal static class RaylibInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();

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
    };

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.Add((Key.Space, KeyboardKey.Space));
        map.Add((Key.Enter, KeyboardKey.Enter));
        map.Add((Key.Escape, KeyboardKey.Escape));
        map.Add((Key.Backspace, KeyboardKey.Backspace));
        map.Add((Key.Tab, KeyboardKey.Tab));
        map.Add((Key.Delete, KeyboardKey.Delete));
        map.Add((Key.Left, KeyboardKey.Left));
        map.Add((Key.Right, KeyboardKey.Right));
        map.Add((Key.Up, KeyboardKey.Up));
        map.Add((Key.Down, KeyboardKey.Down));
        map.Add((Key.LeftShift, KeyboardKey.LeftShift));
        map.Add((Key.RightShift, KeyboardKey.RightShift));
        map.Add((Key.LeftControl, KeyboardKey.LeftControl));
        map.Add((Key.RightControl, KeyboardKey.RightControl));
        map.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        map.Add((Key.RightAlt, KeyboardKey.RightAlt));
        map.Add((Key.Home, KeyboardKey.Home));
        map.Add((Key.End, KeyboardKey.End));
        return map.ToArray();
    }

    public static void Poll(InputState input)
    {
        input.BeginFrame();
        if (!Raylib.IsWindowFocused())
        {
            input.ReleaseAll();
            return;
        }
        foreach (var (key, rl) in Keys) input.SetKey(key, Raylib.IsKeyDown(rl));
        input.SetKey(Key.Enter, Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter));
        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        input.ScrollDelta = Raylib.GetMouseWheelMove();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c < 0x10000 && !char.IsControl((char)c)) input.AddTypedChar((char)c);
        PollGamepad(input);
    }

    private static void PollGamepad(InputState input)
    {
        bool connected = Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = connected;
        if (!connected) return;
        input.SetAxis(EngineAxis.LeftX, DeadZone(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX)));
        input.SetAxis(EngineAxis.LeftY, DeadZone(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY)));
        input.SetAxis(EngineAxis.RightX, DeadZone(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX)));
        input.SetAxis(EngineAxis.RightY, DeadZone(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY)));
        // Raylib reports triggers from -1 (released) to 1 (pulled).
        input.SetAxis(EngineAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        input.SetAxis(EngineAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f);
        foreach (var (button, rl) in Buttons) input.SetButton(button, Raylib.IsGamepadButtonDown(0, rl));
    }

    private static float DeadZone(float v) => MathF.Abs(v) < 0.15f ? 0f : v;
}
