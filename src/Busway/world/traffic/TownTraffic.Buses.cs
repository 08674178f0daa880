using System.Numerics;
using Busway.Core;
using Busway.Roads;
using Call = Busway.World.Traffic.TownBusRun.Call;

namespace Busway.World.Traffic;

public sealed partial class TownTraffic
{
    /// <summary>How far before its bay a town bus eases over to the kerb, and how far after it eases back out.</summary>
    public const float PullLength = 18f;
    public const float DwellShortest = 6f;
    public const float DwellLongest = 10f;
    // Far enough for a bus to brake gently for its stop from the town's limit.
    private const float BayLookAhead = 90f;
    private const float ArriveWithin = 1f;
    private const float SignalBeforePullIn = 12f;
    private const float SignalBeforeLeaving = 2f;
    // Clear of a car's side by this much, a bus in a lay-by is no longer in its way.
    private const float PassClearance = 0.3f;
    private const float SameBay = 4f;
    // The player's bus stands in a bay when it is at most crawling within half a bay's length of its
    // middle and about lined up on it: driving past in the lane beside is not standing in it.
    private const float InBayAlong = 7f;
    private const float InBayAcross = 1.2f;
    private const float InBaySpeed = 2f;

    /// <summary>The level whose open stop town buses leave to the player's bus; found by its tag when not given.</summary>
    public ILevelController? Level;

    private int _townBusesOut;

    protected override void Start() => Level ??= Scene.FindWithTag(SceneTags.GameController)?.GetComponent<ILevelController>();

    private void DrawLoops()
    {
        for (int i = 0; i < TownBuses.Count; i++)
        {
            TownBuses[i].Traffic = this;
            TownBuses[i].Run = new TownBusRun(BusLoop.Through(_net, Bays, _random));
        }
    }

    /// <summary>A town bus that is off the roads comes back somewhere on its loop, out of sight.</summary>
    private void BringTownBuses()
    {
        for (int i = 0; i < TownBuses.Count; i++)
        {
            var bus = TownBuses[i];
            if (bus.SceneObject.ActiveSelf) continue;
            var loop = bus.Run!.Loop;
            for (int t = 0; t < SpawnTriesPerStep; t++)
            {
                int index = _random.Next(loop.Lanes.Count);
                var lane = _net.Lanes[loop.Lanes[index]];
                if (lane.Kind != LaneKind.Street) continue;
                float s = SpawnPoint(lane);
                if (!FreeToAppear(lane, s)) continue;
                PutTownBus(bus, index, s, 0f);
                break;
            }
        }
    }

    /// <summary>Puts a town bus on its loop's lane <paramref name="index"/>, <paramref name="s"/> metres along, heading for the next stop it has room to pull in for.</summary>
    public TrafficVehicle PutTownBus(TrafficVehicle bus, int index, float s, float speed)
    {
        var run = bus.Run!;
        if (bus.SceneObject.ActiveSelf) _active.Remove(bus);
        else _townBusesOut++;
        run.Place(index, s, PullLength);
        var loop = run.Loop;
        return Put(bus, loop.Lane(index), s, speed, loop.Lane(index + 1), loop.Lane(index + 2));
    }

    /// <summary>
    /// A town bus's call at its next stop, after its step along: whether it passes it by, its ease
    /// over to the kerb and back (an offset that grows and shrinks with the distance, so it steers
    /// in and out), its dwell, and its wait for a gap in the lane behind before it moves off.
    /// </summary>
    private void Serve(TrafficVehicle v, float dt)
    {
        var run = v.Run!;
        v.Offset = 0f;
        v.OffsetSlope = 0f;
        if (!run.HasStops) return;
        var loop = run.Loop;
        var stop = run.Next;
        float at = run.Position(v.S);
        switch (run.Phase)
        {
            case Call.Cruising:
                float ahead = loop.Ahead(at, stop.At);
                if (ahead > BayLookAhead) return;
                if (Skips(stop))
                {
                    run.NextStop();
                    return;
                }
                if (ahead >= PullLength) return;
                run.Phase = Call.PullingIn;
                goto case Call.PullingIn;
            case Call.PullingIn:
                float toGo = ToStop(run, v.S);
                Ease(v, stop.Offset, 1f - toGo / PullLength, 1f);
                if (toGo < ArriveWithin && v.Speed < 0.3f)
                {
                    run.Phase = Call.Dwelling;
                    run.Dwell = DwellShortest + (float)_random.NextDouble() * (DwellLongest - DwellShortest);
                }
                return;
            case Call.Dwelling:
                v.Offset = stop.Offset;
                // The player's bus has come for this bay: make way.
                if (Skips(stop)) run.Dwell = MathF.Min(run.Dwell, 0f);
                run.Dwell -= dt;
                if (run.Dwell > 0f || !ClearBehind(v)) return;
                run.Phase = Call.PullingOut;
                run.LeftAt = at;
                return;
            case Call.PullingOut:
                float gone = loop.Ahead(run.LeftAt, at);
                if (gone >= PullLength) run.NextStop();
                else Ease(v, stop.Offset, 1f - gone / PullLength, -1f);
                return;
        }
    }

