/*
 * Drives one level twice with the autopilot, each time in a new host with the same seed, and
 * compares the sampled poses pair by pair. A failure names the first moment at which the drives
 * differ.
 */
using System.Numerics;
using Busway.Session;

namespace Busway.Tests.Mission;

public class ReproducibilityTests
{
    private const int Level = 3;
    /// <summary>
    /// 3600 frames are 60 s at 60 frames a second; sampling every 15th gives 240 poses, a quarter
    /// of a second apart.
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
            // A quaternion and its negative mean the same rotation, hence the absolute value; 0
            // means no turn between them.
            float turned = 1f - MathF.Abs(Quaternion.Dot(first[i].Rotation, second[i].Rotation));
            Assert.True(apart < 1e-4f && turned < 1e-6f,
                "the drives part at " + (i * SampleEvery / 60f).ToString("0.00") + " s: " + first[i] + " against " + second[i]);
        }
    }

    /// <summary>The bus's pose every few frames of a drive with the autopilot at the wheel.</summary>
    private static List<(Vector3 Position, Quaternion Rotation)> Drive(int seed)
    {
        using var host = new HeadlessHost(randomSeed: seed);
        var run = PilotedLevel.Start(host, Level);
        var poses = new List<(Vector3, Quaternion)>();
        for (int frame = 0; frame < Frames; frame++)
        {
            run.Frame();
            var bus = run.Bus.Transform;
            if (frame % SampleEvery == 0) poses.Add((bus.Position, bus.Rotation));
        }
        Assert.True(host.Game.Objectives < run.Controller.Levels[Level - 1].Objectives.Count, "the drive served no stop, so it shows little");
        return poses;
    }
}
