using Busway.Core;
using Busway.Engine.Scenes;
using Busway.Platform.Vehicle;

namespace Busway.Shell;

/// <summary>The pause panel's driving-scheme switches: highlight the choice, tell the vehicle kit, remember it.</summary>
public sealed class PauseManager : Component
{
    /// <summary>Highlights: 0 touch buttons, 1 steering wheel, 2 tilt.</summary>
    public SceneObject?[] ControlHighlight = new SceneObject?[3];

    public void _changeControllsToSteer() => Choose(1, MobileControlMode.SteeringWheel, 2);
    public void _changeControllerToButtons() => Choose(0, MobileControlMode.TouchButtons, 1);
    public void _changeControllerToTilt() => Choose(2, MobileControlMode.Tilt, 3);

    private void Choose(int highlight, MobileControlMode mode, int stored)
    {
        foreach (var h in ControlHighlight) h?.SetActive(false);
        ControlHighlight[highlight]?.SetActive(true);
        VehicleSettings.Of(Runtime).MobileControls = mode;
        Prefs.SetInt(PrefKeys.Controller, stored);
    }
}
