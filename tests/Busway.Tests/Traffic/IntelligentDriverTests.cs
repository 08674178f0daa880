using Busway.World.Traffic;

namespace Busway.Tests.Traffic;

public class IntelligentDriverTests
{
    private static readonly VehicleType Car = VehicleType.Car;

    // One car behind a leader at a fixed speed (a standing one when 0), or on a free road (-1), for a minute.
    private static (float Speed, float Gap) Follow(float leaderSpeed, float startGap, float v0 = 13.9f)
    {
        float v = 0f, x = 0f, leader = startGap + Car.Length;
        for (int i = 0; i < 6000; i++)
        {
            float interaction = leaderSpeed < 0f ? 0f : IntelligentDriver.Interaction(v, leader - x - Car.Length, v - leaderSpeed, Car);
            float a = IntelligentDriver.Acceleration(IntelligentDriver.FreeTerm(v, v0), interaction, Car);
            v = MathF.Max(0f, v + a * 0.01f);
            x += v * 0.01f;
            if (leaderSpeed > 0f) leader += leaderSpeed * 0.01f;
        }
        return (v, leader - x - Car.Length);
    }

    [Theory]
    // A free road: up to the desired speed, never past it.
    [InlineData(-1f, 0f, 13.9f, 0.2f, float.NaN, 0f)]
    // A standing leader 60 m on: stop at the minimum gap.
    [InlineData(0f, 60f, 0f, 0.05f, 2f, 0.3f)]
    // A slower leader: its speed, at about the minimum gap plus the time headway's worth (2 + 8 x 1.5 m).
    [InlineData(8f, 40f, 8f, 0.1f, 14f, 1.5f)]
    public void The_model_speeds_up_stops_and_follows(float leaderSpeed, float startGap, float speed, float speedTolerance, float gap, float gapTolerance)
    {
        var (v, g) = Follow(leaderSpeed, startGap);
        Assert.InRange(v, speed - speedTolerance, speed + speedTolerance);
        if (!float.IsNaN(gap)) Assert.InRange(g, gap - gapTolerance, gap + gapTolerance);
    }

    [Fact]
    public void A_standing_leader_found_late_is_never_driven_into()
    {
        // At the town's limit with only 20 m to go the model brakes as hard as it must.
        float v = 13.9f, gap = 20f;
        for (int i = 0; i < 1000 && v > 0f; i++)
        {
            float a = IntelligentDriver.Acceleration(IntelligentDriver.FreeTerm(v, 13.9f), IntelligentDriver.Interaction(v, gap, v, Car), Car);
            v = MathF.Max(0f, v + a * 0.01f);
            gap -= v * 0.01f;
        }
        Assert.True(gap > 0f, "drove into it, gap " + gap);
    }
}
