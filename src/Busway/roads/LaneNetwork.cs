using System.Numerics;

namespace Busway.Roads;

/// <summary>
/// The lanes traffic drives on, worked out once from the street plan: both lanes of every street
/// section (driving on the right), connectors through each junction for straight on, left and
/// right (no U-turns), and the roundabout's ring, run anticlockwise seen from above, with its
/// entries and exits. Each junction knows its approaches; each lane its conflicts and who gives
/// way. The one rule at unsignalled junctions is priority to the right, with a left turn giving
/// way to oncoming traffic; at the lights only a left turn gives way (to the oncoming stream that
/// shares its green); entries to the roundabout give way to the ring.
/// </summary>
public sealed class LaneNetwork
{
    /// <summary>Town speed limit, 50 km/h.</summary>
    public const float StreetSpeed = 13.9f;
    /// <summary>Sideways pull a driver accepts in a bend, in m/s².</summary>
    public const float ComfortableLateral = 2.5f;
    /// <summary>Street lanes stop this far from a junction's middle: at its stop line.</summary>
    public const float JunctionInset = SignalPlan.StopLineSetback;
    /// <summary>At the roundabout, the street lanes stop short of its zebra crossings.</summary>
    public const float RoundaboutInset = TownPlan.RoundaboutOuter + 6.5f;
    /// <summary>The ring runs nearer the outer kerb than the island, as the bus's route does.</summary>
    public const float RingRadius = TownPlan.RoundaboutOuter - 3.8f;
    private const float RingMerge = 0.35f;

    // Where the town paints its zebras, measured from a junction's middle along each arm.
    private const float CrossingMargin = 0.5f;

    private static readonly Lazy<LaneNetwork> SharedNetwork = new(() => new LaneNetwork());

    private readonly List<TrafficLane> _lanes = new();
    private readonly List<LaneJunction> _junctions = new();
    private readonly Dictionary<(int Junction, Vector2 Arm), int> _into = new();
    private readonly Dictionary<(int Junction, Vector2 Arm), int> _outOf = new();

    public static LaneNetwork Shared => SharedNetwork.Value;

    private LaneNetwork()
    {
        foreach (float z in TownPlan.StreetZ)
        foreach (float x in TownPlan.StreetX)
            _junctions.Add(new LaneJunction(_junctions.Count, new Vector2(x, z)));
        foreach (var (from, to) in TownLayout.Sections())
        {
            AddStreet(from, to);
            AddStreet(to, from);
        }
        foreach (var j in _junctions)
        {
            if (j.IsRoundabout) AddRoundabout(j);
            else AddCrossing(j);
        }
        foreach (var lane in _lanes) Finish(lane);
    }

    public IReadOnlyList<TrafficLane> Lanes => _lanes;
    public IReadOnlyList<LaneJunction> Junctions => _junctions;

    /// <summary>The street lane that runs into junction <paramref name="junction"/> from its arm <paramref name="arm"/> (a unit grid direction), or -1.</summary>
    public int Into(int junction, Vector2 arm) => _into.TryGetValue((junction, arm), out int id) ? id : -1;

    /// <summary>The street lane that leaves junction <paramref name="junction"/> along its arm <paramref name="arm"/>, or -1.</summary>
    public int OutOf(int junction, Vector2 arm) => _outOf.TryGetValue((junction, arm), out int id) ? id : -1;

    public int JunctionAt(Vector2 centre)
    {
        for (int i = 0; i < _junctions.Count; i++)
            if (Vector2.DistanceSquared(_junctions[i].Centre, centre) < 1f) return i;
        return -1;
    }

    private static float Inset(LaneJunction j) => j.IsRoundabout ? RoundaboutInset : JunctionInset;

    private void AddStreet(Vector2 from, Vector2 to)
    {
        var a = _junctions[JunctionAt(from)];
        var b = _junctions[JunctionAt(to)];
        var d = Vector2.Normalize(to - from);
        var side = TownPlan.RightOf(d) * TownPlan.LaneOffset;
        var path = new LanePath([from + d * Inset(a) + side, to - d * Inset(b) + side]);
        var lane = Add(LaneKind.Street, path, b.Id, LaneTurn.Straight, StreetSpeed);
        lane.EndsAtSignal = b.IsSignalled;
        b.ApproachList.Add(lane.Id);
        _into[(b.Id, -d)] = lane.Id;
        _outOf[(a.Id, d)] = lane.Id;
    }

