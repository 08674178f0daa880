using System.Numerics;
using Busway.Engine.Scenes;
using Busway.Platform.Vehicle;

namespace Busway.World;

/// <summary>
/// The dashboard speedometer's needle: turns about its local Z, clockwise as the driver facing
/// the dial sees it, from the low stop at rest to the high stop at full scale.
/// </summary>
public sealed class SpeedNeedle : Component
{
    /// <summary>Degrees either side of straight up that the needle sweeps.</summary>
    public const float HalfSweep = 135f;

    public CarController? Car;
    public float FullScaleKmh = 100f;

    /// <summary>Clockwise from straight up, in degrees, as the driver sees the dial.</summary>
    public static float AngleFor(float kmh, float fullScaleKmh) =>
        HalfSweep * (2f * Math.Clamp(kmh / fullScaleKmh, 0f, 1f) - 1f);

    protected override void LateUpdate()
    {
        if (Car == null) return;
        float angle = AngleFor(Car.SpeedKmh, FullScaleKmh);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle * MathF.PI / 180f);
    }
}
