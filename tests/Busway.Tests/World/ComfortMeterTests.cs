/*
 * Works out a bus's velocity, position and forward vector by plain arithmetic and feeds them to a
 * ComfortMeter, with no scene or physics running. Run turns a list of legs into such samples, and
 * the meter hands its deductions to a Drive, from which the tests read score, causes and points.
 * Two tests call the meter directly, because they need a jump in velocity or a Reset that legs
 * cannot express. A spell may still be open at the last sample, so Finish has to be called before
 * the deductions are read.
 */
using System.Numerics;
using Busway.World.Report;
using Xunit.Abstractions;

namespace Busway.Tests.World;

/// <summary>Scripted drives fed through the comfort meter as the physics step would, contact noise and all.</summary>
public class ComfortMeterTests(ITestOutputHelper output)
{
    /// <summary>
    /// Seconds between samples. Speed changes are built from it, so braking at 4 m/s² takes 0.08
    /// m/s off per sample.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>A stretch of a drive: for <paramref name="Seconds"/>, accelerate at <paramref name="Accel"/> (reached over <paramref name="Ramp"/> s) turning on <paramref name="Radius"/> (0 straight, + right).</summary>
    public readonly record struct Leg(float Seconds, float Accel, float Radius = 0f, float Ramp = 0f);

    private sealed class Drive
    {
        public readonly List<ReportEntry> Deductions = new();
        /// <summary>
        /// Floored at zero, since the deductions of a rough drive can add up to more than the full
        /// score.
        /// </summary>
        public int Score => Math.Max(0, DrivingReport.FullScore - Deductions.Sum(d => d.Points));
    }

    /// <summary>Drives the legs north up the Avenue from rest (or <paramref name="speed"/>), with ±<paramref name="noise"/> m/s² of step-to-step jitter from contacts.</summary>
    private static Drive Run(float speed, float noise, params Leg[] legs)
    {
        var drive = new Drive();
        var meter = new ComfortMeter(drive.Deductions.Add);
        // The fixed seed gives each run the same jitter, so a score near a bound does not pass one
        // time and fail the next.
        var random = new Random(7);
        var position = new Vector3(53f, 0f, -140f);
        float heading = 0f, accel = 0f;
        meter.Sample(Velocity(speed, heading), position, Forward(heading), Step);
        foreach (var leg in legs)
        {
            float start = accel;
            for (float t = 0f; t < leg.Seconds; t += Step)
            {
                // Eases from the acceleration the previous leg ended on: going from 0.8 to 0 over
                // a 1 s ramp gives 0.4 after half a second. Without a ramp the change comes in a
                // single step.
                accel = leg.Ramp > 0f && t < leg.Ramp ? start + (leg.Accel - start) * t / leg.Ramp : leg.Accel;
                // A braking leg may outlast the stop, and the floor then keeps the bus standing
                // instead of reversing: 12 m/s at -4 is at rest after 3 s of a 3.5 s leg.
                speed = MathF.Max(0f, speed + accel * Step);
                if (leg.Radius != 0f) heading += speed / leg.Radius * Step;
                position += Velocity(speed, heading) * Step;
                // A noise of 0.4 shifts each axis by up to 0.008 m/s. It goes into the sample
                // alone, not into speed or position, so it does not build up over the drive.
                var jitter = new Vector3((float)(random.NextDouble() * 2 - 1), 0f, (float)(random.NextDouble() * 2 - 1)) * noise * Step;
                meter.Sample(Velocity(speed, heading) + jitter, position, Forward(heading), Step);
            }
        }
        meter.Finish();
        return drive;
    }

    /// <summary>
    /// Heading 0 faces +Z and grows towards +X, which is why a positive radius turns right.
    /// </summary>
    private static Vector3 Forward(float heading) => new(MathF.Sin(heading), 0f, MathF.Cos(heading));
    private static Vector3 Velocity(float speed, float heading) => Forward(heading) * speed;

    /// <summary>
    /// The bands for hard stops end at 50 or below and the one for firm braking starts at 51, so
    /// the two cannot score alike; its top of 94 means that firm braking must cost something. The
    /// smooth bend is entered near 6 m/s on a 40 m radius, a sideways pull of about 0.9 m/s².
    /// </summary>
    public static TheoryData<string, float, Leg[], int, int> Profiles => new()
    {
        // name, starting speed, legs, lowest and highest score
        { "smooth: away at 0.8, cruise, a wide bend at 6 m/s, stop at 0.8", 0f, [new(12f, 0.8f, Ramp: 1f), new(8f, 0f, Ramp: 1f), new(5f, -0.8f, Ramp: 1f),
            new(4f, 0f, 40f, Ramp: 1f), new(8f, -0.75f, Ramp: 1f), new(3f, 0f)], 90, 100 },
        { "pulling away at 1.2 and stopping at 1.2, no ramps", 0f, [new(8f, 1.2f), new(5f, 0f), new(8f, -1.2f), new(2f, 0f)], 90, 100 },
        { "a stop at 4 m/s2 from 12 m/s", 12f, [new(2f, 0f), new(3.5f, -4f), new(2f, 0f)], 0, 50 },
        { "a short stop at 4 m/s2 from 6 m/s", 6f, [new(2f, 0f), new(2f, -4f), new(2f, 0f)], 0, 50 },
        { "a stop at 6 m/s2 from 12 m/s", 12f, [new(2f, 0f), new(2.5f, -6f), new(2f, 0f)], 0, 30 },
        { "firm braking at 2 m/s2 costs, less than hard", 12f, [new(2f, 0f), new(6.5f, -2f), new(2f, 0f)], 51, 94 },
    };

