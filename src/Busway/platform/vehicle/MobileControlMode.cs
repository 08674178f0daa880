namespace Busway.Platform.Vehicle;

/// <summary>How a touch screen steers: in the kit's own order.</summary>
public enum MobileControlMode
{
    TouchButtons,
    Tilt,
    SteeringWheel,
}
