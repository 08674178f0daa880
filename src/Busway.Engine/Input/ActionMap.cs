using System.Numerics;

namespace Busway.Engine.Input;

/// <summary>
/// One game's actions read against its input: each action's bindings (the player's where given,
/// else its defaults) turned into held, pressed and released, or an axis value. A press is acted
/// on once: whoever acts on it calls <see cref="ConsumePress"/>, and for the rest of the frame no
/// action sharing that key or button sees it pressed (Escape that closes a dialogue does not also
/// pause, the pad's South that presses a menu button is not read again). Held and axis values are
/// never consumed. The player may also set an action's deadzone and curve, and have a toggleable
/// button latch instead of being held. Reads allocate nothing.
/// </summary>
public sealed class ActionMap
{
    private readonly Dictionary<InputAction, InputBinding[]> _overrides = new();
    private readonly Dictionary<InputAction, float> _deadzones = new();
    private readonly Dictionary<InputAction, AxisCurve> _curves = new();
    private readonly Dictionary<InputAction, Latch> _latches = new();
    private readonly bool[] _keyTaken = new bool[(int)Key.Count];
    private readonly bool[] _buttonTaken = new bool[(int)GamepadButton.Count];
    private long _takenFrame = -1;

    public ActionMap(InputState input) => Input = input;

    public InputState Input { get; }

    /// <summary>The actions the UI navigates with; none until the game gives them, and then the UI takes no keys.</summary>
    public UiActions? Ui { get; set; }

    /// <summary>Goes up whenever any action's bindings change, so whatever shows them knows to show them anew.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<InputBinding> BindingsOf(InputAction action) => Bindings(action);

    /// <summary>Puts the player's bindings in place of the action's defaults; false, with the reason, if they can't serve it.</summary>
    public bool TryOverride(InputAction action, string text, out string problem)
    {
        if (!BindingText.TryParse(action.Kind, text, out var bindings, out problem)) return false;
        _overrides[action] = bindings;
        Version++;
        return true;
    }

    public void ResetToDefaults()
    {
        _overrides.Clear();
        Version++;
    }

    /// <summary>The pad's travel under which the action reads 0: the player's choice, else the action's own.</summary>
    public float DeadzoneOf(InputAction action) => _deadzones.TryGetValue(action, out float deadzone) ? deadzone : action.Deadzone;

    public void SetDeadzone(InputAction action, float deadzone) => _deadzones[action] = Math.Clamp(deadzone, 0f, MaxDeadzone);

    public AxisCurve CurveOf(InputAction action) => _curves.TryGetValue(action, out var curve) ? curve : AxisCurve.Linear;

    public void SetCurve(InputAction action, AxisCurve curve) => _curves[action] = curve;

    public bool IsToggled(InputAction action) => _latches.ContainsKey(action);

    /// <summary>
    /// Has a toggleable button latch: each press turns it on or off, and <see cref="Held"/> says
    /// which. Turned back to holding, it lets go.
    /// </summary>
    public void SetToggled(InputAction action, bool toggled)
    {
        if (!action.Toggleable) throw new ArgumentException(action.Name + " is not toggleable.", nameof(action));
        if (toggled) _latches.TryAdd(action, new Latch());
        else _latches.Remove(action);
    }

    /// <summary>Lets go of every latched button: a new level starts with none on.</summary>
    public void ReleaseToggles()
    {
        foreach (var latch in _latches.Values) latch.On = false;
    }

    /// <summary>Down now, or for a latched button, latched on (a press that flips it is read once per frame).</summary>
    public bool Held(InputAction action)
    {
        if (_latches.Count != 0 && _latches.TryGetValue(action, out var latch))
        {
            if (latch.Frame != Input.Frame)
            {
                latch.Frame = Input.Frame;
                if (Pressed(action)) latch.On = !latch.On;
            }
            return latch.On;
        }
        return HeldNow(action);
    }

    private bool HeldNow(InputAction action)
    {
        var bindings = Bindings(action);
        for (int i = 0; i < bindings.Length; i++)
            if (IsHeld(bindings[i])) return true;
        return false;
    }

    /// <summary>Went down this frame and nobody has acted on the press yet.</summary>
    public bool Pressed(InputAction action)
    {
        var bindings = Bindings(action);
        for (int i = 0; i < bindings.Length; i++)
            if (IsFreshPress(bindings[i])) return true;
        return false;
    }

    public bool Released(InputAction action)
    {
        var bindings = Bindings(action);
        for (int i = 0; i < bindings.Length; i++)
        {
            var b = bindings[i];
            if (b.Source == BindingSource.Key && Input.GetKeyUp(b.Key)) return true;
            if (b.Source == BindingSource.Button && Input.GetButtonUp(b.Button)) return true;
        }
        return false;
    }

    /// <summary>
    /// True when the action was pressed this frame and nobody acted on it yet; the keys and buttons
    /// that pressed it are then spent for every action until the next frame.
    /// </summary>
    public bool ConsumePress(InputAction action)
    {
        if (!Pressed(action)) return false;
        var bindings = Bindings(action);
        for (int i = 0; i < bindings.Length; i++)
        {
            var b = bindings[i];
            if (b.Source == BindingSource.Key && Input.GetKeyDown(b.Key)) _keyTaken[b.Code] = true;
            else if (b.Source == BindingSource.Button && Input.GetButtonDown(b.Button)) _buttonTaken[b.Code] = true;
            else if (b.Source == BindingSource.AnyKey) TakeEveryPress();
        }
        return true;
    }

