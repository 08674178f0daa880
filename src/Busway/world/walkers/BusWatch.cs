using System.Numerics;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Platform.Vehicle;
using Busway.Roads;

namespace Busway.World.Walkers;

/// <summary>
/// The driven bus as people at a crossing see it: where its footprint is, how fast it closes on
/// the crossing and whether it is braking hard enough to stop short of it.
/// </summary>
internal sealed class BusWatch
{
    /// <summary>A bus further off than it needs to stop gently, after a second to react, has time to slow yet.</summary>
    private const float GentleBraking = 2.5f;
    private const float Reaction = 1f;
    private const float LaneMargin = 0.7f;

    private SceneObject? _bus;
    private Rigidbody? _body;
    private Vector2 _half;
    private Vector3 _centre;
    private float _lastSpeed;

    public bool Present { get; private set; }
    public Vector2 Centre { get; private set; }
    public Vector2 Forward { get; private set; }
    public Vector2 Right { get; private set; }
    public Vector2 Velocity { get; private set; }
    /// <summary>How fast the bus is losing speed, smoothed over a few frames; negative while it speeds up.</summary>
    public float Braking { get; private set; }

    public void Read(SceneObject? bus, float dt)
    {
        if (bus != _bus)
        {
            _bus = bus;
            _body = bus?.GetComponent<Rigidbody>();
            var box = bus?.GetComponent<BoxCollider>();
            _half = box == null ? new Vector2(1.25f, 5.5f) : new Vector2(box.Size.X, box.Size.Z) * 0.5f;
            _centre = box?.Center ?? Vector3.Zero;
            // An articulated bus is watched as the two sections standing straight, as they cross a zebra.
            if (bus?.GetComponent<VehicleChassis>()?.Trailer?.GetComponent<BoxCollider>() is { } rear)
            {
                float front = _centre.Z + _half.Y, tail = rear.Center.Z - rear.Size.Z * 0.5f;
                _half.Y = (front - tail) * 0.5f;
                _centre.Z = (front + tail) * 0.5f;
            }
            _lastSpeed = 0f;
            Braking = 0f;
        }
        Present = _bus != null && _bus.ActiveInHierarchy && _body != null;
        if (!Present) return;
        var t = _bus!.Transform;
        var c = t.TransformPoint(_centre);
        Centre = new Vector2(c.X, c.Z);
        var f = t.Forward;
        Forward = Vector2.Normalize(new Vector2(f.X, f.Z) + new Vector2(0f, 1e-6f));
        Right = TownPlan.RightOf(Forward);
        var v = _body!.Velocity;
        Velocity = new Vector2(v.X, v.Z);
        float speed = Velocity.Length();
        float braking = (_lastSpeed - speed) / dt;
        Braking += (braking - Braking) * MathF.Min(1f, dt * 6f);
        _lastSpeed = speed;
    }

    /// <summary>
    /// Whether the bus stands on the crossing's stripes now.
    /// </summary>
    public bool On(ZebraCrossing crossing)
    {
        if (!Present) return false;
        var l = crossing.Local(Centre);
        var half = HalfAlong(crossing);
        return MathF.Abs(l.X) < half.X + SignalPlan.CrossingWidth * 0.5f && MathF.Abs(l.Y) < half.Y + ZebraCrossing.HalfRoad;
    }

    /// <summary>
    /// Whether the bus would reach someone walking the crossing from <paramref name="lateral"/>
    /// towards <paramref name="towards"/> (+1 along the crossing's Across) at <paramref name="speed"/>
    /// while they are in its path, without braking to stop short of it.
    /// </summary>
    public bool Threatens(ZebraCrossing crossing, float lateral, float towards, float speed)
    {
        if (!Present) return false;
        var l = crossing.Local(Centre);
        float closing = -Vector2.Dot(Velocity, crossing.Arm) * MathF.Sign(l.X);
        if (closing < 0.5f) return false;
        var half = HalfAlong(crossing);
        if (MathF.Abs(l.Y) > ZebraCrossing.HalfRoad + half.Y) return false;
        float gap = MathF.Abs(l.X) - half.X - SignalPlan.CrossingWidth * 0.5f;
        float reach = MathF.Max(0f, gap) / closing;
        float leave = (MathF.Max(0f, gap) + 2f * half.X + SignalPlan.CrossingWidth) / closing;
        float inLane = ((l.Y - half.Y - LaneMargin) - lateral) * towards;
        float outLane = ((l.Y + half.Y + LaneMargin) - lateral) * towards;
        if (towards < 0f) (inLane, outLane) = (outLane, inLane);
        float tIn = MathF.Max(0f, inLane) / speed, tOut = outLane / speed;
        if (tOut < 0f || tIn >= leave || reach >= tOut) return false;
        if (gap <= 0f) return true;
        if (gap > closing * closing / (2f * GentleBraking) + closing * Reaction) return false;
        bool stopsShort = Braking > 0.3f && closing * closing / (2f * Braking) < gap - 0.5f;
        return !stopsShort;
    }

    /// <summary>Moves a point caught under the bus's footprint out to its nearer side.</summary>
    public Vector2 PushedAside(Vector2 p, float radius)
    {
        if (!Present) return p;
        var d = p - Centre;
        float x = Vector2.Dot(d, Right), z = Vector2.Dot(d, Forward);
        if (MathF.Abs(x) >= _half.X + radius || MathF.Abs(z) >= _half.Y + radius) return p;
        float side = x >= 0f ? 1f : -1f;
        return Centre + Right * (side * (_half.X + radius + 0.05f)) + Forward * z;
    }

    public float DistanceTo(Vector2 p) => Present ? Vector2.Distance(Centre, p) : float.MaxValue;

    /// <summary>Whether the bus is gone from a point: further than <paramref name="distance"/> and not coming closer.</summary>
    public bool GoneFrom(Vector2 p, float distance) =>
        !Present || (Vector2.DistanceSquared(Centre, p) > distance * distance && Vector2.Dot(Velocity, p - Centre) <= 0f);

    // The footprint's half extents along the crossing's street and across it.
    private Vector2 HalfAlong(ZebraCrossing crossing) => new(
        MathF.Abs(Vector2.Dot(Forward, crossing.Arm)) * _half.Y + MathF.Abs(Vector2.Dot(Right, crossing.Arm)) * _half.X,
        MathF.Abs(Vector2.Dot(Forward, crossing.Across)) * _half.Y + MathF.Abs(Vector2.Dot(Right, crossing.Across)) * _half.X);
}
