using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;

namespace Busway.Engine.UI;

/// <summary>
/// A control the player can point at, press and select (button, toggle, slider, input field).
/// Its state tints <see cref="TargetGraphic"/>: normal, highlighted (hovered or selected), pressed, disabled.
/// </summary>
public abstract class UiSelectable : Component
{
    private bool _interactable = true;
    private UiGraphic? _target;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshTint();
        }
    }

    /// <summary>The graphic the state colours tint; the object's own graphic unless set.</summary>
    public UiGraphic? TargetGraphic
    {
        get => _target;
        set
        {
            if (_target != null) _target.Tint = Color.White;
            _target = value;
            RefreshTint();
        }
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.9f, 0.9f, 0.9f);
    public Color PressedColor { get; set; } = new(0.72f, 0.72f, 0.72f);
    public Color DisabledColor { get; set; } = new(0.62f, 0.62f, 0.62f, 0.6f);

    public bool IsHovered { get; private set; }

    /// <summary>The pointer went down on this control and has not been released yet.</summary>
    public bool IsPressed { get; private set; }

    public bool IsSelected => Scene.FindSystem<UiSystem>()?.Selected == this;

    /// <summary>What a player could use now: interactable, active, enabled and not on a disabled canvas.</summary>
    public bool CanInteract => _interactable && IsActiveAndEnabled && UiSystem.IsShown(SceneObject);

    /// <summary>Under a HUD canvas (<see cref="Canvas.IsHud"/>), where the control never holds the selection.</summary>
    public bool OnHud
    {
        get
        {
            for (var o = SceneObject; o != null; o = o.Parent)
                if (o.GetComponent<Canvas>() is { IsHud: true }) return true;
            return false;
        }
    }

    protected override void Awake()
    {
        _target ??= GetComponent<UiGraphic>();
        Scene.GetSystem<UiSystem>();
        RefreshTint();
    }

    protected override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
        RefreshTint();
    }

    internal void SetHovered(bool hovered)
    {
        IsHovered = hovered;
        RefreshTint();
    }

    internal void SetPressed(bool pressed)
    {
        IsPressed = pressed;
        RefreshTint();
    }

    /// <summary>The pointer went down on the control.</summary>
    internal virtual void PointerDown(Vector2 position) { }

    /// <summary>The pointer moved while held after going down on the control.</summary>
    internal virtual void PointerDrag(Vector2 position) { }

    /// <summary>Pressed and released on the control.</summary>
    internal virtual void Click() { }

    /// <summary>Enter (or the gamepad's confirm button) while the control is selected.</summary>
    internal virtual void Submit() => Click();

    /// <summary>Left or right arrow while selected; true when the control used it.</summary>
    internal virtual bool Step(int direction) => false;

    internal void RefreshTint()
    {
        if (_target == null) return;
        _target.Tint = !_interactable ? DisabledColor
            : IsPressed && IsHovered ? PressedColor
            : IsHovered || IsSelected ? HighlightedColor
            : NormalColor;
    }
}