    /// <summary>
    /// The first key or pad button pressed this frame that nobody acted on, for a screen waiting
    /// for the player to pick one; every press of the frame is then spent.
    /// </summary>
    public InputBinding? ConsumeAnyPress()
    {
        ForgetLastFrame();
        if (!Input.AnyPressed) return null;
        InputBinding? first = null;
        for (var k = Key.None + 1; k < Key.Count && first == null; k++)
            if (Input.GetKeyDown(k) && !_keyTaken[(int)k]) first = new InputBinding(BindingSource.Key, (int)k);
        for (var p = (GamepadButton)0; p < GamepadButton.Count && first == null; p++)
            if (Input.GetButtonDown(p) && !_buttonTaken[(int)p]) first = new InputBinding(BindingSource.Button, (int)p);
        if (first != null) TakeEveryPress();
        return first;
    }

    /// <summary>An axis action's keys and buttons alone: 1 while its plus end is held, -1 for its minus end, 0 for both or neither.</summary>
    public float KeysValue(InputAction action) => KeysPart(Bindings(action), 0);

    /// <summary>An axis action's pad axes alone: the strongest of them, 0 inside the deadzone and from there to 1 along its curve.</summary>
    public float PadValue(InputAction action)
    {
        float v = PadPart(Bindings(action), 0);
        return MathF.CopySign(Travel(action, MathF.Abs(v)), v);
    }

    /// <summary>An axis action's value: whichever of its keys and its pad reads stronger.</summary>
    public float Value(InputAction action)
    {
        float keys = KeysValue(action);
        float pad = PadValue(action);
        return MathF.Abs(pad) > MathF.Abs(keys) ? pad : keys;
    }

    /// <summary>A 2D action's keys and pad added (x across, y ahead); the pad's stick counts once its length leaves the deadzone.</summary>
    public Vector2 Vector(InputAction action)
    {
        var bindings = Bindings(action);
        var pad = new Vector2(PadPart(bindings, 0), PadPart(bindings, 1));
        float length = pad.Length();
        if (length > 0f) pad *= Travel(action, length) / length;
        return new Vector2(KeysPart(bindings, 0), KeysPart(bindings, 1)) + pad;
    }

    // Past the deadzone the value starts again from 0, so a wide deadzone still allows a gentle touch.
    private float Travel(InputAction action, float amount)
    {
        float deadzone = DeadzoneOf(action);
        if (amount < deadzone || amount == 0f) return 0f;
        float t = MathF.Min(1f, (amount - deadzone) / (1f - deadzone));
        return CurveOf(action) == AxisCurve.Progressive ? t * t : t;
    }

    private InputBinding[] Bindings(InputAction action) =>
        _overrides.Count != 0 && _overrides.TryGetValue(action, out var own) ? own : action.DefaultBindings;

    private float KeysPart(InputBinding[] bindings, int component)
    {
        bool plus = false, minus = false;
        for (int i = 0; i < bindings.Length; i++)
        {
            var b = bindings[i];
            if (b.Component != component || b.Source == BindingSource.Axis || !IsHeld(b)) continue;
            if (b.Sign < 0) minus = true;
            else plus = true;
        }
        return (plus ? 1f : 0f) - (minus ? 1f : 0f);
    }

    private float PadPart(InputBinding[] bindings, int component)
    {
        float strongest = 0f;
        for (int i = 0; i < bindings.Length; i++)
        {
            var b = bindings[i];
            if (b.Component != component || b.Source != BindingSource.Axis) continue;
            float v = Input.GetAxis(b.Axis) * b.Sign;
            if (MathF.Abs(v) > MathF.Abs(strongest)) strongest = v;
        }
        return strongest;
    }

    private bool IsHeld(InputBinding b) => b.Source switch
    {
        BindingSource.Key => Input.GetKey(b.Key),
        BindingSource.Button => Input.GetButton(b.Button),
        BindingSource.AnyKey => AnyHeld(),
        _ => false,
    };

    private bool IsFreshPress(InputBinding b)
    {
        ForgetLastFrame();
        return b.Source switch
        {
            BindingSource.Key => Input.GetKeyDown(b.Key) && !_keyTaken[b.Code],
            BindingSource.Button => Input.GetButtonDown(b.Button) && !_buttonTaken[b.Code],
            BindingSource.AnyKey => AnyFreshPress(),
            _ => false,
        };
    }

    private bool AnyHeld()
    {
        for (var k = Key.None + 1; k < Key.Count; k++)
            if (Input.GetKey(k)) return true;
        for (var p = (GamepadButton)0; p < GamepadButton.Count; p++)
            if (Input.GetButton(p)) return true;
        return false;
    }

    private bool AnyFreshPress()
    {
        if (!Input.AnyPressed) return false;
        for (var k = Key.None + 1; k < Key.Count; k++)
            if (Input.GetKeyDown(k) && !_keyTaken[(int)k]) return true;
        for (var p = (GamepadButton)0; p < GamepadButton.Count; p++)
            if (Input.GetButtonDown(p) && !_buttonTaken[(int)p]) return true;
        return false;
    }

    private void TakeEveryPress()
    {
        for (var k = Key.None + 1; k < Key.Count; k++)
            if (Input.GetKeyDown(k)) _keyTaken[(int)k] = true;
        for (var p = (GamepadButton)0; p < GamepadButton.Count; p++)
            if (Input.GetButtonDown(p)) _buttonTaken[(int)p] = true;
    }

    private const float MaxDeadzone = 0.9f;

    private sealed class Latch
    {
        public bool On;
        public long Frame = -1;
    }

    // What was spent belongs to the frame it was pressed in.
    private void ForgetLastFrame()
    {
        if (_takenFrame == Input.Frame) return;
        _takenFrame = Input.Frame;
        Array.Clear(_keyTaken);
        Array.Clear(_buttonTaken);
    }
}
