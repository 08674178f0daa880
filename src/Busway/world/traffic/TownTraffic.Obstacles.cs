using System.Numerics;
using Busway.Engine.Physics;
using Busway.Platform.Vehicle;

namespace Busway.World.Traffic;

public sealed partial class TownTraffic
{
    private const float CrossingRayHeight = 0.9f;
    private const float CrossingLookAhead = 30f;
    private const float BusSampleStep = 1.5f;
    /// <summary>How far beside a bus signalling toward a lane that lane counts as blocked: a lane's width.</summary>
    private const float PullOutReach = 3.5f;

    private PhysicsWorld? _physics;

    /// <summary>The gap to a crossing ahead with someone on it, found by rays across it; none if clear.</summary>
    private float CrossingAhead(TrafficVehicle v)
    {
        _physics ??= Scene.GetSystem<PhysicsWorld>();
        if (_physics == null) return float.MaxValue;
        float front = v.S + v.Type.HalfLength;
        float before = 0f;
        float gap = float.MaxValue;
        for (int k = 0; k < v.Route.Length && before - front < CrossingLookAhead; k++)
        {
            var lane = _net.Lanes[v.Route[k]];
            for (int z = 0; z < lane.Crossings.Count; z++)
            {
                var zone = lane.Crossings[z];
                float from = before + zone.From - front, to = before + zone.To - front;
                if (to < 0f || from > CrossingLookAhead) continue;
                float start = MathF.Max(zone.From - 1f, k == 0 ? front - before : 0f);
                if (Someone(lane.Path.Position(start), lane.Path.Position(MathF.Min(zone.To + 1f, lane.Length)), v, out float at))
                    gap = MathF.Min(gap, from > 0f ? MathF.Max(0.05f, from - 1f) : MathF.Max(0.05f, at - 0.5f));
            }
            before += lane.Length;
        }
        return gap;
    }

    private bool Someone(Vector2 from, Vector2 to, TrafficVehicle v, out float at)
    {
        at = 0f;
        var along = to - from;
        float length = along.Length();
        if (length < 0.1f) return false;
        var dir = new Vector3(along.X, 0f, along.Y) / length;
        var side = new Vector3(dir.Z, 0f, -dir.X) * (v.Type.Width * 0.5f);
        var origin = new Vector3(from.X, CrossingRayHeight, from.Y);
        for (int r = -1; r <= 1; r++)
            if (_physics!.Raycast(origin + side * r, dir, length, _crossingMask, out var hit, v.Body))
            {
                at = hit.Distance;
                return true;
            }
        return false;
    }

    /// <summary>The gap along the route to the player's bus, if it stands in the way.</summary>
    private float BusAhead(TrafficVehicle v)
    {
        if (_bus == null || _busBox == null) return float.MaxValue;
        var bt = _bus.Transform;
        var centre = bt.TransformPoint(_busBox.Center);
        var half = _busBox.Size * 0.5f;
        var me = v.Transform.Position;
        float reach = LookAhead + half.Z + v.Type.Length;
        if (Vector3.DistanceSquared(me, centre) > reach * reach) return float.MaxValue;
        var forward = bt.Forward;
        var right = bt.Right;
        float clearance = v.Type.Width * 0.5f + 0.3f;
        float front = v.S + v.Type.HalfLength;
        int pullOut = PullOutSide(v, forward);
        for (float d = -v.Type.Length; d < LookAhead; d += BusSampleStep)
        {
            var p = PointAhead(v, front + d);
            var q = new Vector3(p.X, centre.Y, p.Y) - centre;
            float across = Vector3.Dot(q, right);
            float beside = half.X + clearance + (across * pullOut > 0f ? PullOutReach : 0f);
            if (MathF.Abs(across) < beside && MathF.Abs(Vector3.Dot(q, forward)) < half.Z + 0.3f)
                return MathF.Max(0.05f, d);
        }
        return float.MaxValue;
    }

    /// <summary>
    /// The side (-1 left, +1 right, 0 neither) the bus signals toward while heading the way this
    /// vehicle drives: a driver coming up that side lets it pull out rather than pass it.
    /// </summary>
    private int PullOutSide(TrafficVehicle v, Vector3 busForward)
    {
        if (_busSwitches is not { Hazards: false } s || s.Indicator == IndicatorSide.Off) return 0;
        var dir = _net.Lanes[v.Route[0]].Path.Direction(v.S);
        if (dir.X * busForward.X + dir.Y * busForward.Z < 0.7f) return 0;
        return s.Indicator == IndicatorSide.Left ? -1 : 1;
    }

    private float BusSpeedAlong(TrafficVehicle v)
    {
        var lane = _net.Lanes[v.Route[0]];
        var dir = lane.Path.Direction(v.S);
        return MathF.Max(0f, Vector3.Dot(_bus!.Velocity, new Vector3(dir.X, 0f, dir.Y)));
    }

    /// <summary>The point <paramref name="s"/> metres along the vehicle's route from its current lane's start.</summary>
    private Vector2 PointAhead(TrafficVehicle v, float s)
    {
        for (int k = 0; k < v.Route.Length; k++)
        {
            var lane = _net.Lanes[v.Route[k]];
            if (s <= lane.Length || k == v.Route.Length - 1) return lane.Path.Position(MathF.Max(0f, MathF.Min(s, lane.Length)));
            s -= lane.Length;
        }
        return Vector2.Zero;
    }
}
