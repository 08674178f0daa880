namespace Busway.World.Traffic;

/// <summary>
/// A kind of town vehicle: its size and how it drives, in the Intelligent Driver Model's terms
/// (desired speed as a share of the limit, safe time headway, minimum gap, acceleration and
/// comfortable braking).
/// </summary>
public sealed record VehicleType(string Name, float Length, float Width, float Height,
    float SpeedShare, float Headway, float MinimumGap, float Acceleration, float ComfortableBraking)
{
    public static readonly VehicleType Car = new("car", 4.3f, 1.8f, 1.45f, 1f, 1.5f, 2f, 1.6f, 2.5f);
    public static readonly VehicleType Taxi = new("taxi", 4.6f, 1.8f, 1.5f, 1.05f, 1.3f, 2f, 1.8f, 2.8f);
    public static readonly VehicleType Van = new("van", 5.2f, 2f, 2.1f, 0.95f, 1.6f, 2f, 1.2f, 2.2f);
    public static readonly VehicleType Truck = new("delivery truck", 7.5f, 2.3f, 3f, 0.85f, 1.8f, 2.5f, 0.8f, 2f);
    /// <summary>The town's own service buses: pulling away slowly and braking gently, for the people standing inside.</summary>
    public static readonly VehicleType TownBus = new("bus", 12f, 2.55f, 3.1f, 0.8f, 1.8f, 2.5f, 0.7f, 1.5f);

    public float HalfLength => Length * 0.5f;
}
