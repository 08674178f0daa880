/*
 * Times single physics steps on the drive-test lot under a fixed, repeatable load, and reports the
 * median, the 99th percentile, allocation per step, body counts and trigger callbacks. Run fills
 * the scene once, then for each step sets the bus's keys and the walkers' positions before timing
 * host.Step alone. Keys and positions are worked out from the step number and the bus's speed,
 * with nothing random. The warm-up steps run the same way but their times and allocations are
 * dropped.
 */
using System.Diagnostics;
using System.Numerics;
using Busway.Content;
using Busway.Content.Drivetest;
using Busway.Engine.Input;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Session;

namespace Busway.Bench;

/// <summary>
/// The drive-test lot with 300 static boxes, the bus driving a loop and 20 walking capsules, some
/// of them through the bay trigger: the cost of one fixed step with wheels, triggers and callbacks.
/// </summary>
internal static class PhysicsBench
{
    private const int Warmup = 500;
    /// <summary>
    /// At 0.02 s a step this is 200 s of simulated time, after 10 s of warm-up.
    /// </summary>
    private const int Steps = 10_000;
    private const float Step = 0.02f;
    private const int Walkers = 20;

    public static void Run()
    {
        using var host = new HeadlessHost();
        host.Load(DriveTestSceneBuilder.BuildIndex);
        var scene = host.Scene;
        AddBoxes(scene);
        var walkers = AddWalkers(scene);
        var bus = host.Require(DriveTestSceneBuilder.BusName).Transform;
        // Counts from the first warm-up step and is not reset, so its total covers 10,500 steps,
        // unlike the times.
        var counter = host.Require(DriveTestSceneBuilder.BayName).AddComponent<TriggerCounter>();

        var times = new double[Steps];
        long allocated = 0;
        for (int i = 0; i < Warmup + Steps; i++)
        {
            Drive(host, bus, i);
            MoveWalkers(walkers, i);
            // The allocation counter is read outside the two clock reads, so reading it adds
            // nothing to the measured time.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step(Step);
            long end = Stopwatch.GetTimestamp();
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (i < Warmup) continue;
            times[i - Warmup] = (end - start) * 1e6 / Stopwatch.Frequency;
            allocated += after - before;
        }
        // Sorted so that an index is a percentile: entry 5,000 is the median, and entry 9,900 has
        // only 99 steps after it.
        Array.Sort(times);
        var world = scene.GetSystem<PhysicsWorld>();
        Console.WriteLine("physics.step_us: " + times[Steps / 2].ToString("F1") + " us");
        Console.WriteLine("physics.step_p99_us: " + times[Steps * 99 / 100].ToString("F1") + " us");
        Console.WriteLine("physics.alloc_bytes_per_step: " + (allocated / (double)Steps).ToString("F1") + " bytes");
        Console.WriteLine("physics.bodies: " + world.BodyCount + " dynamic or kinematic, " + world.StaticColliderCount + " static");
        Console.WriteLine("physics.trigger_callbacks: " + counter.Calls + " calls");
    }

    /// <summary>
    /// Ten boxes to a row, five each side, with rows 40 m apart. Box 13 is odd, so it goes right:
    /// column 13 / 2 % 5 = 1 gives x = 98, and row 1 gives z = -60. They get a collider and no
    /// Rigidbody, which keeps them static.
    /// </summary>
    private static void AddBoxes(Scene scene)
    {
        for (int i = 0; i < 300; i++)
        {
            var box = scene.CreateObject("Crate_" + i);
            float x = (i % 2 == 0 ? -1f : 1f) * (90f + (i / 2 % 5) * 8f);
            float z = -100f + (i / 10) * 40f;
            box.Transform.Position = new Vector3(x, 1f, z);
            box.AddComponent<BoxCollider>(c => c.Size = new Vector3(4f, 2f, 4f));
        }
    }

    private static Transform[] AddWalkers(Scene scene)
    {
        var walkers = new Transform[Walkers];
        for (int i = 0; i < Walkers; i++)
        {
            var walker = scene.CreateObject("Walker_" + i);
            walker.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.8f; });
            walker.AddComponent<Rigidbody>(rb => { rb.IsKinematic = true; rb.Mass = 70f; });
            walkers[i] = walker.Transform;
        }
        // Puts the walkers on their circles before the first step; until then they all stand where
        // they were created.
        MoveWalkers(walkers, 0);
        return walkers;
    }

    /// <summary>Walkers pace circles round the bay, half of them through it.</summary>
    private static void MoveWalkers(Transform[] walkers, int step)
    {
        for (int i = 0; i < walkers.Length; i++)
        {
            // Each step adds 0.003 rad, so a lap takes about 2,094 steps, and the 20 walkers are
            // spaced 18 degrees apart. Working from the step number keeps rounding errors from
            // building up.
            float angle = step * Step * 0.15f + i * (MathF.Tau / walkers.Length);
            float radius = i % 2 == 0 ? 4f : 12f;
            // The height is half the capsule's 1.8 m, which puts its foot at zero.
            walkers[i].Position = new Vector3(-65f + MathF.Cos(angle) * radius, 0.9f, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>A loop: cruise at about 30 km/h with a steady right turn.</summary>
    private static void Drive(HeadlessHost host, Transform bus, int step)
    {
        var body = bus.SceneObject.GetComponent<Rigidbody>()!;
        // Divided by 3.6 to turn km/h into m/s: the throttle is let go at about 8.33 m/s and held
        // again below it.
        host.HoldKey(Key.W, body.Velocity.Length() < 30f / 3.6f);
        // Right is held for 5 s of every 8 s.
        host.HoldKey(Key.D, step % 400 < 250);
    }

    /// <summary>
    /// Enter, stay and exit each add one, so a walker lingering in the bay keeps raising the total:
    /// it counts callbacks, not visits.
    /// </summary>
    private sealed class TriggerCounter : Component, ITriggerHandler
    {
        public int Calls;
        public void OnTriggerEnter(Collider other) => Calls++;
        public void OnTriggerStay(Collider other) => Calls++;
        public void OnTriggerExit(Collider other) => Calls++;
    }
}
