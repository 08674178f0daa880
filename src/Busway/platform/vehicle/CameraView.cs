namespace Busway.Platform.Vehicle;

/// <summary>The driving camera's views, in the order the view key cycles them.</summary>
public enum CameraView
{
    Chase,
    DriverSeat,
    High,
}
