/*
 * Measures what the traffic costs per frame when little else is in the scene. Run registers a bare
 * scene on a headless host, loads it, then steps it 5,500 times, reading the clock and the
 * allocation counter around each step. The first 500 steps are thrown away; the other 5,000 supply
 * the median, the 99th percentile and the allocation figures printed at the end.
 */
using System.Diagnostics;
using System.Numerics;
using Busway.Content.Traffic;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Session;
using Busway.World.Traffic;

namespace Busway.Bench;

/// <summary>
/// Thirty town vehicles and three town buses alone on the lane network with a ground and a camera:
/// median frame cost (the traffic's update and the physics of its bodies, one fixed step a frame)
/// and bytes allocated per steady frame.
/// </summary>
internal static class TrafficBench
{
    private const int SceneIndex = 930;
    private const int Vehicles = 30;
    private const int TownBuses = 3;
    private const int Warmup = 500;
    private const int Frames = 5000;
    private const float Step = 0.02f;

    public static void Run()
    {
        using var host = new HeadlessHost(randomSeed: 5);
        host.Runtime.Registry.Register(SceneIndex, "TrafficBench", scene =>
        {
            var ground = scene.CreateObject("Ground");
            // The box is 1 high and centred at -0.5, so its top face lies at y = 0.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(400f, 1f, 400f));
            var eye = scene.CreateObject("Eye");
            eye.Transform.Position = new Vector3(-50f, 3f, -150f);
            eye.AddComponent<Camera>(c => c.FarClip = 700f);
            TrafficBuilder.Create(scene, Vehicles, [], TownBuses);
        });
        host.Load(SceneIndex);
        var traffic = host.FindComponent<TownTraffic>()!;
        var times = new double[Frames];
        long allocated = 0;
        int allocatingFrames = 0;
        for (int i = 0; i < Warmup + Frames; i++)
        {
            // Both counter reads sit outside the two clock reads, so their cost stays out of the
            // time. The counter covers this thread only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step(Step);
            long end = Stopwatch.GetTimestamp();
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (i < Warmup) continue;
            // Clock ticks to microseconds: at 10,000,000 ticks a second, 2,500 ticks give 250.
            times[i - Warmup] = (end - start) * 1e6 / Stopwatch.Frequency;
            allocated += after - before;
            if (after > before) allocatingFrames++;
        }
        // The percentiles below are plain indexes, 2,500 for the median and 4,950 for the 99th, so
        // they hold only once the array is sorted.
        Array.Sort(times);
        Console.WriteLine("traffic.vehicles: " + traffic.Active.Count);
        Console.WriteLine("traffic.town_buses: " + traffic.Active.Count(v => v.IsTownBus));
        Console.WriteLine("traffic.frame_ms: " + (times[Frames / 2] / 1000.0).ToString("F3") + " ms");
        Console.WriteLine("traffic.frame_p99_ms: " + (times[Frames * 99 / 100] / 1000.0).ToString("F3") + " ms");
        Console.WriteLine("traffic.alloc_bytes_per_frame: " + (allocated / (double)Frames).ToString("F1") + " bytes");
        Console.WriteLine("traffic.allocating_frames: " + allocatingFrames + " of " + Frames);
    }
}
