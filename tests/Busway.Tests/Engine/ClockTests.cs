/*
 * Checks how many fixed steps of 0.02 s one frame yields, and which delta the clock reports during
 * and after them.
 */
using Busway.Engine.Timing;

namespace Busway.Tests.Engine;

public class ClockTests
{
    /// <summary>
    /// The cap comes before the scale: 0.5 becomes 0.1 and gives 5 steps. A frame of 0.05 gives 2,
    /// with 0.01 left over.
    /// </summary>
    [Theory]
    [InlineData(0.02, 1f, 1)]
    [InlineData(0.05, 1f, 2)]
    [InlineData(0.5, 1f, 5)] // a stall is capped at 0.1 s
    [InlineData(0.05, 0f, 0)]
    [InlineData(0.05, 2f, 5)]
    public void Fixed_steps_come_from_scaled_time_with_the_frame_delta_capped(double frame, float scale, int steps)
    {
        var source = new ManualTimeSource();
        var clock = new Clock(source) { TimeScale = scale };
        source.Advance(frame);
        clock.BeginFrame();
        int n = 0;
        while (clock.TryBeginFixedStep())
        {
            Assert.Equal(0.02f, clock.DeltaTime);
            clock.EndFixedStep();
            n++;
        }
        Assert.Equal(steps, n);
        Assert.Equal(Math.Min(frame, 0.1), clock.UnscaledDeltaTime, 5);
        Assert.Equal(Math.Min(frame, 0.1) * scale, clock.DeltaTime, 5);
    }
}
