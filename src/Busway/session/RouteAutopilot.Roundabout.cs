using System.Numerics;
using Busway.Platform.Vehicle;
using Busway.Roads;

namespace Busway.Session;

public sealed partial class RouteAutopilot
{
    // The bus's front waits this far out from the roundabout's centre, clear of the ring's lane.
    private const float GiveWayRadius = TownPlan.RoundaboutOuter + 2f;
    private const float GiveWayGap = 1f;

    private readonly List<(Vector2 Entry, float Along)> _entries = new();
    private int _nextEntry;

    /// <summary>Whether traffic on the roundabout's ring is near a point where the bus would enter it; none given, the ring is empty.</summary>
    public Func<Vector2, bool>? RingTrafficNear { get; set; }

    /// <summary>
    /// The speed that stops the bus's front at the roundabout's edge while traffic on the ring is
    /// near its way in: the town gives way to the ring, and a bus nosing in stops a ring car for good.
    /// </summary>
    private float RoundaboutLimit(CarController car)
    {
        if (RingTrafficNear == null) return float.PositiveInfinity;
        float front = _progress + FrontOf(car);
        while (_nextEntry < _entries.Count && _entries[_nextEntry].Along < front) _nextEntry++;
        if (_nextEntry >= _entries.Count) return float.PositiveInfinity;
        var (entry, along) = _entries[_nextEntry];
        float room = along - front - GiveWayGap;
        if (room > ObstacleLook || !RingTrafficNear(entry)) return float.PositiveInfinity;
        return MathF.Sqrt(2f * Braking * MathF.Max(room, 0f));
    }

    // Where the route crosses the give-way circle heading in.
    private void FindRoundaboutEntries()
    {
        for (int i = 1; i < _route.Count; i++)
        {
            float a = Vector2.Distance(_route[i - 1], TownPlan.Roundabout), b = Vector2.Distance(_route[i], TownPlan.Roundabout);
            if (a < GiveWayRadius || b >= GiveWayRadius) continue;
            float u = (a - GiveWayRadius) / (a - b);
            _entries.Add((Vector2.Lerp(_route[i - 1], _route[i], u), _along[i - 1] + u * (_along[i] - _along[i - 1])));
        }
    }
}
