using System.Numerics;
using Busway.Engine.Scenes;

namespace Busway.Engine.UI;

/// <summary>An on/off switch: a click flips it. Shows <see cref="Checkmark"/> while on and slides <see cref="Knob"/> to the right end.</summary>
public sealed class UiToggle : UiSelectable, IPressable
{
    private bool _isOn;

    public UiGraphic? Checkmark { get; set; }
    public UiRect? Knob { get; set; }
    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool on)
    {
        _isOn = on;
        RefreshLook();
    }

    public void Press()
    {
        if (!CanInteract) return;
        Scene.GetSystem<UiSystem>().Selected = this;
        IsOn = !_isOn;
    }

    internal override void Click() => Press();

    protected override void Awake()
    {
        base.Awake();
        RefreshLook();
    }

    private void RefreshLook()
    {
        if (Checkmark != null) Checkmark.Enabled = _isOn;
        if (Knob == null) return;
        float x = _isOn ? 1f : 0f;
        Knob.AnchorMin = new Vector2(x, Knob.AnchorMin.Y);
        Knob.AnchorMax = new Vector2(x, Knob.AnchorMax.Y);
        Knob.Pivot = new Vector2(x, Knob.Pivot.Y);
        // The knob's inset mirrors so it keeps the same margin at either end.
        float inset = MathF.Abs(Knob.AnchoredPosition.X);
        Knob.AnchoredPosition = new Vector2(_isOn ? -inset : inset, Knob.AnchoredPosition.Y);
    }
}
