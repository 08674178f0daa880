using System.Numerics;
using Busway.Engine.Physics;
using Busway.Platform.Vehicle;
using Busway.Roads;

namespace Busway.World.Traffic;

public sealed partial class TownTraffic
{
    private const float CrossingRayHeight = 0.9f;
    private const float CrossingLookAhead = 30f;
    private const float BusSampleStep = 1.5f;
    private const float BusClearance = 0.3f;
    // Sideways, in metres a second, moving over to pass the bus.
    private const float SideStepSpeed = 1f;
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
        // Most crossings stand empty: with nothing the rays could hit near them, none is cast.
        var end = origin + dir * length;
        var wide = new Vector3(MathF.Abs(side.X), 0f, MathF.Abs(side.Z));
        var low = Vector3.Min(origin, end) - wide;
        var high = Vector3.Max(origin, end) + wide;
        if (!_physics!.AnyBoundsIn(low, high, _crossingMask, v.Body) && !_physics.AnyBoundsIn(low, high, WalkersMask, v.Body, hitTriggers: true)) return false;
        for (int r = -1; r <= 1; r++)
        {
            // Walkers are triggers, so they are looked for as such; other triggers there (a bay's) stop nobody.
            bool found = _physics!.Raycast(origin + side * r, dir, length, _crossingMask, out var hit, v.Body)
                || _physics.Raycast(origin + side * r, dir, length, WalkersMask, out hit, v.Body, hitTriggers: true);
            if (!found) continue;
            at = hit.Distance;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The gap along the route to the player's bus, if it stands in the way. A bus standing at the
    /// kerb with room left beside it in the lane (in a bay) is passed (either section of an articulated one), the driver moving over towards
    /// the middle of the road, staying over until clear of it (one that came back as the bus pulled
    /// out drove into its side) and back: waiting behind it kept a queue there for good.
    /// </summary>
    private float BusAhead(TrafficVehicle v)
    {
        // A town bus keeps to its own line in and out of its bays, and waits behind.
        if (v.OnLoop) return BusOnPath(v, v.Offset);
        float ahead = BusOnPath(v, 0f);
        float wanted = ahead < float.MaxValue ? MathF.Min(v.Offset, PassingOffset(v)) : 0f;
        float step = SideStepSpeed * Time.FixedDeltaTime;
        v.Offset = wanted < v.Offset ? MathF.Max(wanted, v.Offset - step) : MathF.Min(wanted, v.Offset + step);
        return v.Offset == 0f ? ahead : BusOnPath(v, v.Offset);
    }

    /// <summary>
    /// The gap to the bus along the route driven <paramref name="offset"/> metres right of the lanes'
    /// lines: to the bus's box grown all round by half the driver's width and a margin (grown only
    /// sideways, a car crossing in front of the bus's nose saw it once they touched).
    /// </summary>
    private float BusOnPath(TrafficVehicle v, float offset)
    {
        if (_bus == null || _busBox == null) return float.MaxValue;
        float gap = BoxAhead(v, _busBox, offset);
        return _trailerBox == null ? gap : MathF.Min(gap, BoxAhead(v, _trailerBox, offset));
    }

    private float BoxAhead(TrafficVehicle v, BoxCollider box, float offset)
    {
        var bt = box.Transform;
        var centre = bt.TransformPoint(box.Center);
        var half = box.Size * 0.5f;
        var me = v.Transform.Position;
        float reach = LookAhead + half.Z + v.Type.Length;
        if (Vector3.DistanceSquared(me, centre) > reach * reach) return float.MaxValue;
        var forward = bt.Forward;
        var right = bt.Right;
        float clearance = v.Type.Width * 0.5f + BusClearance;
        float front = v.S + v.Type.HalfLength;
        int pullOut = PullOutSide(v, forward);
        // Beside its rear half the bus is left behind by driving on; beside its front half, driven into.
        for (float d = -v.Type.HalfLength; d < LookAhead; d += BusSampleStep)
        {
            if (!InBus(d)) continue;
            // Narrowed down within the step, so a driver stands its own gap back (and has room to turn round).
            float free = d - BusSampleStep;
            for (int k = 0; k < 4; k++)
            {
                float mid = (free + d) * 0.5f;
                if (InBus(mid)) d = mid;
                else free = mid;
            }
            return MathF.Max(0.05f, d);
        }
        return float.MaxValue;

        bool InBus(float d)
        {
            var p = PointAhead(v, front + d, offset);
            var q = new Vector3(p.X, centre.Y, p.Y) - centre;
            float across = Vector3.Dot(q, right);
            float beside = half.X + clearance + (across * pullOut > 0f ? PullOutReach : 0f);
            return MathF.Abs(across) < beside && MathF.Abs(Vector3.Dot(q, forward)) < half.Z + clearance;
        }
    }

    /// <summary>How far right of its street lane's line (negative: left) the driver must go to pass the standing bus, or 0 if it can't within its lane.</summary>
    private float PassingOffset(TrafficVehicle v)
    {
        var lane = _net.Lanes[v.Route[0]];
        if (lane.Kind != LaneKind.Street || _bus!.Velocity.LengthSquared() > 1f) return 0f;
        var bt = _bus.Transform;
        var centre = bt.TransformPoint(_busBox!.Center);
        var half = _busBox.Size * 0.5f;
        var dir = lane.Path.Direction(v.S);
        var side = new Vector3(dir.Y, 0f, -dir.X);
        var start = lane.Path.Position(0f);
        // The bus's leftmost reach across the lane, grown as BusOnPath grows it.
        float grow = v.Type.Width * 0.5f + BusClearance;
        float left = float.MaxValue;
        for (int c = 0; c < 4; c++)
        {
            var corner = centre + bt.Right * ((c % 2 == 0 ? 1f : -1f) * (half.X + grow)) + bt.Forward * ((c < 2 ? 1f : -1f) * (half.Z + grow));
            left = MathF.Min(left, Vector3.Dot(corner - new Vector3(start.X, corner.Y, start.Y), side));
        }
        float need = left - 0.1f;
        float most = TownPlan.LaneOffset - v.Type.Width * 0.5f - 0.2f;
        return need >= -most && need < 0f ? need : 0f;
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

    /// <summary>The point <paramref name="s"/> metres along the vehicle's route from its current lane's start, <paramref name="offset"/> right of the lane's line; behind it, back along the lane it came off.</summary>
    private Vector2 PointAhead(TrafficVehicle v, float s, float offset = 0f)
    {
        if (s < 0f)
        {
            var here = _net.Lanes[v.Route[0]].Path;
            if (v.Previous < 0) return here.Start + here.Direction(0f) * s + TownPlan.RightOf(here.Direction(0f)) * offset;
            var back = _net.Lanes[v.Previous].Path;
            float at = MathF.Max(0f, back.Length + s);
            return back.Position(at) + TownPlan.RightOf(back.Direction(at)) * offset;
        }
        for (int k = 0; k < v.Route.Length; k++)
        {
            var lane = _net.Lanes[v.Route[k]];
            if (s <= lane.Length || k == v.Route.Length - 1)
            {
                float at = MathF.Max(0f, MathF.Min(s, lane.Length));
                return lane.Path.Position(at) + TownPlan.RightOf(lane.Path.Direction(at)) * offset;
            }
            s -= lane.Length;
        }
        return Vector2.Zero;
    }
}
