using Busway.Engine.Scenes;

namespace Busway.Shell;

/// <summary>The pause panel's driving-scheme switches: highlight the choice, tell the vehicle kit, remember it.</summary>
public sealed class PauseManager : Component
{
    /// <summary>Highlights: 0 touch buttons, 1 steering wheel, 2 tilt.</summary>
    public SceneObject?[] ControlHighlight = new SceneObject?[3];

    protected override void OnEnable() => ControlSchemeChoice.ShowCurrent(this, ControlHighlight);

    public void _changeControllsToSteer() => ControlSchemeChoice.Steer(this, ControlHighlight);
    public void _changeControllerToButtons() => ControlSchemeChoice.Buttons(this, ControlHighlight);
    public void _changeControllerToTilt() => ControlSchemeChoice.Tilt(this, ControlHighlight);
}
