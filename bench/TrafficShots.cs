using System.Numerics;
using Busway.Core;
using Busway.Desktop;
using Busway.Shell;
using Busway.Engine.Timing;
using Busway.Mission;
using Busway.Platform.Vehicle;
using Busway.Roads;
using Busway.World.Traffic;

namespace Busway.Bench;

/// <summary>A level under way, the driving camera taken off the bus to look at its traffic: a queue at a red light, or a car waiting behind the bus, in level 8 at the busy setting; or the seat view with a car in the mirrors.</summary>
internal static class TrafficShots
{
    private const double Frame = 1.0 / 60.0;

    public static void Queue(DesktopHost host, ManualTimeSource time)
    {
        host.Runtime.Prefs.SetInt(PrefKeys.Traffic, (int)TrafficSetting.Busy);
        LevelShots.Driving(host, time, 8, 5);
        var traffic = host.Runtime.ActiveScene.FindObjectOfType<TownTraffic>()!;
        TrafficVehicle? tail = null;
        for (int i = 0; i < 60 * 240 && tail == null; i++)
        {
            tail = QueueTail(traffic, host.Runtime.Clock.Time);
            time.Advance(Frame);
            host.Frame();
        }
        if (tail == null) throw new InvalidOperationException("No queue at a red light.");
        LookAlong(host, time, tail, behind: 12f, up: 6f);
    }

    public static void BehindBus(DesktopHost host, ManualTimeSource time)
    {
        host.Runtime.Prefs.SetInt(PrefKeys.Traffic, (int)TrafficSetting.Busy);
        var pilot = LevelShots.Driving(host, time, 8, 5);
        var traffic = host.Runtime.ActiveScene.FindObjectOfType<TownTraffic>()!;
        var bus = PlayerBus();
        TrafficVehicle? waiting = null;
        for (int i = 0; i < 60 * 300 && waiting == null; i++)
        {
            foreach (var v in traffic.Active)
                if (v.Standing > 2f && Vector3.Distance(v.Transform.Position, bus.Transform.Position) < 16f && Vector3.Dot(v.Transform.Forward, bus.Transform.Forward) > 0.9f) waiting = v;
            pilot.Drive(host.Runtime.Input);
            time.Advance(Frame);
            host.Frame();
        }
        if (waiting == null) throw new InvalidOperationException("Nothing waited behind the bus.");
        LookAlong(host, time, waiting, behind: 10f, up: 5f);
    }

    /// <summary>The seat view on the move with a vehicle following close behind the bus, as its mirrors show it.</summary>
    public static void InMirrors(DesktopHost host, ManualTimeSource time)
    {
        host.Runtime.Prefs.SetInt(PrefKeys.Traffic, (int)TrafficSetting.Busy);
        var pilot = LevelShots.Driving(host, time, 8, 5);
        Zell_GameController.instance!.playerCamera!.CycleView();
        var traffic = host.Runtime.ActiveScene.FindObjectOfType<TownTraffic>()!;
        var car = PlayerBus();
        var bus = car.Transform;
        // On the move, so the picture is the one a driver checks the mirrors in.
        bool Following() => car.SpeedKmh > 15f && traffic.Active.Any(v =>
        {
            var behind = bus.InverseTransformPoint(v.Transform.Position);
            return behind.Z < -8f && behind.Z > -30f && MathF.Abs(behind.X) < 4f && Vector3.Dot(v.Transform.Forward, bus.Forward) > 0.9f;
        });
        int frames = 0;
        for (; frames < 60 * 300 && !(Following() && host.Runtime.ActiveScene.FindObjectOfType<DrivingMirrors>()!.Showing); frames++)
        {
            pilot.Drive(host.Runtime.Input);
            time.Advance(Frame);
            host.Frame();
        }
        if (frames == 60 * 300) throw new InvalidOperationException("Nothing followed the bus.");
        for (int i = 0; i < 6; i++) { pilot.Drive(host.Runtime.Input); time.Advance(Frame); host.Frame(); }
    }

    private static CarController PlayerBus() =>
        Zell_GameController.instance!.PlayerMain!.GetComponent<CarController>()!;

    // The last of two or more vehicles standing nose to tail on a lane that ends at a red light.
    private static TrafficVehicle? QueueTail(TownTraffic traffic, double now)
    {
        var net = traffic.Network;
        foreach (var head in traffic.Active)
        {
            var lane = net.Lanes[head.Lane];
            if (!lane.EndsAtSignal || head.Standing < 1f || lane.Length - head.Distance > 8f) continue;
            // Early in the red, so the picture shows it still red.
            var aspect = SignalPlan.Aspect(net.Junctions[lane.Junction].Centre, lane.Path.Direction(lane.Length), now);
            if (aspect != SignalAspect.Red || SignalPlan.Aspect(net.Junctions[lane.Junction].Centre, lane.Path.Direction(lane.Length), now + 3.0) != SignalAspect.Red) continue;
            TrafficVehicle? last = null;
            foreach (var v in traffic.Active)
                if (v != head && v.Lane == head.Lane && v.Standing > 1f && head.Distance - v.Distance < 20f && head.Distance > v.Distance) last = v;
            if (last != null) return last;
        }
        return null;
    }

    private static void LookAlong(DesktopHost host, ManualTimeSource time, TrafficVehicle from, float behind, float up)
    {
        var camera = host.Runtime.ActiveScene.FindObjectOfType<DrivingCamera>()!;
        camera.Enabled = false;
        var at = from.Transform.Position;
        var forward = from.Transform.Forward;
        for (int i = 0; i < 20; i++)
        {
            camera.Transform.Position = at - forward * behind + from.Transform.Right * 3f + new Vector3(0f, up, 0f);
            camera.Transform.LookAt(at + forward * 14f + new Vector3(0f, 1f, 0f));
            time.Advance(Frame);
            host.Frame();
        }
    }
}
