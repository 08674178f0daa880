using System.Numerics;
using Busway.Platform.Vehicle;
using Busway.Roads;

namespace Busway.Session;

public sealed partial class RouteAutopilot
{
    // Slow enough near a zebra to stop for someone who steps up to it late.
    private const float ZebraApproachSpeed = 4.5f;
    private const float ZebraSlowFrom = 15f;
    private const float ZebraGap = 1.5f;
    // Braking planned this gently keeps the bus out of the distance in which people on the kerb take it for one that won't stop.
    private const float ZebraBraking = 1f;
    private const float BrakeLag = 1.2f;

    private readonly List<(int Crossing, float Along)> _crossings = new();
    private int _nextCrossing;

    /// <summary>Whether people are on or stepping onto a crossing of <see cref="PavementWalks.Crossings"/>; none given, the zebras are empty.</summary>
    public Func<int, bool>? PeopleAtCrossing { get; set; }

    /// <summary>
    /// The speed that lets the bus take the next zebra gently and stop its front short of it while
    /// anyone is on it or about to be; no limit once the front is over it or if it is signalled.
    /// </summary>
    private float CrossingLimit(CarController car, float speed)
    {
        if (PeopleAtCrossing == null) return float.PositiveInfinity;
        float front = _progress + FrontOf(car);
        float near = SignalPlan.CrossingWidth * 0.5f;
        while (_nextCrossing < _crossings.Count && _crossings[_nextCrossing].Along + near < front) _nextCrossing++;
        if (_nextCrossing >= _crossings.Count) return float.PositiveInfinity;
        var (crossing, along) = _crossings[_nextCrossing];
        float room = along - near - front;
        float limit = MathF.Sqrt(ZebraApproachSpeed * ZebraApproachSpeed + 2f * Braking * MathF.Max(room - ZebraSlowFrom, 0f));
        if (room <= 0f || !PeopleAtCrossing(crossing)) return limit;
        // Too close to stop in comfort: going on is kinder than braking hard on top of them.
        if (speed * speed > 2f * 2.5f * room) return limit;
        // Aimed a little short of where the speed now would take it: the brake answers late.
        return MathF.Sqrt(2f * ZebraBraking * MathF.Max(room - ZebraGap - speed * BrakeLag, 0f));
    }

    private void FindCrossings()
    {
        var crossings = PavementWalks.Shared.Crossings;
        for (int c = 0; c < crossings.Count; c++)
        {
            var z = crossings[c];
            if (z.Signalled) continue;
            for (int i = 1; i < _route.Count; i++)
            {
                var a = _route[i - 1];
                var ab = _route[i] - a;
                float len = ab.Length();
                if (len < 1e-4f || MathF.Abs(Vector2.Dot(ab / len, z.Arm)) < 0.7f) continue;
                float u = Vector2.Dot(z.Centre - a, ab) / (len * len);
                if (u < 0f || u > 1f) continue;
                if (MathF.Abs(z.Local(a + ab * u).Y) > ZebraCrossing.HalfRoad) continue;
                _crossings.Add((c, _along[i - 1] + u * len));
            }
        }
        _crossings.Sort(static (x, y) => x.Along.CompareTo(y.Along));
    }
}
