using Busway.Engine.Scenes;

namespace Busway.Engine.UI;

/// <summary>A push button: a click (press and release on it), Enter while selected, or a tool's press runs its bindings.</summary>
public sealed class UiButton : UiSelectable, IPressable
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Clicks as the player would: only when <see cref="UiSelectable.CanInteract"/>; the button becomes the selected element first, unless it is on a HUD.</summary>
    public void Press()
    {
        if (!CanInteract) return;
        Scene.GetSystem<UiSystem>().Selected = this;
        OnClick.Invoke();
    }

    internal override void Click() => Press();
}
