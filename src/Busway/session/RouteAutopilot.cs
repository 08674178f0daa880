using System.Numerics;
using Busway.Engine.Input;
using Busway.Engine.Physics;
using Busway.Platform.Vehicle;
using Busway.Roads;

namespace Busway.Session;

/// <summary>
/// Drives a bus along a line of waypoints through the game's own gamepad input, as a careful
/// driver would: follows the lane with a look-ahead point, slows for corners, and comes to rest on
/// each stop in turn, waiting there until the stop has been reported; it waits at a stop line
/// on red, and on amber where it can stop in comfort; it gives way at the zebras. For tests and
/// benchmarks.
/// </summary>
public sealed partial class RouteAutopilot
{
    private const float CruiseSpeed = 11f;
    private const float CornerSpeed = 3.5f;
    private const float Braking = 1.6f;
    private const float MaxSteerDegrees = 32f;

    private readonly IReadOnlyList<Vector2> _route;
    private readonly IReadOnlyList<Vector2> _stops;
    private readonly float[] _along;
    private readonly float[] _stopAlong;
    private readonly List<StopLine> _lines = new();
    private int _nextStop;
    private int _nextLine;
    private float _progress;

    public RouteAutopilot(IReadOnlyList<Vector2> route, IReadOnlyList<Vector2> stops)
    {
        _route = route;
        _stops = stops;
        _along = new float[route.Count];
        for (int i = 1; i < route.Count; i++) _along[i] = _along[i - 1] + Vector2.Distance(route[i - 1], route[i]);
        _stopAlong = new float[stops.Count];
        for (int s = 0; s < stops.Count; s++) _stopAlong[s] = Project(stops[s], s == 0 ? 0f : _stopAlong[s - 1]);
        FindStopLines();
        FindCrossings();
        FindRoundaboutEntries();
    }

    /// <summary>Where the route meets a signalled junction's stop line, and the way it is travelling there.</summary>
    private readonly record struct StopLine(Vector2 Junction, Vector2 Travel, float Along);

    /// <summary>What the bus stops short of when it stands on the road ahead (vehicles, people, triggers included: walkers are); nothing unless told.</summary>
    public LayerMask Obstacles { get; set; }

    /// <summary>Top speed in metres per second; bends and stops may ask for less.</summary>
    public float SpeedLimit { get; set; } = CruiseSpeed;

    public int NextStop => _nextStop;
    public bool Finished => _nextStop >= _stops.Count;

    /// <summary>Moves on to the next stop once the current one has been served.</summary>
    public void StopServed() => _nextStop++;

    /// <summary>Distance left along the route to the current stop.</summary>
    public float DistanceToStop => Finished ? float.PositiveInfinity : _stopAlong[_nextStop] - _progress;

    public void Drive(CarController car, InputState input)
    {
        var t = car.Transform;
        var p = new Vector2(t.Position.X, t.Position.Z);
        _progress = Project(p, MathF.Max(0f, _progress - 5f));
        float speed = car.Chassis.ForwardSpeed;

        float look = Math.Clamp(MathF.Abs(speed) * 0.9f, 4.5f, 12f);
        var aim = PointAt(_progress + look);
        var local = t.InverseTransformPoint(new Vector3(aim.X, t.Position.Y, aim.Y));
        float angle = MathF.Atan2(local.X, MathF.Max(local.Z, 0.1f)) * 180f / MathF.PI;
        float steer = Math.Clamp(angle * 1.6f / MaxSteerDegrees, -1f, 1f);

        float target = MathF.Min(SpeedLimit, CornerLimit());
        target = MathF.Min(target, SignalLimit(car, speed));
        target = MathF.Min(target, ObstacleLimit(car));
        target = MathF.Min(target, CrossingLimit(car, speed));
        target = MathF.Min(target, RoundaboutLimit(car));
        if (!Finished)
        {
            float d = DistanceToStop;
            target = MathF.Min(target, MathF.Sqrt(2f * Braking * MathF.Max(d - 0.3f, 0f)));
            if (d < 0.6f) target = 0f;
        }
        else target = 0f;

        float error = target - speed;
        float throttle = target > 0.1f ? Math.Clamp(error * 0.6f, 0f, 1f) : 0f;
        float brake = error < -0.3f || target <= 0.1f ? Math.Clamp(-error * 0.5f + (target <= 0.1f ? 0.6f : 0f), 0f, 1f) : 0f;
        input.SetAxis(GamepadAxis.LeftX, steer);
        input.SetAxis(GamepadAxis.RightTrigger, throttle);
        input.SetAxis(GamepadAxis.LeftTrigger, brake);
    }

    /// <summary>Lets go of every control.</summary>
    public static void Release(InputState input)
    {
        input.SetAxis(GamepadAxis.LeftX, 0f);
        input.SetAxis(GamepadAxis.RightTrigger, 0f);
        input.SetAxis(GamepadAxis.LeftTrigger, 1f);
    }

    /// <summary>
    /// The speed that stops the bus's front short of the next stop line while its light is red,
    /// or amber with room to stop without braking hard; no limit once the front is past it.
    /// </summary>
    private float SignalLimit(CarController car, float speed)
    {
        float front = FrontOf(car);
        while (_nextLine < _lines.Count && _lines[_nextLine].Along < _progress + front) _nextLine++;
        if (_nextLine >= _lines.Count) return float.PositiveInfinity;
        var line = _lines[_nextLine];
        float room = line.Along - (_progress + front) - StopLineGap;
        var aspect = SignalPlan.Aspect(line.Junction, line.Travel, car.Runtime.Clock.Time);
        bool hold = aspect == SignalAspect.Red || (aspect == SignalAspect.Amber && speed * speed <= 2f * Braking * MathF.Max(room, 0f));
        return hold ? MathF.Sqrt(2f * Braking * MathF.Max(room, 0f)) : float.PositiveInfinity;
    }

