using Busway.Engine.Scenes;

namespace Busway.Engine.UI;

/// <summary>
/// What Escape (or the gamepad's back face button) does on a screen: the UI runs the bindings of
/// the top-most live back action, the one drawn last, so an open dialog's back wins over its screen's.
/// </summary>
public sealed class UiBackAction : Component
{
    public UiEvent OnBack { get; } = new();
}
