using System.Numerics;

namespace Busway.Roads;

/// <summary>
/// Routes over the street grid: the junctions are nodes, street sections between neighbouring
/// junctions are edges, and a route becomes a line of waypoints along the right-hand lane.
/// </summary>
public static class RoadGraph
{
    private const float TurnInset = 10f;

    /// <summary>Waypoints from a pose on a street to a bay on a street, the bay reached in its heading.</summary>
    public static List<Vector2> Route(Vector2 from, float fromHeading, Vector2 to, float toHeading)
    {
        var points = new List<Vector2>();
        Route(from, fromHeading, to, toHeading, points);
        return points;
    }

    /// <summary>The same route written into <paramref name="points"/>; works out a route again without allocating.</summary>
    public static void Route(Vector2 from, float fromHeading, Vector2 to, float toHeading, List<Vector2> points)
    {
        points.Clear();
        var startDir = Snap(TownPlan.Direction(fromHeading));
        var endDir = Snap(TownPlan.Direction(toHeading));
        var firstNode = NextJunction(from, startDir);
        var lastNode = NextJunction(to, -endDir);
        points.Add(from);
        if (startDir == endDir && NextJunction(to, endDir) == firstNode && Vector2.Dot(to - from, startDir) > 0f)
        {
            points.Add(to);
            return;
        }

        var nodes = ShortestPath(firstNode, lastNode, startDir, endDir);
        var dirIn = startDir;
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            var dirOut = i + 1 < nodes.Count ? Vector2.Normalize(nodes[i + 1] - node) : endDir;
            AddJunction(points, node, dirIn, dirOut);
            dirIn = dirOut;
        }
        points.Add(to);
    }

    /// <summary>Length of a polyline in metres.</summary>
    public static float Length(IReadOnlyList<Vector2> points)
    {
        float len = 0f;
        for (int i = 1; i < points.Count; i++) len += Vector2.Distance(points[i - 1], points[i]);
        return len;
    }

    private static void AddJunction(List<Vector2> points, Vector2 node, Vector2 dirIn, Vector2 dirOut)
    {
        var rightIn = TownPlan.RightOf(dirIn);
        var rightOut = TownPlan.RightOf(dirOut);
        if (TownPlan.IsRoundabout(node))
        {
            // Round the island anticlockwise seen from above, as right-hand traffic does.
            // The ring runs nearer the outer kerb than the island, so a bus's tail clears the island.
            float r = TownPlan.RoundaboutOuter - 3.8f;
            // Joining and leaving the ring a little past its entry and before its exit keeps the path smooth.
            const float merge = 0.35f;
            float a0 = Angle(-dirIn) + merge, a1 = Angle(dirOut) - merge;
            float sweep = a1 - a0;
            while (sweep <= 0.01f) sweep += MathF.PI * 2f;
            int steps = Math.Max(2, (int)(sweep / 0.3f));
            points.Add(node - dirIn * (TownPlan.RoundaboutOuter + 4f) + rightIn * TownPlan.LaneOffset);
            for (int s = 0; s <= steps; s++)
            {
                float a = a0 + sweep * s / steps;
                points.Add(node + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            }
            points.Add(node + dirOut * (TownPlan.RoundaboutOuter + 4f) + rightOut * TownPlan.LaneOffset);
            return;
        }
        if (Vector2.Dot(dirIn, dirOut) > 0.9f)
        {
            points.Add(node + rightIn * TownPlan.LaneOffset);
            return;
        }
        // A turn follows a curve from one lane line to the other, bent towards their crossing.
        var entry = node - dirIn * TurnInset + rightIn * TownPlan.LaneOffset;
        var corner = node + (rightIn + rightOut) * TownPlan.LaneOffset;
        var exit = node + dirOut * TurnInset + rightOut * TownPlan.LaneOffset;
        const int samples = 5;
        for (int s = 0; s <= samples; s++)
        {
            float t = s / (float)samples;
            points.Add((1 - t) * (1 - t) * entry + 2 * (1 - t) * t * corner + t * t * exit);
        }
    }

    // Angles measured in the ground plane, x then z.
    private static float Angle(Vector2 v) => MathF.Atan2(v.Y, v.X);

    /// <summary>The junction a vehicle at <paramref name="p"/> heading along <paramref name="dir"/> meets first.</summary>
    public static Vector2 NextJunction(Vector2 p, Vector2 dir)
    {
        if (MathF.Abs(dir.X) > 0.5f)
        {
            float z = Nearest(TownPlan.StreetZ, p.Y);
            float x = dir.X > 0 ? FirstAbove(TownPlan.StreetX, p.X) : FirstBelow(TownPlan.StreetX, p.X);
            return new Vector2(x, z);
        }
        float sx = Nearest(TownPlan.StreetX, p.X);
        float sz = dir.Y > 0 ? FirstAbove(TownPlan.StreetZ, p.Y) : FirstBelow(TownPlan.StreetZ, p.Y);
        return new Vector2(sx, sz);
    }

    // Kept between searches, one set per thread: working out the route again as the bus drives allocates nothing.
    [ThreadStatic] private static Queue<(Vector2 Node, Vector2 Dir)>? _queue;
    [ThreadStatic] private static Dictionary<(Vector2, Vector2), (Vector2, Vector2)?>? _cameFrom;
    [ThreadStatic] private static Dictionary<(Vector2, Vector2), float>? _cost;
    [ThreadStatic] private static List<Vector2>? _path;

    private static List<Vector2> ShortestPath(Vector2 start, Vector2 goal, Vector2 startDir, Vector2 endDir)
    {
        // Breadth-first over junctions; a U-turn at a junction is not allowed, so the state holds the arrival direction.
        var queue = _queue ??= new Queue<(Vector2 Node, Vector2 Dir)>();
        var cameFrom = _cameFrom ??= new Dictionary<(Vector2, Vector2), (Vector2, Vector2)?>();
        var cost = _cost ??= new Dictionary<(Vector2, Vector2), float>();
        queue.Clear();
        cameFrom.Clear();
        cost.Clear();
        var first = (start, startDir);
        queue.Enqueue(first);
        cameFrom[first] = null;
        cost[first] = 0f;
        (Vector2, Vector2)? best = null;
        float bestCost = float.MaxValue;
        Span<Vector2> neighbours = stackalloc Vector2[4];
        while (queue.Count > 0)
        {
            var cur = queue.Dequeue();
            float c = cost[cur];
            if (cur.Node == goal && Vector2.Dot(cur.Dir, -endDir) < 0.9f && c < bestCost)
            {
                best = cur;
                bestCost = c;
            }
            int count = Neighbours(cur.Node, neighbours);
            for (int n = 0; n < count; n++)
            {
                var next = neighbours[n];
                var dir = Vector2.Normalize(next - cur.Node);
                if (Vector2.Dot(dir, cur.Dir) < -0.9f) continue;
                var state = (next, dir);
                float nc = c + Vector2.Distance(cur.Node, next) + (Vector2.Dot(dir, cur.Dir) < 0.9f ? 20f : 0f);
                if (cost.TryGetValue(state, out float old) && old <= nc) continue;
                cost[state] = nc;
                cameFrom[state] = cur;
                queue.Enqueue(state);
            }
        }
        if (best == null) throw new InvalidOperationException("No route from " + start + " to " + goal + ".");
        var path = _path ??= new List<Vector2>();
        path.Clear();
        for (var s = best; s != null; s = cameFrom[s.Value]) path.Add(s.Value.Item1);
        path.Reverse();
        return path;
    }

    private static int Neighbours(Vector2 node, Span<Vector2> into)
    {
        int n = 0;
        int xi = Array.IndexOf(TownPlan.StreetX, node.X);
        int zi = Array.IndexOf(TownPlan.StreetZ, node.Y);
        if (xi > 0) into[n++] = new Vector2(TownPlan.StreetX[xi - 1], node.Y);
        if (xi < TownPlan.StreetX.Length - 1) into[n++] = new Vector2(TownPlan.StreetX[xi + 1], node.Y);
        if (zi > 0) into[n++] = new Vector2(node.X, TownPlan.StreetZ[zi - 1]);
        if (zi < TownPlan.StreetZ.Length - 1) into[n++] = new Vector2(node.X, TownPlan.StreetZ[zi + 1]);
        return n;
    }

    private static Vector2 Snap(Vector2 d) =>
        MathF.Abs(d.X) > MathF.Abs(d.Y) ? new Vector2(MathF.Sign(d.X), 0) : new Vector2(0, MathF.Sign(d.Y));

    private static float Nearest(float[] values, float v)
    {
        float best = values[0];
        foreach (var x in values) if (MathF.Abs(x - v) < MathF.Abs(best - v)) best = x;
        return best;
    }

    private static float FirstAbove(float[] values, float v)
    {
        foreach (var x in values) if (x > v + 1f) return x;
        return values[^1];
    }

    private static float FirstBelow(float[] values, float v)
    {
        for (int i = values.Length - 1; i >= 0; i--) if (values[i] < v - 1f) return values[i];
        return values[0];
    }
}
