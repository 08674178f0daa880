using System.Numerics;
using Busway.Roads;

namespace Busway.World.Traffic;

public sealed partial class TownTraffic
{
    // A tight half circle at walking pace, between the two lanes' lines.
    private const float TurnRoundSpeed = 2.5f;
    private const float TurnRoundRadius = TownPlan.LaneOffset;
    // The other lane must be empty ahead of where the turn ends and back over the half circle, and
    // nobody be coming along it from further back.
    private const float TurnRoundClearAhead = 12f;
    private const float TurnRoundClearBehind = 8f;
    private const float TurnRoundComing = 35f;
    private const float TurnRoundBehindBus = SignalPlan.Cycle - SignalPlan.CrossGreen + 4f;

    /// <summary>
    /// A driver the bus keeps waiting turns round onto the other lane when it is clear: in sight,
    /// it could be neither taken away nor let by. Behind a bus in line with the lane it first waits
    /// out a red light's length, as that bus may be at the lights.
    /// </summary>
    private void StartTurningRound(TrafficVehicle v)
    {
        var lane = _net.Lanes[v.Route[0]];
        if (lane.Kind != LaneKind.Street || _bus == null) return;
        var dir = lane.Path.Direction(v.S);
        var busForward = _bus.Transform.Forward;
        bool across = MathF.Abs(busForward.X * dir.X + busForward.Z * dir.Y) < 0.7f;
        if (!across && v.StandingTime < TurnRoundBehindBus) return;
        int back = _net.OutOf(lane.Junction, new Vector2(-MathF.Round(dir.X), -MathF.Round(dir.Y)));
        if (back < 0) return;
        var other = _net.Lanes[back];
        float s = other.Path.Nearest(lane.Path.Position(v.S));
        if (!Clear(back, s, BusOnLine(other))) return;
        v.Route[0] = back;
        v.Route[1] = Choose(other);
        v.Route[2] = Choose(_net.Lanes[v.Route[1]]);
        v.S = s;
        v.Speed = 0f;
        v.Offset = 0f;
        v.OffsetSlope = 0f;
        v.Committed = false;
        // A town bus turned off its loop drives on as any car until it is out of sight, then comes back on its loop.
        if (v.Run != null) v.Run.OffLoop = true;
        v.TurningRound = MathF.PI;
        Log.Info("Traffic: a " + v.Type.Name + " turns round, the bus barring its way");
    }

    /// <summary>
    /// Nobody on <paramref name="lane"/>, or coming onto it, near the point <paramref name="s"/> metres
    /// along. One standing further back is waiting, and one behind the bus, if it stands on the lane's
    /// line <paramref name="busAt"/> metres along, can't come (both often there to turn round too).
    /// </summary>
    private bool Clear(int lane, float s, float busAt)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var o = _active[i];
            if (busAt >= 0f && busAt < s && (o.Route[0] != lane || o.S < busAt)) continue;
            float behind = o.Speed > 0.5f ? TurnRoundComing : TurnRoundClearBehind;
            if (o.Route[0] == lane && o.S > s - behind && o.S < s + TurnRoundClearAhead) return false;
            if (o.Route[1] == lane && _net.Lanes[o.Route[0]].Length - o.S + s < behind) return false;
        }
        return true;
    }

    /// <summary>How far along <paramref name="lane"/> the bus stands across its line, or -1 if it doesn't.</summary>
    private float BusOnLine(TrafficLane lane)
    {
        if (_busBox == null) return -1f;
        var bt = _bus!.Transform;
        var centre = bt.TransformPoint(_busBox.Center);
        var half = _busBox.Size * 0.5f;
        float s = lane.Path.Nearest(new Vector2(centre.X, centre.Z));
        var p = lane.Path.Position(s);
        var q = new Vector3(p.X, centre.Y, p.Y) - centre;
        return MathF.Abs(Vector3.Dot(q, bt.Right)) < half.X && MathF.Abs(Vector3.Dot(q, bt.Forward)) < half.Z ? s : -1f;
    }

    /// <summary>
    /// Drives a vehicle round its half circle, from its old lane's line to the point of its new lane
    /// where it stands in the model (so those coming along that lane wait behind it); false when it
    /// is not turning.
    /// </summary>
    private bool TurnRound(TrafficVehicle v, float dt, double now)
    {
        if (v.TurningRound <= 0f || v.Hit) return false;
        v.TurningRound = MathF.Max(0f, v.TurningRound - TurnRoundSpeed / TurnRoundRadius * dt);
        var lane = _net.Lanes[v.Route[0]];
        var was = -lane.Path.Direction(v.S);
        var outward = TownPlan.RightOf(was);
        var centre = lane.Path.Position(v.S) + outward * TurnRoundRadius;
        float done = MathF.PI - v.TurningRound;
        var at = centre + TurnRoundRadius * (MathF.Cos(done) * outward + MathF.Sin(done) * was);
        var heading = MathF.Cos(done) * was - MathF.Sin(done) * outward;
        v.StandingTime = 0f;
        Place(v, at, heading, TurnRoundSpeed);
        Lamps(v, now);
        return true;
    }
}
