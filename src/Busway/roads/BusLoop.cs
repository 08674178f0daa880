using System.Numerics;

namespace Busway.Roads;

/// <summary>
/// A town bus's round: a closed run of lanes through the network, each leading into the next and
/// the last into the first, by the shortest ways between a few bays picked at random, and every
/// bay it passes on the way in the order it meets them.
/// </summary>
public sealed class BusLoop
{
    /// <summary>How many bays a loop is drawn through, where the town has that many.</summary>
    public const int Calls = 3;

    private readonly int[] _lanes;
    private readonly float[] _start;
    private readonly LoopStop[] _stops;

    private BusLoop(LaneNetwork net, List<int> lanes, IReadOnlyList<BusBay> bays)
    {
        _lanes = lanes.ToArray();
        _start = new float[_lanes.Length];
        var stops = new List<LoopStop>();
        float at = 0f;
        for (int i = 0; i < _lanes.Length; i++)
        {
            _start[i] = at;
            var lane = net.Lanes[_lanes[i]];
            int first = stops.Count;
            for (int b = 0; b < bays.Count; b++)
                if (Beside(lane, bays[b]) is { } on) stops.Add(new LoopStop(b, i, on.S, at + on.S, on.Offset));
            stops.Sort(first, stops.Count - first, Comparer<LoopStop>.Create((x, y) => x.S.CompareTo(y.S)));
            at += lane.Length;
        }
        Length = at;
        _stops = stops.ToArray();
    }

    public IReadOnlyList<int> Lanes => _lanes;
    public IReadOnlyList<LoopStop> Stops => _stops;
    public float Length { get; }

    /// <summary>The loop lane <paramref name="index"/> steps on, wrapping round.</summary>
    public int Lane(int index) => _lanes[index % _lanes.Length];

    /// <summary>Where along the whole loop the lane at <paramref name="index"/> starts.</summary>
    public float StartOf(int index) => _start[index];

    /// <summary>How far on round the loop <paramref name="to"/> lies from <paramref name="from"/>, both distances along it: 0 up to its length.</summary>
    public float Ahead(float from, float to)
    {
        float d = (to - from) % Length;
        return d < 0f ? d + Length : d;
    }

    /// <summary>A loop through up to <see cref="Calls"/> of <paramref name="bays"/> (any that lie beside no street lane are passed over), picked by <paramref name="random"/>.</summary>
    public static BusLoop Through(LaneNetwork net, IReadOnlyList<BusBay> bays, Random random)
    {
        var candidates = new List<int>();
        foreach (var lane in net.Lanes)
            for (int b = 0; b < bays.Count; b++)
                if (Beside(lane, bays[b]) != null && !candidates.Contains(lane.Id)) candidates.Add(lane.Id);
        var calls = new List<int>();
        while (calls.Count < Calls && candidates.Count > 0)
        {
            int k = random.Next(candidates.Count);
            calls.Add(candidates[k]);
            candidates.RemoveAt(k);
        }
        if (calls.Count == 0) calls.Add(AnyStreet(net, random));
        var lanes = new List<int>();
        for (int i = 0; i < calls.Count; i++)
        {
            lanes.Add(calls[i]);
            ShortestWay(net, calls[i], calls[(i + 1) % calls.Count], lanes);
        }
        return new BusLoop(net, lanes, bays);
    }

    /// <summary>Where a bus standing in <paramref name="bay"/> is on <paramref name="lane"/>, if the bay lies beside it facing its way.</summary>
    public static (float S, float Offset)? Beside(TrafficLane lane, BusBay bay)
    {
        if (lane.Kind != LaneKind.Street) return null;
        var dir = lane.Path.Direction(0f);
        if (Vector2.Dot(dir, TownPlan.Direction(bay.Heading)) < 0.99f) return null;
        float s = lane.Path.Nearest(bay.Position);
        if (s <= 0f || s >= lane.Length) return null;
        float offset = Vector2.Dot(bay.Position - lane.Path.Position(s), TownPlan.RightOf(dir));
        return MathF.Abs(offset) < TownPlan.RoadWidth * 0.5f ? (s, offset) : null;
    }

    private static int AnyStreet(LaneNetwork net, Random random)
    {
        while (true)
        {
            var lane = net.Lanes[random.Next(net.Lanes.Count)];
            if (lane.Kind == LaneKind.Street) return lane.Id;
        }
    }

    // Dijkstra over lanes, a lane costing its length: the lanes strictly between the two, appended in order.
    private static void ShortestWay(LaneNetwork net, int from, int to, List<int> into)
    {
        int n = net.Lanes.Count;
        var cost = new float[n];
        var previous = new int[n];
        Array.Fill(cost, float.MaxValue);
        Array.Fill(previous, -1);
        var open = new PriorityQueue<int, float>();
        foreach (int next in net.Lanes[from].Next)
        {
            cost[next] = net.Lanes[next].Length;
            previous[next] = from;
            open.Enqueue(next, cost[next]);
        }
        while (open.TryDequeue(out int lane, out float c))
        {
            if (c > cost[lane]) continue;
            if (lane == to) break;
            foreach (int next in net.Lanes[lane].Next)
            {
                float through = c + net.Lanes[next].Length;
                if (through >= cost[next]) continue;
                cost[next] = through;
                previous[next] = lane;
                open.Enqueue(next, through);
            }
        }
        if (previous[to] < 0) throw new InvalidOperationException("No way from lane " + from + " to lane " + to + ".");
        int at = into.Count;
        for (int lane = previous[to]; lane != from; lane = previous[lane]) into.Insert(at, lane);
    }
}
