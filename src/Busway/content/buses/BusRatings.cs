using Busway.Platform.Vehicle;

namespace Busway.Content.Buses;

/// <summary>
/// The bars of the bus-selection screen, each 0 to 100, worked out from how the bus really drives
/// so a designer who retunes a bus never has to retype its ratings.
/// </summary>
public sealed record BusRatings(int Speed, int Handling, int Acceleration)
{
    // The spans a bar covers: a bus at the low end shows an empty bar, at the high end a full one.
    public const float SlowestKmh = 50f, FastestKmh = 110f;
    public const float WeakestPull = 1.0f, StrongestPull = 3.0f;
    public const float WidestTurn = 9f, TightestTurn = 4.5f;
    public const float LeastGrip = 0.6f, MostGrip = 1.4f;
    public const float SlowestSteer = 40f, QuickestSteer = 160f;

    public static BusRatings Of(BusTuning physics, BusBody body)
    {
        float handling = 0.45f * Share(TurningRadius(physics, body), WidestTurn, TightestTurn)
            + 0.4f * Share(physics.Grip, LeastGrip, MostGrip)
            + 0.15f * Share(physics.SteerSpeed, SlowestSteer, QuickestSteer);
        return new BusRatings(
            Percent(Share(CruisingTopKmh(physics), SlowestKmh, FastestKmh)),
            Percent(handling),
            Percent(Share(physics.Acceleration, WeakestPull, StrongestPull)));
    }

    /// <summary>
    /// The speed a bus settles at flat out on a level road: where its fading pull just meets the
    /// drag and the rolling resistance. A weak engine never gets near its nominal top speed.
    /// </summary>
    public static float CruisingTopKmh(BusTuning physics)
    {
        float top = physics.TopSpeed, slow = 0f, fast = top;
        for (int i = 0; i < 40; i++)
        {
            float v = (slow + fast) * 0.5f;
            float share = 1f - MathF.Pow(v / top, 4f);
            float resistance = BusBuilder.CruisingDrag * v + VehicleChassis.RollingResistance * VehicleChassis.Gravity;
            if (physics.Acceleration * share > resistance) slow = v;
            else fast = v;
        }
        return slow * 3.6f;
    }

    /// <summary>Metres from the turn's centre to the driven axle's middle at full lock.</summary>
    public static float TurningRadius(BusTuning physics, BusBody body) =>
        VehicleChassis.LockRadius(physics.MaxSteerAngle, body.Wheelbase, BusBody.Track);

    private static float Share(float value, float worst, float best) => Math.Clamp((value - worst) / (best - worst), 0f, 1f);

    private static int Percent(float share) => (int)MathF.Round(share * 100f);
}
