using System.Diagnostics;
using System.Numerics;
using Busway.Content;
using Busway.Content.Drivetest;
using Busway.Engine.Physics;
using Busway.Engine.UI;
using Busway.Platform.Vehicle;
using Busway.Session;

namespace Busway.Bench;

/// <summary>
/// The drive-test lot worked through its on-screen controls in each mobile mode: the pointer holds
/// the pedals, presses the arrows, drags the wheel and sweeps the tilt. Reports the frame cost
/// and what the frames allocate; changing the mode happens between the measured frames.
/// </summary>
internal static class ControlsBench
{
    private const int Warmup = 300;
    private const int Frames = 3_000;
    private const float Frame = 0.02f;

    public static void Run()
    {
        using var host = new HeadlessHost();
        var settings = VehicleSettings.Of(host.Runtime);
        host.Load(DriveTestSceneBuilder.BuildIndex);
        var bus = host.Require(DriveTestSceneBuilder.BusName);
        var body = bus.GetComponent<Rigidbody>()!;
        var gas = RectOf(host, DriveControlsUi.AccelerateName);
        var brake = RectOf(host, DriveControlsUi.BrakeName);
        var right = RectOf(host, DriveControlsUi.RightName);

        var times = new List<double>(3 * Frames);
        long allocated = 0;
        int measured = 0;
        float farthest = 0f;
        foreach (var mode in Enum.GetValues<MobileControlMode>())
        {
            settings.MobileControls = mode;
            // Back to the start for each mode, so the bus stays on the lot.
            bus.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            host.Step(Frame);
            var wheel = RectOf(host, DriveControlsUi.WheelName);
            for (int i = 0; i < Warmup + Frames; i++)
            {
                WorkPointer(host, mode, i, gas, brake, right, wheel);
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                host.Step(Frame);
                long end = Stopwatch.GetTimestamp();
                long after = GC.GetAllocatedBytesForCurrentThread();
                if (i < Warmup) continue;
                times.Add((end - start) * 1e6 / Stopwatch.Frequency);
                allocated += after - before;
                measured++;
            }
            host.MovePointer(Vector2.Zero, false);
            host.Step(Frame);
            farthest = MathF.Max(farthest, bus.Transform.Position.Length());
        }
        times.Sort();
        Console.WriteLine("controls.frame_us: " + times[times.Count / 2].ToString("F1") + " us");
        Console.WriteLine("controls.alloc_bytes_per_frame: " + (allocated / (double)measured).ToString("F1") + " bytes");
        Console.WriteLine("controls.bus_farthest: " + farthest.ToString("F0") + " m from the start in one mode");
    }

    private static ScreenRect RectOf(HeadlessHost host, string name) => host.Require(name).GetComponent<UiRect>()!.ScreenRect;

    /// <summary>Presses of about a second, each on one control and let go before the next; the wheel is dragged back and forth.</summary>
    private static void WorkPointer(HeadlessHost host, MobileControlMode mode, int frame, ScreenRect gas, ScreenRect brake, ScreenRect right, ScreenRect wheel)
    {
        int phase = frame / 50 % 4;
        bool down = frame % 50 < 45;
        var at = mode switch
        {
            MobileControlMode.SteeringWheel => wheel.Center + new Vector2(MathF.Sin(frame % 50 * 0.2f) * wheel.Width * 0.4f, 0f),
            MobileControlMode.Tilt => phase == 0 ? gas.Center : phase == 2 ? brake.Center : new Vector2(host.Runtime.Screen.Width * (0.5f + 0.4f * MathF.Sin(frame * 0.1f)), 200f),
            _ => phase == 1 ? right.Center : phase == 3 ? brake.Center : gas.Center,
        };
        host.MovePointer(at, down);
    }
}
