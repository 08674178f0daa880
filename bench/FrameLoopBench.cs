/*
 * Times single ticks of a runtime whose one scene is filled by Build. Run registers that scene,
 * loads it at once, then steps a manual clock by 1/60 s before each tick, discarding the warm-up
 * frames. Spinner gives each tick per-object work, while Waiter keeps routines sleeping and waking
 * at staggered times.
 */
using System.Diagnostics;
using System.Numerics;
using Busway.Engine;
using Busway.Engine.Logging;
using Busway.Engine.Scenes;
using Busway.Engine.Storage;
using Busway.Engine.Timing;

namespace Busway.Bench;

/// <summary>Cost of one engine frame with 1,000 updating objects and 200 waiting routines.</summary>
internal static class FrameLoopBench
{
    private const int Objects = 1000;
    private const int Routines = 200;
    private const int Warmup = 500;
    private const int Frames = 5000;

    private sealed class Spinner : Component
    {
        public float Speed;

        protected override void Update()
        {
            var p = Transform.LocalPosition;
            p.X += Speed * Time.DeltaTime;
            // Wrapping keeps positions bounded: at 1 to 2 units a second, the 5,500 frames (about
            // 92 s) carry objects far enough for many to cross the edge.
            if (p.X > 100f) p.X = -100f;
            Transform.LocalPosition = p;
        }
    }

    private sealed class Waiter : Component
    {
        public float Period;
        public int Wakes;

        protected override void Start() => StartRoutine(Loop());

        private IEnumerator<Wait> Loop()
        {
            while (true)
            {
                yield return Wait.Seconds(Period);
                Wakes++;
            }
        }
    }

    public static void Run()
    {
        var time = new ManualTimeSource();
        var registry = new SceneRegistry();
        registry.Register(0, "Bench", Build);
        // The fixed seed here and the one in Build give each run the same random numbers, so
        // results can be compared.
        var runtime = new GameRuntime(time, new MemoryPreferenceStore(), new Log(), registry, randomSeed: 7);
        runtime.LoadSceneImmediately(0);

        var samples = new double[Frames];
        long allocated = 0;
        for (int i = 0; i < Warmup + Frames; i++)
        {
            time.Advance(1.0 / 60.0);
            // The allocation counter is read outside the two timestamps, so reading it adds
            // nothing to the timed span.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            runtime.Tick();
            long end = Stopwatch.GetTimestamp();
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (i < Warmup) continue;
            samples[i - Warmup] = (end - start) * 1e6 / Stopwatch.Frequency;
            allocated += after - before;
        }
        Report.Metric("frameloop.frame_us", Report.Median(samples), "us");
        Report.Metric("frameloop.alloc_bytes_per_frame", (double)allocated / Frames, "bytes");
    }

    private static void Build(Scene scene)
    {
        var rng = new Random(3);
        for (int i = 0; i < Objects; i++)
        {
            var o = scene.CreateObject("spinner" + i);
            o.Transform.LocalPosition = new Vector3(rng.Next(-100, 100), 0, rng.Next(-100, 100));
            o.AddComponent<Spinner>(s => s.Speed = 1f + (float)rng.NextDouble());
            // Periods run from 0.10 to 0.59 s and repeat every 50 objects, so four routines share
            // each period and wake-ups spread over many frames.
            if (i < Routines) o.AddComponent<Waiter>(w => w.Period = 0.1f + 0.01f * (i % 50));
        }
    }
}
