/*
 * Drives one level twice from the same seed, each time in a fresh host with the autopilot at the
 * wheel, and demands that both runs match within tiny tolerances. Drive steps the game and samples
 * the bus's pose and a sum over the traffic; the test then compares the two lists pair by pair, so
 * a failure names the first moment at which the runs part.
 */
using System.Numerics;
using Busway.Session;
using Busway.World.Traffic;

namespace Busway.Tests.Mission;

public class ReproducibilityTests
{
    private const int Level = 3;
    /// <summary>
    /// A minute of frames at 60 Hz, which at one sample in 15 gives 240 samples, a quarter of a
    /// second apart.
    /// </summary>
    private const int Frames = 60 * 60;
    private const int SampleEvery = 15;

    [Fact]
    public void The_same_level_seed_and_driving_give_the_same_drive_in_two_fresh_games()
    {
        var first = Drive(seed: 5);
        var second = Drive(seed: 5);

        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
        {
            float apart = Vector3.Distance(first[i].Position, second[i].Position);
            // A quaternion and its negative are the same rotation, hence the absolute value: equal
            // turns give 0 either way.
            float turned = 1f - MathF.Abs(Quaternion.Dot(first[i].Rotation, second[i].Rotation));
            Assert.True(apart < 1e-4f && turned < 1e-6f,
                "the drives part at " + (i * SampleEvery / 60f).ToString("0.00") + " s: " + first[i] + " against " + second[i]);
            Assert.True(Vector3.Distance(first[i].Traffic, second[i].Traffic) < 1e-3f,
                "the traffic parts at " + (i * SampleEvery / 60f).ToString("0.00") + " s: " + first[i].Traffic + " against " + second[i].Traffic);
        }
    }

    /// <summary>The bus's pose every few frames of a drive with the autopilot at the wheel, and where the town's vehicles are.</summary>
    private static List<(Vector3 Position, Quaternion Rotation, Vector3 Traffic)> Drive(int seed)
    {
        using var host = new HeadlessHost(randomSeed: seed);
        var run = PilotedLevel.Start(host, Level);
        var traffic = host.Scene.FindObjectOfType<TownTraffic>()!;
        var poses = new List<(Vector3, Quaternion, Vector3)>();
        for (int frame = 0; frame < Frames; frame++)
        {
            run.Frame();
            var bus = run.Bus.Transform;
            if (frame % SampleEvery == 0) poses.Add((bus.Position, bus.Rotation, Spread(traffic)));
        }
        // Objectives counts the stops still open. Two runs that stood still or had no traffic
        // would agree trivially, so both are ruled out here.
        Assert.True(host.Game.Objectives < run.Controller.Levels[Level - 1].Objectives.Count, "the drive served no stop, so it shows little");
        Assert.NotEmpty(traffic.Active);
        return poses;
    }

    // Each vehicle's place weighted by its order, so two towns agree only if every vehicle does.
    private static Vector3 Spread(TownTraffic traffic)
    {
        var sum = Vector3.Zero;
        for (int i = 0; i < traffic.Active.Count; i++) sum += traffic.Active[i].Transform.Position * (i + 1);
        return sum;
    }
}
