using System.Numerics;
using System.Text;

namespace Busway.Engine.Input;

/// <summary>
/// What the player does this frame. The host fills it before the frame step; the mouse's left
/// button stands in for touch 0.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _pressed = new bool[(int)Key.Count];
    private readonly bool[] _released = new bool[(int)Key.Count];
    private readonly float[] _axes = new float[(int)GamepadAxis.Count];
    private readonly bool[] _padHeld = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padPressed = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padReleased = new bool[(int)GamepadButton.Count];
    private readonly StringBuilder _typed = new();
    private string _typedText = "";

    private bool _anyPressed;
    private bool _pointerDown;
    private bool _pointerWasDown;
    private Vector2 _pointerPosition;
    private Vector2 _pointerLastPosition;

    public bool GamepadConnected { get; set; }

    /// <summary>Counts <see cref="BeginFrame"/>s, so what was read of one frame is not taken for the next.</summary>
    internal long Frame { get; private set; }
    public Vector2 PointerPosition => _pointerPosition;
    public float ScrollDelta { get; set; }

    /// <summary>Starts a new frame: "pressed" and "released" last one frame, typed text too.</summary>
    public void BeginFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        Array.Clear(_padPressed);
        Array.Clear(_padReleased);
        _anyPressed = false;
        Frame++;
        _typed.Clear();
        _typedText = "";
        _pointerWasDown = _pointerDown;
        _pointerLastPosition = _pointerPosition;
        ScrollDelta = 0f;
    }

    public void SetKey(Key key, bool down)
    {
        int i = (int)key;
        if (down && !_held[i]) _pressed[i] = _anyPressed = true;
        if (!down && _held[i]) _released[i] = true;
        _held[i] = down;
    }

    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _pressed[(int)key];
    public bool GetKeyUp(Key key) => _released[(int)key];

    public void SetPointer(Vector2 position, bool down)
    {
        _pointerPosition = position;
        _pointerDown = down;
    }

    public bool PointerHeld => _pointerDown;
    public bool PointerPressed => _pointerDown && !_pointerWasDown;
    public bool PointerReleased => !_pointerDown && _pointerWasDown;

    /// <summary>1 while the pointer is down or was released this frame (the ended phase), else 0.</summary>
    public int TouchCount => _pointerDown || _pointerWasDown ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
        var delta = _pointerPosition - _pointerLastPosition;
        TouchPhase phase = PointerPressed ? TouchPhase.Began
            : PointerReleased ? TouchPhase.Ended
            : delta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(_pointerPosition, PointerPressed ? Vector2.Zero : delta, phase);
    }

    public void SetAxis(GamepadAxis axis, float value) => _axes[(int)axis] = Math.Clamp(value, -1f, 1f);
    public float GetAxis(GamepadAxis axis) => _axes[(int)axis];

    public void SetButton(GamepadButton button, bool down)
    {
        int i = (int)button;
        if (down && !_padHeld[i]) _padPressed[i] = _anyPressed = true;
        if (!down && _padHeld[i]) _padReleased[i] = true;
        _padHeld[i] = down;
    }

    /// <summary>A key or pad button went down this frame.</summary>
    public bool AnyPressed => _anyPressed;

    public bool GetButton(GamepadButton button) => _padHeld[(int)button];
    public bool GetButtonDown(GamepadButton button) => _padPressed[(int)button];
    public bool GetButtonUp(GamepadButton button) => _padReleased[(int)button];

    public void AddTypedChar(char c)
    {
        _typed.Append(c);
        _typedText = _typed.ToString();
    }

    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText => _typedText;

    /// <summary>Lets go of everything, e.g. when the window loses focus.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < _held.Length; i++) SetKey((Key)i, false);
        Array.Clear(_padHeld);
        Array.Clear(_axes);
        _pointerDown = false;
    }
}
