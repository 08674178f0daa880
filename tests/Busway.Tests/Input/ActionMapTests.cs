/*
 * Sets raw keys, pad buttons and stick axes on an InputState and reads them back as actions
 * through an ActionMap. The static actions are shared definitions, while overrides, deadzones,
 * curves, latches and spent presses belong to the map, and xUnit builds a new instance of the
 * class, with a new input and map, for each test case. A press counts in the frame it arrives;
 * NextFrame ends that frame, and a key left down is then held but no longer pressed.
 */
using System.Numerics;
using Busway.Engine.Input;

namespace Busway.Tests.Input;

/// <summary>The action map against a bare input: buttons, axes with their deadzones, the player's bindings, and a press acted on once.</summary>
public class ActionMapTests
{
    /// <summary>
    /// The overlaps between these bindings matter: Back and Pause share Escape, Jump and Brake
    /// share Pad.South. The tests of spent presses depend on them.
    /// </summary>
    private static readonly InputAction Jump = new("Jump", ActionKind.Button, "Space Pad.South");
    private static readonly InputAction Back = new("Back", ActionKind.Button, "Escape Pad.East");
    private static readonly InputAction Pause = new("Pause", ActionKind.Button, "Escape Pad.Start");
    private static readonly InputAction Window = new("Window", ActionKind.Button, "F11");
    private static readonly InputAction Skip = new("Skip", ActionKind.Button, "Any");
    /// <summary>
    /// Declared toggleable, which SetToggled demands; Jump is not and makes it throw.
    /// </summary>
    private static readonly InputAction Brake = new("Brake", ActionKind.Button, "B Pad.South", toggleable: true);
    /// <summary>
    /// A sign before a key gives the direction it pushes; the number is the default deadzone.
    /// </summary>
    private static readonly InputAction Steer = new("Steer", ActionKind.Axis, "-A +D Pad.LeftX", 0.15f);
    /// <summary>
    /// The x or y names the part a binding feeds. The minus before Pad.LeftY flips the stick, so a
    /// raw -0.4 counts towards positive y.
    /// </summary>
    private static readonly InputAction Walk = new("Walk", ActionKind.Axis2D, "x-A x+D y+W y-S xPad.LeftX y-Pad.LeftY", 0.15f);

    private readonly InputState _input = new();
    private readonly ActionMap _map;

    public ActionMapTests() => _map = new ActionMap(_input);

    private void NextFrame() => _input.BeginFrame();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_button_action_is_held_pressed_once_and_released_from_a_key_or_a_pad_button(bool key)
    {
        void Set(bool down)
        {
            if (key) _input.SetKey(Key.Space, down);
            else _input.SetButton(GamepadButton.South, down);
        }

        Set(true);
        Assert.Equal((true, true, false), (_map.Held(Jump), _map.Pressed(Jump), _map.Released(Jump)));
        NextFrame();
        Set(true);
        // Setting a key that is already down again does not make a new press.
        Assert.Equal((true, false, false), (_map.Held(Jump), _map.Pressed(Jump), _map.Released(Jump)));
        NextFrame();
        Set(false);
        Assert.Equal((false, false, true), (_map.Held(Jump), _map.Pressed(Jump), _map.Released(Jump)));
    }

    // Keys held, the pad's stick, then the value, its keys' part and its pad's part. Past the
    // deadzone the stick's travel counts from 0 again: 0.15 of a 0.15 deadzone is nothing yet.
    [Theory]
    [InlineData("D", 0f, 1f, 1f, 0f)]
    [InlineData("A", 0f, -1f, -1f, 0f)]
    [InlineData("AD", 0f, 0f, 0f, 0f)]
    [InlineData("", 0.14f, 0f, 0f, 0f)]
    [InlineData("", 0.15f, 0f, 0f, 0f)]
    [InlineData("", 0.575f, 0.5f, 0f, 0.5f)]
    [InlineData("", -0.6f, -0.5294f, 0f, -0.5294f)]
    [InlineData("D", -0.6f, 1f, 1f, -0.5294f)]
    [InlineData("A", 0.1f, -1f, -1f, 0f)]
    [InlineData("", 1f, 1f, 0f, 1f)]
    public void An_axis_takes_the_stronger_of_its_keys_and_its_pad_axis_past_the_deadzone(string keys, float stick, float value, float keysPart, float padPart)
    {
        _input.SetKey(Key.A, keys.Contains('A'));
        _input.SetKey(Key.D, keys.Contains('D'));
        _input.SetAxis(GamepadAxis.LeftX, stick);
        // Worked through for a stick at 0.575: (0.575 - 0.15) / 0.85 = 0.5. At -0.6 it gives
        // -0.5294, which loses to a held D at 1. A and D together cancel to 0.
        Assert.Equal(value, _map.Value(Steer), 4);
        // Both parts can be read on their own, even where the value takes just one of them.
        Assert.Equal(keysPart, _map.KeysValue(Steer));
        Assert.Equal(padPart, _map.PadValue(Steer), 4);
    }

