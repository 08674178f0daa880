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

    /// <summary>
    /// Inside a junction, the gap to where our way crosses another's that someone nearer the
    /// crossing is on: they go first. Two over their lines at once (the one with priority creeping
    /// off as the other committed) met in the middle without it.
    /// </summary>
    private float InJunction(TrafficVehicle v)
    {
        var lane = _net.Lanes[v.Route[0]];
        if (lane.Kind != LaneKind.Connector) return float.MaxValue;
        float front = v.S + v.Type.HalfLength;
        float gap = float.MaxValue;
        for (int c = 0; c < lane.Conflicts.Count; c++)
        {
            var conflict = lane.Conflicts[c];
            float mine = conflict.AtHere - front;
            // Merging at the far end is following, left to the leaders.
            if (mine < 0f || conflict.AtHere >= lane.Length - 0.01f) continue;
            for (int i = 0; i < _active.Count; i++)
            {
                var o = _active[i];
                if (o == v || o.Route[0] != conflict.Other || o.S - o.Type.HalfLength > conflict.AtOther + 1f) continue;
                if (conflict.AtOther - (o.S + o.Type.HalfLength) < mine)
                    gap = MathF.Min(gap, MathF.Max(0.05f, mine - o.Type.Width * 0.5f - 1f));
            }
        }
        return gap;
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
        if (!RoomAfter(v, v.Route[2]) && !TookAnotherWay(v, lane)) return true;
        if (BusAt(v, _net.Junctions[lane.Junction], toLine + _net.Lanes[v.Route[1]].Length + v.Type.Length, now)) return true;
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
    /// The player's bus is in the junction, would come into it before the driver, going now, had
    /// driven <paramref name="across"/> metres, or waits at its line on green: drivers wait for it
    /// whatever the rule, as it is long and can't wait inside the junction for them (a car that went
    /// first and met it there left the two facing each other for good; a truck pulling away slowly
    /// into the bus's way was hit).
    /// </summary>
    private bool BusAt(TrafficVehicle v, LaneJunction junction, float across, double now)
    {
        if (_bus == null) return false;
        var p = _bus.Transform.Position;
        var at = new Vector2(p.X, p.Z);
        float length = _busBox == null ? 12f : _busBox.Size.Z + (_trailerBox?.Size.Z ?? 0f);
        float box = (junction.IsRoundabout ? TownPlan.RoundaboutOuter : TownPlan.RoadWidth * 0.5f) + length * 0.5f;
        var towards = junction.Centre - at;
        float distance = towards.Length();
        if (distance < box + 1f) return true;
        float closing = Vector2.Dot(new Vector2(_bus.Velocity.X, _bus.Velocity.Z), towards) / distance;
        if (closing < 1f)
        {
            var facing = new Vector2(_bus.Transform.Forward.X, _bus.Transform.Forward.Z);
            return distance < box + BusAtLineReach && Vector2.Dot(facing, towards) > 0.7f * distance
                && SignalPlan.Aspect(junction.Centre, facing, now) == SignalAspect.Green;
        }
        float a = v.Type.Acceleration;
        float clearing = (MathF.Sqrt(v.Speed * v.Speed + 2f * a * across) - v.Speed) / a;
        return (distance - box) / closing < clearing;
    }

    // How far past the junction's box the bus's middle may be when it waits at the stop line.
    private const float BusAtLineReach = 8f;

    /// <summary>
    /// A driver kept at its line for long by a full street ahead (the queue behind a bus barring it)
    /// takes another way through the junction with room after it, if there is one.
    /// </summary>
    private bool TookAnotherWay(TrafficVehicle v, TrafficLane lane)
    {
        // A town bus keeps to its loop.
        if (v.StandingTime < OtherWayAfter || v.OnLoop) return false;
        for (int i = 0; i < lane.Next.Count; i++)
        {
            int through = lane.Next[i], exit = _net.Lanes[through].Next[0];
            if (through == v.Route[1] || !RoomAfter(v, exit)) continue;
            v.Route[1] = through;
            v.Route[2] = exit;
            return true;
        }
        return false;
    }

    private const float OtherWayAfter = 20f;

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
