using System.Numerics;
using Busway.Engine.Input;
using Busway.Engine.Physics;
using Busway.World.Report;

namespace Busway.Tests.Mission;

public class SteadyPlayTests
{
    // Level 8 with its crowd: the bus pulls away hard and brakes hard from the same place again
    // and again, so the report notes the same deductions over and over while the radio speaks
    // every 20 s and the walkers stroll.
    [Fact]
    public void A_level_in_play_allocates_nothing_frame_after_frame_its_report_and_radio_included()
    {
        using var f = new GameplayFixture(level: 8);
        f.Host.StepFrames(2);
        f.Controller.StartClick();
        f.Controller.EngineStart();
        var bus = f.Controller.PlayerMain!;
        var (start, facing) = (bus.Transform.Position, bus.Transform.Rotation);
        var report = f.Host.FindComponent<DrivingReport>()!;
        // Once round first, so every sentence, pool and list has met its size.
        for (int i = 0; i < 3; i++) PullAwayAndBrake(f, bus, start, facing);
        int deductions = report.Entries.Count;
        int lines = f.Host.LogCapture.Entries.Count;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 6; i++) PullAwayAndBrake(f, bus, start, facing);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;

        // The stretch means something only if the report and the radio did speak in it.
        Assert.True(report.Entries.Count - deductions >= 12, report.Entries.Count - deductions + " deductions");
        Assert.Contains(f.Host.LogCapture.Entries.Skip(lines), e => e.Message == "VO Working");
        Assert.True(used == 0, used + " bytes over 24 s of play");
    }

    private static void PullAwayAndBrake(GameplayFixture f, Busway.Engine.Scenes.SceneObject bus, Vector3 start, Quaternion facing)
    {
        bus.Transform.SetPositionAndRotation(start, facing);
        bus.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        f.Host.HoldKey(Key.W);
        f.Host.StepFrames(90);
        f.Host.HoldKey(Key.W, false);
        f.Host.HoldKey(Key.S);
        f.Host.StepFrames(150);
        f.Host.HoldKey(Key.S, false);
    }
}
