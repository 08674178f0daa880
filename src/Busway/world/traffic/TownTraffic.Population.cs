using System.Numerics;
using Busway.Roads;
using Busway.World.Report;

namespace Busway.World.Traffic;

public sealed partial class TownTraffic
{
    private const int SpawnTriesPerStep = 40;
    private readonly List<TrafficLane> _streets = new();

    /// <summary>Brings vehicles in out of sight until the count is reached, a few tries a step.</summary>
    private void Refill()
    {
        if (_streets.Count == 0)
            for (int i = 0; i < _net.Lanes.Count; i++)
                if (_net.Lanes[i].Kind == LaneKind.Street) _streets.Add(_net.Lanes[i]);
        for (int t = 0; t < SpawnTriesPerStep && _active.Count - _townBusesOut < Math.Min(VehicleCount, Pool.Count); t++) TrySpawn();
        BringTownBuses();
    }

    private bool TrySpawn()
    {
        var lane = _streets[_random.Next(_streets.Count)];
        float s = SpawnPoint(lane);
        if (!FreeToAppear(lane, s)) return false;
        var then = Choose(lane);
        return Put(lane.Id, s, 0f, then, Choose(_net.Lanes[then])) != null;
    }

    private float SpawnPoint(TrafficLane lane) => 8f + (float)_random.NextDouble() * (lane.Length - 16f);

    private bool FreeToAppear(TrafficLane lane, float s)
    {
        var p = lane.Path.Position(s);
        var at = new Vector3(p.X, RideHeight, p.Y);
        if (_sight.InSight(at, 4f)) return false;
        for (int i = 0; i < _active.Count; i++)
            if (Vector3.DistanceSquared(_active[i].Transform.Position, at) < SpawnSpacing * SpawnSpacing) return false;
        return _bus == null || Vector3.DistanceSquared(_bus.Transform.Position, at) >= 25f * 25f;
    }

    /// <summary>Puts an idle vehicle of the pool on <paramref name="lane"/>, <paramref name="s"/> metres along, meaning to take the two lanes given next.</summary>
    public TrafficVehicle? Put(int lane, float s, float speed, int then, int after)
    {
        var v = IdleVehicle(_random.Next(Pool.Count));
        return v == null ? null : Put(v, lane, s, speed, then, after);
    }

    private TrafficVehicle Put(TrafficVehicle v, int lane, float s, float speed, int then, int after)
    {
        var path = _net.Lanes[lane].Path;
        v.Route[0] = lane;
        v.Route[1] = then;
        v.Route[2] = after;
        v.Previous = -1;
        v.S = s;
        v.Offset = 0f;
        v.TurningRound = 0f;
        v.Speed = speed;
        v.Hit = false;
        v.Committed = false;
        v.StandingTime = 0f;
        v.OutOfViewTime = 0f;
        v.BlockedByBusTime = 0f;
        v.Offset = 0f;
        v.OffsetSlope = 0f;
        var p = path.Position(s);
        var dir = path.Direction(s);
        v.Transform.SetPositionAndRotation(new Vector3(p.X, RideHeight, p.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Y)));
        v.SceneObject.SetActive(true);
        v.ShowLamps(false, false);
        _active.Add(v);
        return v;
    }

    // From a random place in the pool onwards, so the kinds mix.
    private TrafficVehicle? IdleVehicle(int start)
    {
        for (int i = 0; i < Pool.Count; i++)
        {
            var v = Pool[(start + i) % Pool.Count];
            if (!v.SceneObject.ActiveSelf) return v;
        }
        return null;
    }

    /// <summary>A vehicle stuck for long, or one too many, goes once it has been out of sight for a while.</summary>
    private void TakeAwayIfDue(TrafficVehicle v, int index)
    {
        var p = v.Transform.Position;
        v.OutOfViewTime = _sight.InSight(p, v.Type.Length) ? 0f : v.OutOfViewTime + Time.FixedDeltaTime;
        if (v.OutOfViewTime < OutOfViewRemoval) return;
        bool surplus = v.Run == null ? _active.Count - _townBusesOut > VehicleCount : v.Run.OffLoop;
        if (!surplus && v.StandingTime < StuckRemoval) return;
        v.SceneObject.SetActive(false);
        _active.RemoveAt(index);
        if (v.Run != null) _townBusesOut--;
    }

    internal void HitByBus(TrafficVehicle v)
    {
        v.HitClearTime = 0f;
        // Knocked off its half circle, it takes up its new lane from where it stands.
        v.TurningRound = 0f;
        if (v.Hit) return;
        v.Hit = true;
        v.Horn?.Play();
        var where = v.Transform.Position;
        string cause = "Hit a " + v.Type.Name + " " + Place(where);
        Log.Info("Traffic: the bus hit a " + v.Type.Name + " at " + (int)where.X + ", " + (int)where.Z);
        DrivingReport.Of(Scene)?.Record(ReportKind.Collision, cause, where, CollisionPoints);
    }

    private static string Place(Vector3 p) => StreetNames.Where(new Vector2(p.X, p.Z));

    /// <summary>
    /// After a knock the driver stands with the hazards on until the bus has left it alone for a
    /// while, then drives on from the nearest point of its lane (the pull back to the lane brings it
    /// over). Waiting for the bus to be far away instead left the two waiting for each other for good.
    /// </summary>
    private void Recover(TrafficVehicle v, float dt)
    {
        v.HitClearTime += dt;
        if (v.HitClearTime < HitRecovery) return;
        var lane = _net.Lanes[v.Route[0]];
        var p = v.Transform.Position;
        v.S = lane.Path.Nearest(new Vector2(p.X, p.Z));
        v.Hit = false;
    }

    private bool Honk(TrafficVehicle v, bool blockedByBus, float dt)
    {
        v.BlockedByBusTime = blockedByBus && v.Speed < 0.5f ? v.BlockedByBusTime + dt : 0f;
        if (v.BlockedByBusTime < HonkAfterBlocked) return false;
        v.BlockedByBusTime = 0f;
        v.Horn?.Play();
        Log.Info("Traffic: a " + v.Type.Name + " honks at the bus in its way");
        return true;
    }
}
