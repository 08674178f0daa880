/*
 * Finds the cost of the walkers by difference, in two settings. Alone times a bare scene with a
 * given number of walkers, and Run calls it with the full count and with none, then subtracts the
 * medians. InLevel keeps one level running and switches the crowd's object on and off, sorting
 * each frame's time into one of two lists. Both discard 600 warm-up frames first and report
 * through Report.
 */
using System.Diagnostics;
using System.Numerics;
using Busway.Content.Walkers;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Session;
using Busway.World.Walkers;

namespace Busway.Bench;

/// <summary>
/// Forty walkers: first on flat ground alone, each frame timed against the same ground without
/// them; then in level 8 driven by the autopilot, the crowd switched on and off in alternating
/// blocks so drift on a shared machine hits both alike. Bytes are counted over steady frames.
/// </summary>
internal static class WalkersBench
{
    private const float Frame = 1f / 60f;
    private const int Count = WalkersBuilder.NormalCount;
    private const int BenchScene = 250;
    /// <summary>
    /// Frames should stay a multiple of twice Block, so both states get equal shares: 6,000 / 100
    /// is 60 blocks, 30 with the crowd and 30 without.
    /// </summary>
    private const int Warmup = 600, Frames = 6000, Block = 100;

    public static void Run()
    {
        var alone = Alone(Count);
        var ground = Alone(0);
        Report.Metric("walkers.count", Count, "walkers");
        Report.Metric("walkers.frame_us", Report.Median(alone.Times), "us");
        Report.Metric("walkers.empty_frame_us", Report.Median(ground.Times), "us");
        // The two medians come from separate hosts, so for a very small cost noise can push the
        // difference below zero.
        Report.Metric("walkers.update_us", Report.Median(alone.Times) - Report.Median(ground.Times), "us per frame");
        Report.Metric("walkers.alloc_bytes_per_frame", alone.Bytes, "bytes");
        InLevel();
    }

    /// <summary>
    /// Times holds microseconds, one entry per measured frame in the order they ran; Bytes is
    /// already the mean per frame.
    /// </summary>
    private readonly record struct Timing(double[] Times, double Bytes);

    /// <summary>
    /// A count of 0 keeps the same ground, camera and warm-up, which makes it the baseline to
    /// subtract.
    /// </summary>
    private static Timing Alone(int count)
    {
        using var host = new HeadlessHost();
        host.Runtime.Registry.Register(BenchScene, "WalkersBench", s =>
        {
            var ground = s.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(400f, 1f, 400f));
            var eye = s.CreateObject("Eye");
            eye.Transform.Position = new Vector3(0f, 3f, -120f);
            WalkersBuilder.Create(s, eye.AddComponent<Camera>(), count);
        });
        host.Load(BenchScene);
        host.StepFrames(Warmup, Frame);
        var times = new double[Frames];
        long bytes = 0;
        for (int i = 0; i < Frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step(Frame);
            times[i] = (Stopwatch.GetTimestamp() - start) * 1e6 / Stopwatch.Frequency;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return new Timing(times, (double)bytes / Frames);
    }

    private static void InLevel()
    {
        var (host, pilot) = GameplayBench.Level8(traffic: false);
        // The host arrives inside a tuple, so this extra variable is what disposes it when the
        // method ends.
        using var _ = host;
        // Looked up once, before any switching; the loop then toggles this object and never has to
        // find it while inactive.
        var crowd = host.FindComponent<WalkerCrowd>()!.SceneObject;
        for (int i = 0; i < Warmup; i++) { pilot.Drive(host.Input); host.Step(Frame); }
        var on = new List<double>();
        var off = new List<double>();
        long onBytes = 0, offBytes = 0;
        for (int i = 0; i < Frames; i++)
        {
            // Even blocks have the crowd on: frame 250 is in block 2, so on; frame 130 is in block
            // 1, so off.
            bool walking = i / Block % 2 == 0;
            if (i % Block == 0) crowd.SetActive(walking);
            // The autopilot acts before the counters are read, so its own work isn't charged to
            // the frame.
            pilot.Drive(host.Input);
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step(Frame);
            double us = (Stopwatch.GetTimestamp() - start) * 1e6 / Stopwatch.Frequency;
            // A block's first frame pays for switching the crowd.
            if (i % Block == 0) continue;
            (walking ? on : off).Add(us);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (walking) onBytes += used;
            else offBytes += used;
        }
        double withWalkers = Report.Median(on.ToArray()), without = Report.Median(off.ToArray());
        Report.Metric("walkers.level_frame_us", withWalkers, "us");
        Report.Metric("walkers.level_frame_without_us", without, "us");
        Report.Metric("walkers.level_cost_us", withWalkers - without, "us per frame");
        // Divided by the frames kept, not by those run: each block loses its first, leaving 30 ×
        // 99 = 2,970 a side.
        Report.Metric("walkers.level_alloc_bytes_per_frame", (double)onBytes / on.Count, "bytes");
        Report.Metric("walkers.level_alloc_bytes_per_frame_without", (double)offBytes / off.Count, "bytes");
    }
}