    [Theory]
    [MemberData(nameof(Profiles))]
    public void A_scripted_drive_scores_as_a_standing_passenger_would_rate_it(string name, float speed, Leg[] legs, int lowest, int highest)
    {
        var drive = Run(speed, noise: 0.4f, legs);
        output.WriteLine(name + ": " + drive.Score + " (" + string.Join("; ", drive.Deductions.Select(d => d.Points + " " + d.Cause)) + ")");
        Assert.True(drive.Score >= lowest && drive.Score <= highest,
            name + ": scored " + drive.Score + " for " + string.Join("; ", drive.Deductions.Select(d => d.Points + " " + d.Cause)));
    }

    [Fact]
    public void Hard_braking_is_one_deduction_named_for_its_cause_and_street()
    {
        // The run is straight at x 53, from z -140 to about -98 (24 m of cruising, then 18 m of
        // braking), and one street name is expected for the whole stop.
        var drive = Run(12f, 0.4f, new Leg(2f, 0f), new Leg(3.5f, -4f), new Leg(2f, 0f));
        var braking = Assert.Single(drive.Deductions, d => d.Cause.StartsWith("Hard braking"));
        Assert.Equal("Hard braking on Central Avenue", braking.Cause);
        Assert.Equal(ReportKind.Comfort, braking.Kind);
        Assert.True(braking.Points >= 50, braking.Points + " points");
        Assert.DoesNotContain(drive.Deductions, d => d.Cause.StartsWith("Sharp cornering") || d.Cause.StartsWith("Harsh acceleration"));
    }

    [Theory]
    [InlineData(10f, 20f, 30)] // 5 m/s2 across the bus
    [InlineData(8f, -25f, 10)] // 2.6 m/s2, to the left
    public void Sharp_cornering_deducts_for_the_sideways_pull_and_not_for_braking(float speed, float radius, int atLeast)
    {
        // The middle leg lasts as long as a quarter turn: 20 m × π/2 at 10 m/s is about 3.1 s. The
        // radius is made positive here because a left turn would otherwise give a negative time
        // and the leg would be skipped.
        var drive = Run(speed, 0.4f, new Leg(2f, 0f), new Leg(MathF.Abs(radius) * MathF.PI / 2f / speed, 0f, radius), new Leg(2f, 0f));
        var cornering = Assert.Single(drive.Deductions, d => d.Cause.StartsWith("Sharp cornering"));
        Assert.True(cornering.Points >= atLeast, cornering.Points + " points for " + cornering.Cause);
        Assert.DoesNotContain(drive.Deductions, d => d.Cause.StartsWith("Hard braking"));
    }

    [Fact]
    public void A_jump_in_speed_no_brake_could_give_is_a_crash_or_a_placement_not_discomfort()
    {
        var drive = new Drive();
        var meter = new ComfortMeter(drive.Deductions.Add);
        var p = new Vector3(53f, 0f, -100f);
        for (int i = 0; i < 100; i++) meter.Sample(new Vector3(0f, 0f, 10f), p, Vector3.UnitZ, Step);
        // Falling from 10 m/s to nothing between two samples amounts to 500 m/s².
        for (int i = 0; i < 100; i++) meter.Sample(Vector3.Zero, p, Vector3.UnitZ, Step);
        meter.Finish();
        Assert.Empty(drive.Deductions);
    }

    [Fact]
    public void A_spell_under_way_is_dropped_by_a_reset_and_closed_by_finish()
    {
        var drive = new Drive();
        var meter = new ComfortMeter(drive.Deductions.Add);
        void Brake()
        {
            // Ends at 4.08 m/s and still slowing, so the spell is open when Reset or Finish is
            // called.
            for (int i = 0; i < 100; i++) meter.Sample(new Vector3(0f, 0f, 12f - i * Step * 4f), new Vector3(53f, 0f, -100f), Vector3.UnitZ, Step);
        }
        bool Braked() => drive.Deductions.Any(d => d.Cause.StartsWith("Hard braking"));
        Brake();
        meter.Reset();
        meter.Finish();
        Assert.False(Braked());
        Brake();
        meter.Finish();
        // The list is not cleared in between, so a single entry also shows that the dropped spell
        // did not turn up later.
        Assert.Single(drive.Deductions, d => d.Cause.StartsWith("Hard braking"));
    }
}