    private const float StopLineGap = 1f;
    private const float ObstacleGap = 4f;
    private const float ObstacleLook = 32f;
    private const float NoseInside = 2f;

    /// <summary>The speed that stops the bus a few metres short of anything on the route ahead, looking along the route's bends.</summary>
    private float ObstacleLimit(CarController car)
    {
        if (Obstacles.Value == 0) return float.PositiveInfinity;
        var physics = car.Scene.GetSystem<PhysicsWorld>();
        var body = car.GetComponent<Rigidbody>();
        float front = FrontOf(car);
        float height = car.Transform.Position.Y + 1f;
        const float step = 8f;
        // Down the middle and along both front corners, from inside the nose: a long vehicle
        // crossing close ahead is seen before a corner meets it (a ray starting inside a body misses it).
        for (float ahead = -NoseInside; ahead < ObstacleLook; ahead += step)
        {
            var a = PointAt(_progress + front + ahead);
            var b = PointAt(_progress + front + ahead + step);
            var along = new Vector3(b.X - a.X, 0f, b.Y - a.Y);
            float length = along.Length();
            if (length < 0.01f) break;
            var side = new Vector3(along.Z, 0f, -along.X) * (_halfWidth / length);
            for (int r = -1; r <= 1; r++)
                if (physics.Raycast(new Vector3(a.X, height, a.Y) + side * r, along, length, Obstacles, out var hit, body, hitTriggers: true))
                    return MathF.Sqrt(2f * Braking * MathF.Max(ahead + hit.Distance - ObstacleGap, 0f));
        }
        return float.PositiveInfinity;
    }

    // The body's half length ahead of its origin and its half width, read once from its collider.
    private float _front = -1f;
    private float _halfWidth;

    private float FrontOf(CarController car)
    {
        if (_front >= 0f) return _front;
        var box = car.GetComponent<BoxCollider>();
        _front = box == null ? 6f : box.Center.Z + box.Size.Z * 0.5f;
        _halfWidth = box == null ? 1.25f : box.Size.X * 0.5f;
        return _front;
    }

    private void FindStopLines()
    {
        foreach (var junction in SignalPlan.Junctions)
        {
            // Each arm's stop line, on the approach lane, as the route passes it heading in.
            for (int arm = 0; arm < 4; arm++)
            {
                var travel = TownPlan.Direction(arm * 90f);
                var line = junction - travel * SignalPlan.StopLineSetback + TownPlan.RightOf(travel) * TownPlan.LaneOffset;
                for (int i = 1; i < _route.Count; i++)
                {
                    var a = _route[i - 1];
                    var ab = _route[i] - a;
                    float len = ab.Length();
                    if (len < 1e-4f || Vector2.Dot(ab / len, travel) < 0.9f) continue;
                    float u = Vector2.Dot(line - a, ab) / (len * len);
                    if (u < 0f || u > 1f) continue;
                    if (Vector2.Distance(a + ab * u, line) > TownPlan.LaneOffset) continue;
                    _lines.Add(new StopLine(junction, travel, _along[i - 1] + u * len));
                }
            }
        }
        _lines.Sort(static (x, y) => x.Along.CompareTo(y.Along));
    }

    /// <summary>The speed that lets the bus slow in time for every bend in the next 40 m.</summary>
    private float CornerLimit()
    {
        float limit = CruiseSpeed;
        for (float ahead = 0f; ahead <= 40f; ahead += 2f)
        {
            var a = PointAt(_progress + ahead);
            var b = PointAt(_progress + ahead + 4f);
            var c = PointAt(_progress + ahead + 8f);
            var d1 = b - a;
            var d2 = c - b;
            if (d1.LengthSquared() < 1e-4f || d2.LengthSquared() < 1e-4f) continue;
            float turn = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(d1), Vector2.Normalize(d2)), -1f, 1f)) * 180f / MathF.PI;
            float bend = Math.Clamp((turn - 4f) / 16f, 0f, 1f);
            float here = CruiseSpeed + (CornerSpeed - CruiseSpeed) * bend;
            limit = MathF.Min(limit, MathF.Sqrt(here * here + 2f * Braking * ahead));
        }
        return limit;
    }

    private Vector2 PointAt(float distance)
    {
        if (distance <= 0f) return _route[0];
        for (int i = 1; i < _route.Count; i++)
        {
            if (_along[i] < distance) continue;
            float seg = _along[i] - _along[i - 1];
            float u = seg > 1e-5f ? (distance - _along[i - 1]) / seg : 0f;
            return Vector2.Lerp(_route[i - 1], _route[i], u);
        }
        return _route[^1];
    }

    /// <summary>The distance along the route of the point nearest <paramref name="p"/>, searching from <paramref name="from"/> on.</summary>
    private float Project(Vector2 p, float from)
    {
        float best = from, bestDist = float.MaxValue;
        for (int i = 1; i < _route.Count; i++)
        {
            if (_along[i] < from) continue;
            var a = _route[i - 1];
            var ab = _route[i] - a;
            float len2 = ab.LengthSquared();
            float u = len2 > 1e-6f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            float along = _along[i - 1] + u * MathF.Sqrt(len2);
            if (along < from) continue;
            float dist = Vector2.DistanceSquared(p, a + ab * u);
            if (dist < bestDist - 1e-3f) { bestDist = dist; best = along; }
            // Stop once the route has clearly moved away: it may pass near here again later.
            if (along > from + 60f && dist > bestDist + 400f) break;
        }
        return best;
    }
}
