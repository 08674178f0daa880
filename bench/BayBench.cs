using System.Diagnostics;
using Busway.Content;
using Busway.Content.Bays;
using Busway.Content.Drivetest;
using Busway.Session;
using Busway.World;

namespace Busway.Bench;

/// <summary>
/// A pick-up stop with six passengers on the drive-test lot: the frame cost and allocations of the
/// lot alone, then through a whole stop (fill, cut, walk to the door, release) with the bay live.
/// </summary>
internal static class BayBench
{
    private const float Frame = 0.02f;
    private const int LotFrames = 500;

    public static void Run()
    {
        using var host = new HeadlessHost();
        host.Load(DriveTestSceneBuilder.BuildIndex);
        host.StepFrames(100, Frame);
        var lot = Measure(host, LotFrames, out long lotBytes, out _);

        var bay = BayBuilder.Create(host.Scene, null, "BenchBay", new BayLayout(host.Require(DriveTestSceneBuilder.BusName).Transform.Position, 0f, true, 6), null, null);
        bay.SetActive(true);
        var parking = bay.GetComponent<Parking>()!;
        host.StepFrames(5, Frame);
        if (!parking.isParked) throw new InvalidOperationException("The bench bus did not park.");
        // From the parked test to just after the release at 13.5 s.
        var stop = Measure(host, (int)(14f / Frame), out long stopBytes, out int allocating);
        int left = parking.Passengers.FindAll(p => p.ActiveSelf).Count;

        Report.Metric("bays.lot_frame_median", Report.Median(lot), "us");
        Report.Metric("bays.stop_frame_median", Report.Median(stop), "us");
        Report.Metric("bays.stop_frame_max", Max(stop), "us");
        Report.Metric("bays.lot_alloc_per_frame", (double)lotBytes / lot.Length, "bytes");
        Report.Metric("bays.stop_alloc_per_frame", (double)stopBytes / stop.Length, "bytes");
        // Events (the stop's routines, a passenger's vanishing) may allocate; frames in between must not.
        Report.Metric("bays.stop_frames_allocating", allocating, "frames");
        Report.Metric("bays.passengers_left_at_release", left, "passengers");
    }

    private static double[] Measure(HeadlessHost host, int frames, out long bytes, out int allocating)
    {
        var times = new double[frames];
        bytes = 0;
        allocating = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step(Frame);
            long end = Stopwatch.GetTimestamp();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += used;
            if (used > 0) allocating++;
            times[i] = (end - start) * 1e6 / Stopwatch.Frequency;
        }
        return times;
    }

    private static double Max(double[] samples)
    {
        double m = 0;
        for (int i = 0; i < samples.Length; i++) m = Math.Max(m, samples[i]);
        return m;
    }
}
