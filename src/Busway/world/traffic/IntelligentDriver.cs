namespace Busway.World.Traffic;

/// <summary>
/// The Intelligent Driver Model (Treiber, Hennecke and Helbing, 2000):
/// a·[1 − (v/v0)^4 − (s*/s)^2] with s* = s0 + vT + v·Δv/(2√(ab)).
/// </summary>
public static class IntelligentDriver
{
    /// <summary>Harder than this no driver brakes, whatever the model asks.</summary>
    public const float EmergencyBraking = 9f;

    /// <summary>The free-road part: how hard the driver would speed up with nothing ahead.</summary>
    public static float FreeTerm(float v, float desired)
    {
        float r = v / MathF.Max(desired, 0.1f);
        return 1f - r * r * r * r;
    }

    /// <summary>
    /// The interaction part for one leader <paramref name="gap"/> metres ahead (bumper to bumper)
    /// closing at <paramref name="closing"/> m/s: (s*/s)^2.
    /// </summary>
    public static float Interaction(float v, float gap, float closing, VehicleType type)
    {
        float wanted = type.MinimumGap + MathF.Max(0f, v * type.Headway + v * closing / (2f * MathF.Sqrt(type.Acceleration * type.ComfortableBraking)));
        float r = wanted / MathF.Max(gap, 0.05f);
        return r * r;
    }

    public static float Acceleration(float freeTerm, float interaction, VehicleType type) =>
        MathF.Max(-EmergencyBraking, type.Acceleration * (freeTerm - interaction));
}
