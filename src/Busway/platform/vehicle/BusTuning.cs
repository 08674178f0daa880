namespace Busway.Platform.Vehicle;

/// <summary>
/// How one bus drives. Forces scale with mass, so a heavier bus with the same numbers feels the
/// same; what differs between buses is the engine, brakes, tyres and steering.
/// </summary>
/// <param name="Mass">Kilograms.</param>
/// <param name="TopSpeedKmh">Road speed at which the engine stops pulling; drag keeps the bus a little below it.</param>
/// <param name="Acceleration">Pull from standstill, m/s².</param>
/// <param name="BrakeDeceleration">Full braking, m/s².</param>
/// <param name="Grip">Tyre friction coefficient.</param>
/// <param name="MaxSteerAngle">Front-wheel angle at a standstill, degrees.</param>
/// <param name="HighSpeedSteerAngle">Front-wheel angle at top speed, degrees.</param>
/// <param name="SteerSpeed">How fast the front wheels turn, degrees per second.</param>
public sealed record BusTuning(
    float Mass,
    float TopSpeedKmh,
    float Acceleration,
    float BrakeDeceleration,
    float Grip,
    float MaxSteerAngle,
    float HighSpeedSteerAngle,
    float SteerSpeed)
{
    /// <summary>A mid-range bus, for a chassis given no roster entry.</summary>
    public static readonly BusTuning Standard = new(10000f, 90f, 2.0f, 6.5f, 1.0f, 35f, 8f, 70f);

    public float TopSpeed => TopSpeedKmh / 3.6f;
}
