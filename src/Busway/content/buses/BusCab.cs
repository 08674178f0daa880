using System.Numerics;

namespace Busway.Content.Buses;

/// <summary>
/// Where one body's cab puts the driver's eye, the dashboard and its speedometer, in the bus's
/// space. The dashboard stands low enough that the view ahead clears it and high enough that the
/// dial shows above the driving buttons at the foot of the screen.
/// </summary>
public sealed record BusCab(Vector3 Eye, Windscreen Windscreen, float DashTop, float DashRear, Vector3 Dial, float DialRadius)
{
    public static BusCab For(BusBody body)
    {
        var eye = body.DriverSeat;
        float top = eye.Y - 0.15f, rear = eye.Z + 0.6f;
        const float radius = 0.07f;
        return new BusCab(eye, BusBodyMesh.Windscreen(body), top, rear, new Vector3(eye.X, top - 0.015f - radius, rear - 0.005f), radius);
    }
}
