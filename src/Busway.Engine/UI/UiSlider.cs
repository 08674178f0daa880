/*
 * Turns pointer positions and arrow-key steps into a number and moves the fill and handle anchors
 * to match. Value changes all go through SetValue, which clamps, rounds, stores, redraws and only
 * then notifies. UiSystem lays the UI out before it dispatches input, so a drag reads this frame's
 * ScreenRect.
 */
using System.Numerics;

namespace Busway.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by dragging across
/// the slider's rectangle (left to right) or by the arrow keys while selected. Stretches
/// <see cref="FillRect"/> and moves <see cref="HandleRect"/> to the value.
/// </summary>
public sealed class UiSlider : UiSelectable
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public UiRect? FillRect { get; set; }
    public UiRect? HandleRect { get; set; }
    public bool WholeNumbers { get; set; }
    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            // Re-clamps silently: a value of 0.2 becomes 0.5 when the minimum rises to 0.5, and no
            // event fires.
            SetValue(_value, notify: false);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            SetValue(_value, notify: false);
        }
    }

    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    public float NormalizedValue => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    protected override void Awake()
    {
        base.Awake();
        // The rect setters don't redraw, so this applies the current value to rects assigned
        // beforehand.
        RefreshLook();
    }

    internal override void PointerDown(Vector2 position) => PointerDrag(position);

    internal override void PointerDrag(Vector2 position)
    {
        var own = GetComponent<UiRect>();
        if (own == null || own.ScreenRect.Width <= 0f) return;
        var r = own.ScreenRect;
        // With X 100 and width 200, a pointer at 150 gives 0.25; beyond either edge it pins to
        // that end.
        float t = Math.Clamp((position.X - r.X) / r.Width, 0f, 1f);
        Value = _min + t * (_max - _min);
    }

    internal override bool Step(int direction)
    {
        float step = WholeNumbers ? 1f : (_max - _min) * 0.1f;
        Value = _value + direction * step;
        // True even at a limit, so UiSystem doesn't move the selection instead.
        return true;
    }

    private void SetValue(float value, bool notify)
    {
        // Ordering the bounds matters because Math.Clamp throws when min exceeds max.
        float v = Math.Clamp(value, MathF.Min(_min, _max), MathF.Max(_min, _max));
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        RefreshLook();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private void RefreshLook()
    {
        float t = NormalizedValue;
        if (FillRect != null) FillRect.AnchorMax = new Vector2(t, FillRect.AnchorMax.Y);
        if (HandleRect == null) return;
        HandleRect.AnchorMin = new Vector2(t, HandleRect.AnchorMin.Y);
        HandleRect.AnchorMax = new Vector2(t, HandleRect.AnchorMax.Y);
    }
}
