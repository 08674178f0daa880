/*
 * Checks the life of a particle burst: launch, flight under gravity, end, pause and replay. Burst
 * places a configured component in a HeadlessHost scene, and the tests move time on by stepping
 * the host, then read the live particles back. Because the burst follows the host's clock, setting
 * the time scale to 0 must hold it still.
 */
using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Session;

namespace Busway.Tests.Rendering;

public class ParticleBurstTests
{
    private static ParticleBurst Burst(HeadlessHost host)
    {
        var o = host.Scene.CreateObject("Explosion");
        o.Transform.Position = new Vector3(3f, 1f, -2f);
        // The settings go in through the AddComponent callback, because the burst is already in
        // flight when AddComponent returns: the tests find 30 particles without calling Play.
        return o.AddComponent<ParticleBurst>(p =>
        {
            p.Count = 30;
            p.Lifetime = 0.5f;
            p.UpwardBias = 1f;
        });
    }

    [Fact]
    public void A_burst_flies_out_from_its_object_falls_and_is_gone_after_its_longest_life()
    {
        using var host = new HeadlessHost();
        var burst = Burst(host);
        Assert.Equal(30, burst.LiveParticles.Length);
        Assert.All(burst.LiveParticles.ToArray(), p => Assert.Equal(new Vector3(3f, 1f, -2f), p.Position));
        Assert.All(burst.LiveParticles.ToArray(), p => Assert.True(p.Velocity.Y >= 0f, "Upward bias 1 should fling every particle upward."));
        var startVelocity = burst.LiveParticles[0].Velocity;

        // 0.1 s: shorter than any lifetime, so the first particle is still the same one.
        double t0 = host.Clock.Time;
        host.StepFrames(6);
        float elapsed = (float)(host.Clock.Time - t0);

        Assert.Equal(30, burst.LiveParticles.Length);
        var p0 = burst.LiveParticles[0];
        Assert.Equal(startVelocity.X, p0.Velocity.X, 4);
        // Gravity acts on Y alone, while X keeps its launch speed. After about 0.1 s, Y has lost
        // about 0.98 m/s.
        Assert.Equal(startVelocity.Y - 9.81f * elapsed, p0.Velocity.Y, 2);
        Assert.True(Vector3.Dot(p0.Position - new Vector3(3f, 1f, -2f), startVelocity) > 0f, "It should have flown along its launch direction.");

        // Lifetimes vary up to 1.4 times the nominal one.
        host.RunFor(0.5f * 1.4f + 0.05f);
        // The longest life is 0.5 * 1.4 = 0.7 s, and the run above lasts 0.75 s on top of the
        // frames already stepped.
        Assert.False(burst.IsPlaying);
        Assert.Equal(0, burst.LiveParticles.Length);
    }

    [Fact]
    public void Paused_time_freezes_a_burst_and_play_starts_a_fresh_one()
    {
        using var host = new HeadlessHost();
        var burst = Burst(host);
        host.StepFrames(3);
        var frozen = burst.LiveParticles.ToArray();

        host.Clock.TimeScale = 0f;
        host.StepFrames(30);
        Assert.Equal(frozen, burst.LiveParticles.ToArray());

        host.Clock.TimeScale = 1f;
        // One second outlasts the 0.7 s maximum life, so the burst has ended and the 30 particles
        // counted after Play must be new.
        host.RunFor(1f);
        Assert.False(burst.IsPlaying);
        burst.Play();
        Assert.Equal(30, burst.LiveParticles.Length);
        Assert.Equal(ColorOfNew(burst), burst.StartColor);
    }

    private static Color ColorOfNew(ParticleBurst burst) => burst.ColorOf(burst.LiveParticles[0]);
}
