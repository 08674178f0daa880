using System.Numerics;
using Busway.Roads;

namespace Busway.World.Traffic;

public sealed partial class TownTraffic
{
    /// <summary>The gap to the stop line at the end of a street lane if the driver must wait there, else none.</summary>
    private float StopLine(TrafficVehicle v, double now)
    {
        var lane = _net.Lanes[v.Route[0]];
        if (lane.Kind != LaneKind.Street || v.Committed) return float.MaxValue;
        float toLine = lane.Length - v.S - v.Type.HalfLength;
        if (toLine > LookAhead) return float.MaxValue;
        if (!MustStop(v, lane, toLine, now))
        {
            // Over the line it goes on: a stream arriving now waits for it instead.
            if (toLine < 1.5f) v.Committed = true;
            return float.MaxValue;
        }
        // The model stands a driver its minimum gap behind a leader: put the line's leader that far beyond it.
        return MathF.Max(0.05f, toLine + v.Type.MinimumGap - 0.5f);
    }

    private bool MustStop(TrafficVehicle v, TrafficLane lane, float toLine, double now)
    {
        if (lane.EndsAtSignal)
        {
            var aspect = SignalPlan.Aspect(_net.Junctions[lane.Junction].Centre, lane.Path.Direction(lane.Length), now);
            if (aspect == SignalAspect.Red) return true;
            // On amber stop if it can be done comfortably, else clear the junction.
            if (aspect == SignalAspect.Amber && toLine > v.Speed * v.Speed / (2f * v.Type.ComfortableBraking)) return true;
        }
        if (!RoomAfter(v, v.Route[2])) return true;
        if (BusAt(_net.Junctions[lane.Junction])) return true;
        var through = _net.Lanes[v.Route[1]];
        for (int c = 0; c < through.Conflicts.Count; c++)
        {
            var conflict = through.Conflicts[c];
            if (Occupied(conflict.Other, conflict.AtOther)) return true;
            if (conflict.GiveWay && Arriving(conflict.Other, conflict.AtOther)) return true;
        }
        return false;
    }

    /// <summary>
    /// The player's bus is in the junction or coming into it: drivers wait for it whatever the rule,
    /// as it is long and can't wait inside the junction for them (a car that went first and met it
    /// there left the two facing each other for good).
    /// </summary>
    private bool BusAt(LaneJunction junction)
    {
        if (_bus == null) return false;
        var p = _bus.Transform.Position;
        var at = new Vector2(p.X, p.Z);
        float length = _busBox == null ? 12f : _busBox.Size.Z + (_trailerBox?.Size.Z ?? 0f);
        float box = (junction.IsRoundabout ? TownPlan.RoundaboutOuter : TownPlan.RoadWidth * 0.5f) + length * 0.5f;
        var towards = junction.Centre - at;
        float distance = towards.Length();
        if (distance < box + 1f) return true;
        var velocity = new Vector2(_bus.Velocity.X, _bus.Velocity.Z);
        return distance < box + BusApproachReach && velocity.LengthSquared() > 1f && Vector2.Dot(velocity, towards) > 0f;
    }

    private const float BusApproachReach = 25f;

    /// <summary>Whether the lane past the junction has room for the whole vehicle, so no one waits inside it.</summary>
    private bool RoomAfter(TrafficVehicle v, int exit)
    {
        float need = v.Type.Length + v.Type.MinimumGap;
        for (int i = 0; i < _active.Count; i++)
        {
            var o = _active[i];
            if (o != v && o.Route[0] == exit && o.S - o.Type.HalfLength < need) return false;
        }
        return true;
    }

    /// <summary>Someone on <paramref name="lane"/>, or about to be, has not yet cleared the point where it meets ours.</summary>
    private bool Occupied(int lane, float meetAt)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var o = _active[i];
            if (o.Route[0] == lane && o.S - o.Type.HalfLength < meetAt + 1f) return true;
            // One over its line is as good as in the junction.
            if (o.Committed && o.Route[1] == lane) return true;
        }
        return false;
    }

    /// <summary>
    /// Someone moving will reach the meeting point on <paramref name="lane"/> within the accepted gap.
    /// One standing at its own line is waiting, not coming: passing it by keeps four waiting drivers from waiting for ever.
    /// </summary>
    private bool Arriving(int lane, float meetAt)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var o = _active[i];
            if (o.Speed < 1f) continue;
            float distance = _net.Lanes[o.Route[0]].Length - o.S;
            for (int k = 1; k < o.Route.Length; k++)
            {
                if (o.Route[k] == lane)
                {
                    if ((distance + meetAt) / o.Speed < AcceptedGap) return true;
                    break;
                }
                distance += _net.Lanes[o.Route[k]].Length;
            }
        }
        return false;
    }
}
