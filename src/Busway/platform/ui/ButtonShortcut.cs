using Busway.Engine.Input;
using Busway.Engine.Scenes;
using Busway.Engine.UI;

namespace Busway.Platform.Ui;

/// <summary>
/// A key for the on-screen button it sits on: the action's press clicks the button, but only
/// where a click on the button would land, so nothing in front of it (a dialogue, the pause
/// panel) and no hidden HUD is pressed through.
/// </summary>
public sealed class ButtonShortcut : Component
{
    public InputAction Action = null!;

    private UiButton _button = null!;
    private UiRect _rect = null!;

    protected override void Awake()
    {
        _button = GetComponent<UiButton>() ?? throw new InvalidOperationException("A button shortcut needs its button.");
        _rect = GetComponent<UiRect>()!;
    }

    protected override void Update()
    {
        if (!_button.CanInteract || !Actions.Pressed(Action)) return;
        var hit = Scene.GetSystem<UiSystem>().RaycastAt(_rect.ScreenRect.Center);
        if (hit == null || hit.SceneObject.GetComponentInParent<UiButton>() != _button) return;
        Actions.ConsumePress(Action);
        _button.Press();
    }
}
