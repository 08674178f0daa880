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
/// <param name="MaxSteerAngle">The inner front wheel's lock at walking pace, degrees; at speed the chassis allows less.</param>
/// <param name="SteerSpeed">How fast the inner front wheel turns at a standstill, degrees per second; slower at speed.</param>
public sealed record BusTuning(
    float Mass,
    float TopSpeedKmh,
    float Acceleration,
    float BrakeDeceleration,
    float Grip,
    float MaxSteerAngle,
    float SteerSpeed)
{
    /// <summary>A mid-range bus, for a chassis given no roster entry.</summary>
    public static readonly BusTuning Standard = new(10000f, 90f, 2.0f, 5.0f, 1.0f, 50f, 100f);

    public float TopSpeed => TopSpeedKmh / 3.6f;
}