    private void AddCrossing(LaneJunction j)
    {
        for (int i = 0; i < j.ApproachList.Count; i++)
        {
            var approach = _lanes[j.ApproachList[i]];
            var dirIn = approach.Path.Direction(approach.Length);
            foreach (var (key, outId) in _outOf)
            {
                if (key.Junction != j.Id || Vector2.Dot(key.Arm, dirIn) < -0.9f) continue;
                var exit = _lanes[outId];
                var p0 = approach.Path.End;
                var p1 = exit.Path.Start;
                var dirOut = key.Arm;
                bool straight = Vector2.Dot(dirIn, dirOut) > 0.9f;
                var turn = straight ? LaneTurn.Straight : LaneCurves.Cross(dirIn, dirOut) < 0f ? LaneTurn.Right : LaneTurn.Left;
                // A quarter circle's Bézier handles are 0.552 of its radius.
                float radius = MathF.Abs(Vector2.Dot(p1 - p0, dirIn));
                var points = straight ? new List<Vector2> { p0, p1 } : LaneCurves.Bezier(p0, dirIn, p1, dirOut, 0.5523f * radius, 12);
                var connector = Add(LaneKind.Connector, new LanePath(points), j.Id, turn, StreetSpeed);
                approach.NextLanes.Add(connector.Id);
                connector.NextLanes.Add(outId);
                j.LaneList.Add(connector.Id);
            }
        }
        for (int a = 0; a < j.LaneList.Count; a++)
        for (int b = a + 1; b < j.LaneList.Count; b++)
            Conflict(j, _lanes[j.LaneList[a]], _lanes[j.LaneList[b]]);
    }

    // Lanes from the same approach part at its stop line and never meet again.
    private void Conflict(LaneJunction j, TrafficLane a, TrafficLane b)
    {
        if (Vector2.DistanceSquared(a.Path.Start, b.Path.Start) < 0.01f) return;
        (float AtA, float AtB)? meet = a.Next[0] == b.Next[0] ? (a.Length, b.Length) : LaneCurves.Intersection(a.Path, b.Path);
        if (meet is not { } m) return;
        var inA = a.Path.Direction(0f);
        var inB = b.Path.Direction(0f);
        a.ConflictList.Add(new LaneConflict(b.Id, m.AtA, m.AtB, GivesWay(j, a, inA, b, inB)));
        b.ConflictList.Add(new LaneConflict(a.Id, m.AtB, m.AtA, GivesWay(j, b, inB, a, inA)));
    }

    private static bool GivesWay(LaneJunction j, TrafficLane me, Vector2 myIn, TrafficLane other, Vector2 otherIn)
    {
        bool opposite = Vector2.Dot(myIn, otherIn) < -0.9f;
        // The lights keep crossing streams apart; within one green only a left turn must wait.
        if (j.IsSignalled) return opposite && me.Turn == LaneTurn.Left && other.Turn != LaneTurn.Left;
        // The other comes from my right when it drives towards my left.
        bool fromRight = LaneCurves.Cross(myIn, otherIn) > 0.9f;
        return fromRight || (opposite && me.Turn == LaneTurn.Left && other.Turn != LaneTurn.Left);
    }

