/*
 * Checks the angle and smoothing maths in MathX, in degrees. Both smoothing tests step at 60
 * frames a second and carry the velocity by ref from one call to the next, so each result depends
 * on the one before.
 */
using Busway.Engine;

namespace Busway.Tests.Engine;

public class MathXTests
{
    /// <summary>
    /// From 10 to 350 is -20, not 340; exactly opposite angles give +180, and 90 and -270 are the
    /// same direction, so 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(90f, -270f, 0f)]
    public void Delta_angle_takes_the_shorter_arc(float from, float to, float expected) =>
        Assert.Equal(expected, MathX.DeltaAngle(from, to), 3);

    [Fact]
    public void Smoothing_an_angle_across_zero_goes_the_short_way_and_settles_without_overshoot()
    {
        float angle = 350f, velocity = 0f;
        float previous = angle;
        for (int i = 0; i < 200; i++)
        {
            // The result isn't wrapped: the target 20 is reached as 350 + 30 = 380.
            angle = MathX.SmoothDampAngle(angle, 20f, ref velocity, 0.3f, float.PositiveInfinity, 1f / 60f);
            Assert.True(angle >= previous - 1e-3f, "turned back at frame " + i);
            Assert.True(angle <= 380f + 1e-3f, "overshot to " + angle);
            previous = angle;
        }
        Assert.Equal(380f, angle, 1);
    }

    [Fact]
    public void Smoothing_follows_the_critically_damped_curve()
    {
        float v = 0f, x = 0f;
        // Thirty steps of 1/60 s make 0.5 s, exactly smoothTime.
        for (int i = 0; i < 30; i++) x = MathX.SmoothDamp(x, 1f, ref v, 0.5f, float.PositiveInfinity, 1f / 60f);
        // x(t) = 1 - (1 + wt) e^-wt with w = 2 / smoothTime: 1 - 3/e^2 at t = smoothTime.
        Assert.Equal(1f - 3f * MathF.Exp(-2f), x, 2);
    }
}
