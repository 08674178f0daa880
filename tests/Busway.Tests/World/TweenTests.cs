/*
 * Checks tweens by stepping a test world in fixed frames and reading the scale or position they
 * write. TweenSystem.Of finds the system for the scene, and each tween moves only as the world
 * steps. The slide tests set the clock's time scale first, to tell tweens on scaled time from
 * those on unscaled time.
 */
using System.Numerics;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Tweening;
using Busway.Tests.Engine;

namespace Busway.Tests.World;

public class TweenTests
{
    /// <summary>
    /// A power of two, so frame times add up without rounding error.
    /// </summary>
    private const float Frame = 1f / 64f;

    [Fact]
    public void A_ping_pong_scale_stays_between_its_ends_reaches_both_and_keeps_going()
    {
        SceneObject marker = null!;
        var world = new TestWorld().With(s =>
        {
            marker = s.CreateObject("Marker");
            marker.Transform.LocalScale = new Vector3(20f, 20f, 10f);
        });
        // From (20,20,10) to (30,30,20) is 17.32 units: 0.577 s a leg at 30 units per second.
        var tween = TweenSystem.Of(world.Scene).PingPongScale(marker.Transform, new Vector3(30f, 30f, 20f), 30f);
        Assert.Equal(MathF.Sqrt(300f) / 30f, tween.LegSeconds, 4);

        // Seeded at opposite extremes so the first sample replaces both.
        var least = new Vector3(float.MaxValue);
        var most = Vector3.Zero;
        double lastTop = 0, lastBottom = 0;
        for (int i = 0; i < 10 * 64; i++)
        {
            world.Step(Frame);
            var s = marker.Transform.LocalScale;
            least = Vector3.Min(least, s);
            most = Vector3.Max(most, s);
            // X moves about 0.27 a frame, so a half-unit window at each end cannot be skipped
            // between frames.
            if (s.X > 29.5f) lastTop = world.Runtime.Clock.Time;
            if (s.X < 20.5f) lastBottom = world.Runtime.Clock.Time;
            // Linear: the three axes keep in step.
            Assert.Equal(s.X - 20f, s.Z - 10f, 3);
        }
        // A frame covers 30 / 64 = 0.47 units, so the sample nearest a turn can miss the end by up
        // to 0.23; the tolerance of 0.3 allows for that.
        Assert.Equal(new Vector3(20f, 20f, 10f), least, new Vec3Close(0.3f));
        Assert.Equal(new Vector3(30f, 30f, 20f), most, new Vec3Close(0.3f));
        Assert.True(lastTop > 9.0 && lastBottom > 9.0, "still pulsing after ten seconds");
        Assert.False(tween.IsComplete);
    }

    /// <summary>
    /// The first row stops game time, so only a slide on unscaled time can finish; the second runs
    /// on the scaled clock at normal speed.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0.4f)]
    [InlineData(false, 1f, 0.4f)]
    public void A_slide_reaches_its_target_in_its_duration_on_the_clock_it_runs_on(bool unscaled, float timeScale, float seconds)
    {
        UiRect panel = null!;
        var world = new TestWorld().With(s =>
        {
            panel = s.CreateObject("Panel").AddComponent<UiRect>();
            panel.AnchoredPosition = new Vector2(-900f, 40f);
        });
        world.Runtime.Clock.TimeScale = timeScale;
        var slide = TweenSystem.Of(world.Scene).SlideX(panel, 0f, seconds, unscaled);

        // The slide starts on the first frame; a frame's length is clamped at 0.1 s, so step in sixty-fourths.
        world.Step(Frame);
        // For 0.4 s this is 12 steps, 13 with the first: 0.203 s, about halfway. The 13 that
        // follow bring the total to 26 frames, or 0.406 s, just past the end.
        world.Steps((int)(seconds * 32), Frame);
        Assert.InRange(panel.AnchoredPosition.X, -899f, -1f);
        world.Steps((int)(seconds * 32) + 1, Frame);
        Assert.Equal(new Vector2(0f, 40f), panel.AnchoredPosition);
        Assert.True(slide.IsComplete);
        // A finished slide must also leave the system, not merely stop moving.
        Assert.Equal(0, TweenSystem.Of(world.Scene).Count);
    }

    [Fact]
    public void A_scaled_slide_holds_still_while_the_game_is_paused()
    {
        UiRect panel = null!;
        var world = new TestWorld().With(s => panel = s.CreateObject("Panel").AddComponent<UiRect>());
        world.Runtime.Clock.TimeScale = 0f;
        // Leaves out the unscaled argument, so the default has to follow game time; 60 frames are
        // over twice the slide's length.
        TweenSystem.Of(world.Scene).SlideX(panel, 500f, 0.4f);
        world.Steps(60, Frame);
        Assert.Equal(0f, panel.AnchoredPosition.X);
    }

    private sealed class Vec3Close(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within tolerance count as equal and must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