    private void AddRoundabout(LaneJunction j)
    {
        var c = j.Centre;
        // Arms in the order the ring meets them going anticlockwise.
        var arms = new List<(float Angle, int In, int Out)>();
        foreach (int inId in j.ApproachList)
        {
            var outward = -_lanes[inId].Path.Direction(0f);
            arms.Add((LaneCurves.Angle(outward), inId, _outOf[(j.Id, outward)]));
        }
        arms.Sort((x, y) => x.Angle.CompareTo(y.Angle));
        int n = arms.Count;
        var passArm = new int[n];
        var toNext = new int[n];
        var entries = new int[n];
        var exits = new int[n];
        for (int k = 0; k < n; k++)
        {
            float here = arms[k].Angle, next = arms[(k + 1) % n].Angle;
            passArm[k] = Add(LaneKind.Ring, new LanePath(LaneCurves.Arc(c, RingRadius, here - RingMerge, here + RingMerge)), j.Id, LaneTurn.Straight, StreetSpeed).Id;
            toNext[k] = Add(LaneKind.Ring, new LanePath(LaneCurves.Arc(c, RingRadius, here + RingMerge, next - RingMerge)), j.Id, LaneTurn.Straight, StreetSpeed).Id;
            var approach = _lanes[arms[k].In];
            var exit = _lanes[arms[k].Out];
            float enterAt = here + RingMerge, leaveAt = here - RingMerge;
            var ringIn = c + RingRadius * LaneCurves.Unit(enterAt);
            var ringOut = c + RingRadius * LaneCurves.Unit(leaveAt);
            float handleIn = Vector2.Distance(approach.Path.End, ringIn) * 0.4f;
            float handleOut = Vector2.Distance(ringOut, exit.Path.Start) * 0.4f;
            entries[k] = Add(LaneKind.Connector, new LanePath(LaneCurves.Bezier(approach.Path.End, approach.Path.Direction(approach.Length), ringIn, LaneCurves.Tangent(enterAt), handleIn, 10)),
                j.Id, LaneTurn.Right, StreetSpeed).Id;
            exits[k] = Add(LaneKind.Connector, new LanePath(LaneCurves.Bezier(ringOut, LaneCurves.Tangent(leaveAt), exit.Path.Start, exit.Path.Direction(0f), handleOut, 10)),
                j.Id, LaneTurn.Right, StreetSpeed).Id;
            approach.NextLanes.Add(entries[k]);
            _lanes[exits[k]].NextLanes.Add(arms[k].Out);
        }
        for (int k = 0; k < n; k++)
        {
            int next = (k + 1) % n;
            _lanes[passArm[k]].NextLanes.Add(toNext[k]);
            _lanes[entries[k]].NextLanes.Add(toNext[k]);
            _lanes[toNext[k]].NextLanes.Add(exits[next]);
            _lanes[toNext[k]].NextLanes.Add(passArm[next]);
            // Joining the ring, give way to whoever is already going round past this arm.
            var entry = _lanes[entries[k]];
            var ring = _lanes[passArm[k]];
            entry.ConflictList.Add(new LaneConflict(ring.Id, entry.Length, ring.Length, true));
            ring.ConflictList.Add(new LaneConflict(entry.Id, ring.Length, entry.Length, false));
            j.LaneList.Add(passArm[k]);
            j.LaneList.Add(toNext[k]);
            j.LaneList.Add(entries[k]);
            j.LaneList.Add(exits[k]);
        }
    }

    private TrafficLane Add(LaneKind kind, LanePath path, int junction, LaneTurn turn, float limit)
    {
        var lane = new TrafficLane(_lanes.Count, kind, path, junction, turn, limit);
        _lanes.Add(lane);
        return lane;
    }

    private void Finish(TrafficLane lane)
    {
        float k = lane.Path.MaxCurvature();
        if (k > 1e-4f) lane.CurveSpeed = MathF.Sqrt(ComfortableLateral / k);
        AddCrossings(lane);
    }

    private void AddCrossings(TrafficLane lane)
    {
        const float step = 0.25f;
        float start = -1f;
        for (float s = 0f; s <= lane.Length + step * 0.5f; s += step)
        {
            bool on = OnCrossing(lane.Path.Position(MathF.Min(s, lane.Length)));
            if (on && start < 0f) start = s;
            if (!on && start >= 0f)
            {
                lane.CrossingList.Add(new CrossingZone(start, s));
                start = -1f;
            }
        }
        if (start >= 0f) lane.CrossingList.Add(new CrossingZone(start, lane.Length));
    }

    // The painted zebras, junction and mid-block alike, widened a little so a car stops clear of them.
    private static bool OnCrossing(Vector2 p)
    {
        foreach (var c in Crossings.All)
        {
            var q = p - c.Centre;
            if (MathF.Abs(Vector2.Dot(q, c.Walk)) > c.Length * 0.5f) continue;
            var across = new Vector2(c.Walk.Y, -c.Walk.X);
            if (MathF.Abs(Vector2.Dot(q, across)) <= c.Width * 0.5f + CrossingMargin) return true;
        }
        return false;
    }
}
