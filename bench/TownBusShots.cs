using System.Numerics;
using Busway.Desktop;
using Busway.Engine.Timing;
using Busway.Mission;
using Busway.Platform.Vehicle;
using Busway.Roads;
using Busway.World.Traffic;

namespace Busway.Bench;

/// <summary>
/// Level 8 under way, a town bus put on its loop short of the bay furthest from the player's bus
/// with a car behind it, and the driving camera taken off the player's bus to watch from across
/// the road; about 13 s on the bus stands in the bay with the car queued behind.
/// </summary>
internal static class TownBusShots
{
    private const double Frame = 1.0 / 60.0;
    private const float RunUp = 22f;

    public static void AtBay(DesktopHost host, ManualTimeSource time, float seconds)
    {
        LevelShots.Driving(host, time, 8, 2);
        var traffic = host.Runtime.ActiveScene.FindObjectOfType<TownTraffic>()!;
        var player = Zell_GameController.instance!.PlayerMain!.Transform.Position;
        var bus = traffic.TownBuses[0];
        var loop = bus.Run!.Loop;
        var stop = loop.Stops.Where(s => s.S > RunUp).MaxBy(s => Vector2.Distance(traffic.Bays[s.Bay].Position, new Vector2(player.X, player.Z)));
        traffic.PutTownBus(bus, stop.Index, stop.S - RunUp, 6f);
        traffic.Put(bus.Lane, 2f, 6f, loop.Lane(stop.Index + 1), loop.Lane(stop.Index + 2));
        var along = traffic.Network.Lanes[bus.Lane].Path.Direction(stop.S);
        var bay = traffic.Bays[stop.Bay].Position;
        var eye = bay - TownPlan.RightOf(along) * 11f - along * 14f;
        var camera = host.Runtime.ActiveScene.FindObjectOfType<DrivingCamera>()!;
        camera.Enabled = false;
        for (int i = 0; i < seconds * 60; i++)
        {
            camera.Transform.Position = new Vector3(eye.X, 4.5f, eye.Y);
            camera.Transform.LookAt(new Vector3(bay.X, 1.2f, bay.Y) - new Vector3(along.X, 0f, along.Y) * 4f);
            time.Advance(Frame);
            host.Frame();
        }
    }
}
