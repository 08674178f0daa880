using Busway.Engine.Scenes;
using Busway.Platform.Vehicle;

namespace Busway.World;

/// <summary>Keeps the on-screen driving controls on whichever car the driving camera follows.</summary>
public sealed class DriveControlsFollower : Component
{
    public DriveControls? Controls;
    public DrivingCamera? Camera;

    protected override void LateUpdate()
    {
        if (Controls == null || Camera == null) return;
        var car = Camera.TargetCar;
        if (Controls.Target != car) Controls.Target = car;
    }
}