    // The player's deadzone and curve: the stick, then what it steers; the keys stay whole.
    [Theory]
    [InlineData(0.15f, AxisCurve.Linear, 0.575f, 0.5f)]
    [InlineData(0.15f, AxisCurve.Progressive, 0.575f, 0.25f)]
    [InlineData(0.15f, AxisCurve.Progressive, -1f, -1f)]
    [InlineData(0.4f, AxisCurve.Linear, 0.35f, 0f)]
    [InlineData(0.4f, AxisCurve.Linear, 0.7f, 0.5f)]
    [InlineData(0.4f, AxisCurve.Progressive, -0.7f, -0.25f)]
    [InlineData(0.05f, AxisCurve.Linear, 0.1f, 0.0526f)]
    public void The_players_deadzone_and_curve_shape_the_stick_and_leave_the_keys_whole(float deadzone, AxisCurve curve, float stick, float steer)
    {
        _map.SetDeadzone(Steer, deadzone);
        _map.SetCurve(Steer, curve);
        _input.SetAxis(GamepadAxis.LeftX, stick);
        // The progressive cases square the travel left after the deadzone and keep its sign: -0.7
        // with a deadzone of 0.4 is 0.3 / 0.6 = 0.5, then -0.25. Full travel stays at 1.
        Assert.Equal(steer, _map.PadValue(Steer), 4);
        _input.SetKey(Key.D, true);
        // In the row with the stick at -1 the two parts are equally strong and opposed, and the
        // key must win.
        Assert.Equal(1f, _map.Value(Steer));
        // The settings belong to one action: Walk reads the same stick axis and keeps its
        // defaults.
        Assert.Equal((deadzone, curve, 0.15f, AxisCurve.Linear), (_map.DeadzoneOf(Steer), _map.CurveOf(Steer), _map.DeadzoneOf(Walk), _map.CurveOf(Walk)));
    }

    // The deadzone is the stick's length: each part alone under it still counts when the two
    // together are past it, and the length past it counts from 0 again.
    [Theory]
    [InlineData("WD", 0f, 0f, 1f, 1f)]
    [InlineData("S", 0f, 0f, 0f, -1f)]
    [InlineData("", 0.1f, -0.1f, 0f, 0f)]
    [InlineData("", 0.12f, -0.12f, 0.0164f, 0.0164f)]
    [InlineData("", 0.3f, -0.4f, 0.2471f, 0.3294f)]
    [InlineData("W", 0.5f, 0f, 0.4118f, 1f)]
    public void A_2D_action_adds_its_keys_to_its_stick_with_a_round_deadzone(string keys, float x, float y, float wantX, float wantY)
    {
        foreach (var (c, k) in new[] { ('W', Key.W), ('A', Key.A), ('S', Key.S), ('D', Key.D) }) _input.SetKey(k, keys.Contains(c));
        _input.SetAxis(GamepadAxis.LeftX, x);
        _input.SetAxis(GamepadAxis.LeftY, y);
        // For (0.12, -0.12) the length is 0.1697, so (0.1697 - 0.15) / 0.85 = 0.0232 remains, or
        // 0.0164 in each part. W and D together give (1, 1), which is not shortened to length 1.
        var v = _map.Vector(Walk);
        Assert.Equal(wantX, v.X, 4);
        Assert.Equal(wantY, v.Y, 4);
    }

    [Fact]
    public void A_press_acted_on_is_spent_for_every_action_on_that_key_until_the_next_press()
    {
        _input.SetKey(Key.Escape, true);
        Assert.True(_map.ConsumePress(Back));
        Assert.False(_map.Pressed(Pause));
        Assert.False(_map.ConsumePress(Pause));
        Assert.False(_map.ConsumePress(Back));
        // Spending takes away the press, not the key: it still reads as held.
        Assert.True(_map.Held(Pause));

        // One frame with the key up, so that putting it down again is a new press and no longer a
        // spent one.
        NextFrame();
        _input.SetKey(Key.Escape, false);
        NextFrame();
        _input.SetKey(Key.Escape, true);
        Assert.True(_map.ConsumePress(Pause));
    }

    [Fact]
    public void Spending_one_key_leaves_another_pressed_in_the_same_frame()
    {
        _input.SetKey(Key.Escape, true);
        _input.SetButton(GamepadButton.Start, true);
        Assert.True(_map.ConsumePress(Back));
        // Pause is also bound to Pad.Start, and that press has not been used. Spending goes by key
        // or button, not by action.
        Assert.True(_map.Pressed(Pause));
        Assert.True(_map.ConsumePress(Pause));
        Assert.False(_map.Pressed(Pause));
    }

    [Fact]
    public void Any_key_counts_only_presses_nobody_has_spent_and_spends_them_all()
    {
        _input.SetKey(Key.F11, true);
        Assert.True(_map.ConsumePress(Window));
        // Skip is bound to any key, but the one press so far went to Window. Space, pressed later
        // in the same frame, is new and can serve it.
        Assert.False(_map.Pressed(Skip));

        _input.SetKey(Key.Space, true);
        Assert.True(_map.ConsumePress(Skip));
        Assert.False(_map.Pressed(Jump));
        Assert.False(_map.Pressed(Skip));
    }

