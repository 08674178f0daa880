/*
 * Pins the bars that BusRatings.Of works out from a tuning and a body (speed, acceleration and
 * handling, each from 0 to 100) and the turning radius. Every test starts from the same standard
 * tuning and changes only the fields it is about, so a moved bar can be put down to those fields.
 */
using Busway.Content;
using Busway.Content.Buses;
using Busway.Platform.Vehicle;

namespace Busway.Tests.Content;

public class BusRatingsTests
{
    /// <summary>
    /// The "with" expressions below copy this tuning, so no test can change it for another.
    /// </summary>
    private static readonly BusTuning Mid = BusTuning.Standard;

    [Theory]
    // nominal top speed km/h, pull m/s² → speed bar; the ends clamp
    [InlineData(20f, 2f, 0)]
    [InlineData(60f, 2f, 4)]
    [InlineData(90f, 2f, 38)]
    [InlineData(120f, 2f, 67)]
    [InlineData(200f, 2f, 100)]
    // a weak engine never gets near its nominal top speed, a strong one nearly does
    [InlineData(130f, 0.5f, 0)]
    [InlineData(110f, 10f, 92)]
    public void The_speed_bar_fills_with_the_speed_the_bus_settles_at_flat_out(float topSpeedKmh, float pull, int expected)
    {
        // Pull counts as well as nominal top speed: 110 km/h with a pull of 10 fills 92, more than
        // the 67 of 120 km/h with a pull of 2.
        Assert.Equal(expected, BusRatings.Of(Mid with { TopSpeedKmh = topSpeedKmh, Acceleration = pull }, BusBody.City).Speed);
    }

    /// <summary>
    /// The two middle rows lie on a line of 50 points per m/s², which would be empty at 1 and full
    /// at 3; the outer rows fall beyond those ends and clamp.
    /// </summary>
    [Theory]
    // pull m/s² → acceleration bar
    [InlineData(0.3f, 0)]
    [InlineData(1.5f, 25)]
    [InlineData(2.5f, 75)]
    [InlineData(9f, 100)]
    public void The_acceleration_bar_fills_with_the_engine_s_pull(float pull, int expected)
    {
        Assert.Equal(expected, BusRatings.Of(Mid with { Acceleration = pull }, BusBody.City).Acceleration);
    }

    /// <summary>
    /// Each row improves one thing only. The last keeps the tuning and swaps the body instead,
    /// which relies on the double decker having a shorter wheelbase than the city bus.
    /// </summary>
    public static TheoryData<string, BusTuning, BusBody> BetterHandling => new()
    {
        { "more grip", Mid with { Grip = Mid.Grip + 0.2f }, BusBody.City },
        { "more lock", Mid with { MaxSteerAngle = Mid.MaxSteerAngle + 5f }, BusBody.City },
        { "quicker steering", Mid with { SteerSpeed = Mid.SteerSpeed + 30f }, BusBody.City },
        { "shorter wheelbase", Mid, BusBody.DoubleDecker },
    };

    [Theory]
    [MemberData(nameof(BetterHandling))]
    public void Handling_rises_with_grip_lock_steering_speed_and_a_shorter_wheelbase(string change, BusTuning better, BusBody body)
    {
        var baseline = BusRatings.Of(Mid, BusBody.City);
        var changed = BusRatings.Of(better, body);
        Assert.True(changed.Handling > baseline.Handling, change + ": " + changed.Handling + " is not above " + baseline.Handling);
        // The other two bars must stay put, which for the last row also shows that they don't
        // depend on the body.
        Assert.Equal((baseline.Speed, baseline.Acceleration), (changed.Speed, changed.Acceleration));
    }

    [Fact]
    public void Handling_is_empty_for_the_worst_bus_and_full_for_the_best()
    {
        // Both tunings sit at the ends of the ranges that DataFileFuzz allows a roster entry, so
        // the bar spans all that a data file can ask for.
        var worst = Mid with { Grip = 0.3f, MaxSteerAngle = 5f, SteerSpeed = 10f };
        var best = Mid with { Grip = 2f, MaxSteerAngle = 60f, SteerSpeed = 720f };
        Assert.Equal(0, BusRatings.Of(worst, BusBody.Articulated).Handling);
        Assert.Equal(100, BusRatings.Of(best, BusBody.DoubleDecker).Handling);
    }

    /// <summary>
    /// The tangent of 45 degrees is 1, so wheelbase divided by tangent leaves the wheelbase itself
    /// and the expected value needs no trigonometry.
    /// </summary>
    [Fact]
    public void The_turning_radius_follows_the_wheelbase_and_the_lock()
    {
        // A 6.4 m wheelbase with its inner wheel at 45 degrees turns that wheel on 6.4 m, the driven axle's middle half a track further out.
        Assert.Equal(6.4f + BusBody.Track * 0.5f, BusRatings.TurningRadius(Mid with { MaxSteerAngle = 45f }, BusBody.City), 3);
    }
}