    // To the stop's point, none once a hair past it (the model may creep beyond).
    private static float ToStop(TownBusRun run, float s)
    {
        float ahead = run.Loop.Ahead(run.Position(s), run.Next.At);
        return ahead > run.Loop.Length - ArriveWithin ? 0f : ahead;
    }

    // Smoothstep of u across the pull; its slope per metre along, falling when the pull runs out (direction -1).
    private static void Ease(TrafficVehicle v, float offset, float u, float direction)
    {
        u = Math.Clamp(u, 0f, 1f);
        v.Offset = offset * u * u * (3f - 2f * u);
        v.OffsetSlope = offset * 6f * u * (1f - u) / PullLength * direction;
    }

    /// <summary>The stop a town bus is heading for as a standing leader: the gap to it, none if it has no call to make there.</summary>
    private float BayAhead(TrafficVehicle v)
    {
        var run = v.Run;
        if (run == null || run.OffLoop || !run.HasStops || run.Phase == Call.PullingOut) return float.MaxValue;
        float toGo = ToStop(run, v.S);
        if (toGo > BayLookAhead || (run.Phase == Call.Cruising && Skips(run.Next))) return float.MaxValue;
        // The model stands a driver its minimum gap behind a leader: put the stop's leader that far beyond it.
        return MathF.Max(0.05f, toGo + v.Type.MinimumGap - 0.5f);
    }

    /// <summary>The bay is the one the player's bus is serving or standing in.</summary>
    private bool Skips(LoopStop stop)
    {
        var bay = Bays[stop.Bay];
        var open = Level?.OpenFinishPoint;
        if (open != null && open.ActiveInHierarchy)
        {
            var p = open.Transform.Position;
            if (Vector2.DistanceSquared(new Vector2(p.X, p.Z), bay.Position) < SameBay * SameBay) return true;
        }
        if (_bus == null || _bus.Velocity.LengthSquared() > InBaySpeed * InBaySpeed) return false;
        var centre = _busBox != null ? _bus.Transform.TransformPoint(_busBox.Center) : _bus.Transform.Position;
        var q = new Vector2(centre.X, centre.Z) - bay.Position;
        var along = TownPlan.Direction(bay.Heading);
        return MathF.Abs(Vector2.Dot(q, along)) < InBayAlong && MathF.Abs(Vector2.Dot(q, TownPlan.RightOf(along))) < InBayAcross;
    }

    /// <summary>No one coming up the lane behind the bus within the accepted gap, the player's bus included.</summary>
    private bool ClearBehind(TrafficVehicle v)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var o = _active[i];
            if (o == v || o.Speed < 1f) continue;
            float d = DistanceAlongRoute(o, v);
            if (d >= 0f && (d - o.Type.HalfLength - v.Type.HalfLength) / o.Speed < AcceptedGap) return false;
        }
        if (_bus == null) return true;
        var lane = _net.Lanes[v.Route[0]];
        var dir = lane.Path.Direction(v.S);
        var bp = _bus.Transform.Position;
        var q = new Vector2(bp.X, bp.Z) - lane.Path.Position(v.S);
        float behind = -Vector2.Dot(q, dir);
        float closing = Vector2.Dot(new Vector2(_bus.Velocity.X, _bus.Velocity.Z), dir);
        bool inLane = MathF.Abs(Vector2.Dot(q, TownPlan.RightOf(dir))) < TownPlan.LaneOffset;
        return !(inLane && behind > 0f && closing > 1f && (behind - v.Type.Length) / closing < AcceptedGap);
    }

    /// <summary>A town bus pulled far enough into a lay-by that <paramref name="follower"/> gets by it.</summary>
    private static bool PulledClear(TrafficVehicle bus, TrafficVehicle follower) =>
        bus.OnLoop && MathF.Abs(bus.Offset) - bus.Type.Width * 0.5f > follower.Type.Width * 0.5f + PassClearance;

    /// <summary>Towards the kerb while pulling in, away from it while waiting to leave and pulling out.</summary>
    private LaneTurn BusSignal(TrafficVehicle v)
    {
        var run = v.Run!;
        if (!run.HasStops) return v.Signalling(_net);
        bool right = run.Next.Offset >= 0f;
        var kerb = right ? LaneTurn.Right : LaneTurn.Left;
        var road = right ? LaneTurn.Left : LaneTurn.Right;
        return run.Phase switch
        {
            Call.PullingIn => kerb,
            Call.Dwelling => run.Dwell < SignalBeforeLeaving ? road : LaneTurn.Straight,
            Call.PullingOut => road,
            _ => ToStop(run, v.S) < PullLength + SignalBeforePullIn ? kerb : v.Signalling(_net),
        };
    }
}