    [Fact]
    public void The_players_bindings_replace_the_defaults_and_bindings_that_cannot_serve_leave_them()
    {
        Assert.True(_map.TryOverride(Jump, "J Pad.North", out _));
        _input.SetKey(Key.Space, true);
        _input.SetButton(GamepadButton.South, true);
        // An override replaces the whole list, so neither Space nor Pad.South reaches Jump any
        // more.
        Assert.False(_map.Held(Jump));
        _input.SetKey(Key.J, true);
        Assert.True(_map.Pressed(Jump));

        // A button action cannot take a pad axis. The failed call reports the problem and changes
        // nothing, so Escape still works for Back.
        Assert.False(_map.TryOverride(Back, "Pad.LeftX", out string problem));
        Assert.Contains("'Pad.LeftX' is a pad axis", problem);
        _input.SetKey(Key.Escape, true);
        Assert.True(_map.Pressed(Back));

        _map.ResetToDefaults();
        // Space and Pad.South have been down all along, so Jump reads as held as soon as its
        // defaults return.
        Assert.True(_map.Held(Jump));
        Assert.Equal(Jump.Defaults, _map.BindingsOf(Jump));
    }

    // Frames of B down (1) or up (0), then whether the brake reads held in each, held or toggled.
    [Theory]
    [InlineData(false, "1100110", "1100110")]
    [InlineData(true, "1100110", "1111000")]
    [InlineData(true, "1010100", "1100111")]
    public void A_toggled_button_latches_on_one_press_and_off_the_next(bool toggled, string down, string held)
    {
        // Toggled, "1010100" has new presses in frames 1, 3 and 5, which turn the brake on, off
        // and on again; it then stays on with the key up.
        _map.SetToggled(Brake, toggled);
        var seen = "";
        foreach (char c in down)
        {
            NextFrame();
            _input.SetKey(Key.B, c == '1');
            // Read twice a frame: a press flips the latch once.
            _map.Held(Brake);
            seen += _map.Held(Brake) ? '1' : '0';
        }
        Assert.Equal(held, seen);
        Assert.Equal(toggled, _map.IsToggled(Brake));
    }

    [Fact]
    public void A_press_someone_acted_on_does_not_flip_a_latch_and_letting_go_of_the_latches_turns_them_off()
    {
        _map.SetToggled(Brake, true);
        _input.SetButton(GamepadButton.South, true);
        // Jump spends the Pad.South press that Brake shares, so the latch does not see it, though
        // the button is down.
        Assert.True(_map.ConsumePress(Jump));
        Assert.False(_map.Held(Brake));

        NextFrame();
        _input.SetButton(GamepadButton.South, false);
        NextFrame();
        _input.SetButton(GamepadButton.South, true);
        Assert.True(_map.Held(Brake));
        NextFrame();
        // The button is still down, but a latch follows presses and not the key, so it stays off
        // until the next one.
        _map.ReleaseToggles();
        Assert.False(_map.Held(Brake));
        Assert.Throws<ArgumentException>(() => _map.SetToggled(Jump, true));
    }

    [Fact]
    public void A_screen_waiting_for_any_press_gets_the_first_nobody_spent_and_spends_them_all()
    {
        Assert.Null(_map.ConsumeAnyPress());
        _input.SetKey(Key.Escape, true);
        _input.SetKey(Key.J, true);
        _input.SetButton(GamepadButton.West, true);
        Assert.True(_map.ConsumePress(Back));
        // Escape is already spent, so J is returned. The call also uses up the West press, which
        // is why the next one yields null.
        Assert.Equal(Bind.Of(Key.J), _map.ConsumeAnyPress());
        Assert.False(_map.Pressed(Skip));
        Assert.Null(_map.ConsumeAnyPress());

        NextFrame();
        _input.SetButton(GamepadButton.West, false);
        NextFrame();
        _input.SetButton(GamepadButton.West, true);
        Assert.Equal(Bind.Of(GamepadButton.West), _map.ConsumeAnyPress());
    }

    [Fact]
    public void Reading_actions_every_frame_allocates_nothing()
    {
        // The override and the first inputs are done before the count starts, so what they
        // allocate is left out.
        Assert.True(_map.TryOverride(Jump, "J", out _));
        _input.SetKey(Key.Escape, true);
        _input.SetAxis(GamepadAxis.LeftX, 0.5f);
        float sink = 0f;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            NextFrame();
            // J goes down and up in turn, so the loop covers frames with a press, with a release
            // and with the overridden binding.
            _input.SetKey(Key.J, i % 2 == 0);
            sink += _map.Value(Steer) + _map.Vector(Walk).X + (_map.Held(Jump) ? 1f : 0f) + (_map.ConsumePress(Back) ? 1f : 0f) + (_map.Pressed(Skip) ? 1f : 0f);
        }
        // Read before the assertions, which may allocate themselves. The sink uses the results,
        // and its check shows that the reads returned something.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.NotEqual(0f, sink);
    }
}
