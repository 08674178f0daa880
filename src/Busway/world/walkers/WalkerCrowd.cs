using System.Numerics;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Roads;
using Busway.World.Report;

namespace Busway.World.Walkers;

/// <summary>
/// The people of the town: they stroll the pavement rings, turn at the corners, cross only at the
/// crossings (at the avenue's lights only on their walk phase) and keep clear of the stop being
/// served. At a zebra the bus must give way: someone on it or stepping onto it who sees the bus
/// coming on without slowing steps back to the kerb, and the report notes it once a pass.
/// Appear only out of the camera's sight. All moved in one pass, allocating nothing a frame.
/// </summary>
public sealed class WalkerCrowd : Component
{
    public const float OutOfSight = 60f;
    public const float ClearOfStop = 16f;
    public const int NotGivenWayPoints = 10;
    public const float Stroll = 1.3f;
    public const float CrossingPace = 1.5f;
    public const float WalkerRadius = 0.25f;

    /// <summary>Someone this far from the camera is moved nearer, out of its sight, so the player's part of town stays alive.</summary>
    private const float FarFromEye = 150f;
    private const float NearEye = 130f;
    private const float CrossChance = 0.4f;
    private const float LookBeforeStepping = 0.8f;
    private const float WaitAfterStepBack = 2f;
    private const float PassOver = 30f;
    private const float AboutToStep = 4f;
    // The camera's half angle across its view's corners, with room for a figure's width.
    private const float SightCos = 0.5f;

    /// <summary>How many people walk the town; the level's density sets it before the scene goes live.</summary>
    public int Count = 40;
    /// <summary>Makes walker number i's figure under the crowd, set by the builder.</summary>
    public Func<SceneObject, int, SceneObject>? Figure;
    /// <summary>The camera people appear out of sight of; none given, they may appear anywhere.</summary>
    public Camera? Eye;

    private readonly List<Walker> _walkers = new();
    private readonly BusWatch _bus = new();
    private PavementWalks _walks = null!;
    private Random _random = null!;
    private ILevelController? _controller;
    private bool[] _reported = [];
    private string[] _causes = [];
    private int _recycle;
    private SceneObject? _placedAround;

    public IReadOnlyList<Walker> Walkers => _walkers;

    /// <summary>
    /// Whether anyone is on crossing <paramref name="crossing"/> of <see cref="PavementWalks.Crossings"/>,
    /// waiting at its kerb or a few steps from it: what a driver gives way to.
    /// </summary>
    public bool PeopleAt(int crossing)
    {
        for (int i = 0; i < _walkers.Count; i++)
        {
            var w = _walkers[i];
            if (w.Crossing != crossing) continue;
            if (w.Mode is WalkerMode.Waiting or WalkerMode.Crossing or WalkerMode.SteppingBack) return true;
            if (w.Mode == WalkerMode.ToKerb && Vector2.DistanceSquared(w.Position, _walks.End(crossing, w.Side).Kerb) < AboutToStep * AboutToStep) return true;
        }
        return false;
    }

    protected override void Start()
    {
        _walks = PavementWalks.Shared;
        _random = new Random(unchecked(Runtime.Seed * 7919 + 101));
        _controller = Scene.FindWithTag(SceneTags.GameController)?.GetComponent<ILevelController>();
        var crossings = _walks.Crossings;
        _reported = new bool[crossings.Count];
        _causes = new string[crossings.Count];
        for (int i = 0; i < crossings.Count; i++) _causes[i] = "Didn't give way at the crossing on " + crossings[i].Street;
        for (int i = 0; i < Count && Figure != null; i++)
        {
            var figure = Figure(SceneObject, i);
            figure.Layer = GameLayers.Walkers;
            var w = figure.GetComponent<Walker>() ?? figure.AddComponent<Walker>();
            w.Speed = Stroll * (0.85f + 0.3f * (float)_random.NextDouble());
            _walkers.Add(w);
            Place(w, float.MaxValue);
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var bus = _controller?.PlayerMain;
        _bus.Read(bus, dt);
        if (bus != _placedAround && _bus.Present) MoveOutOfSight();
        var stop = OpenStop();
        for (int i = 0; i < _walkers.Count; i++)
        {
            var w = _walkers[i];
            if (w.Mode == WalkerMode.Ring) StrollRing(w, dt, stop);
            else Cross(w, dt);
            w.Position = _bus.PushedAside(w.Position, WalkerRadius);
            Show(w, dt);
        }
        ForgetPassedCrossings();
        if (_walkers.Count > 0 && Eye != null)
        {
            _recycle = (_recycle + 1) % _walkers.Count;
            var w = _walkers[_recycle];
            if (w.Mode == WalkerMode.Ring && DistanceToEye(w.Position) > FarFromEye) Place(w, NearEye);
        }
    }

    // The bus is put in place when the level starts, after the crowd has spread: whoever stands where its driver will see them goes elsewhere.
    private void MoveOutOfSight()
    {
        _placedAround = _controller?.PlayerMain;
        for (int i = 0; i < _walkers.Count; i++)
            if (!Hidden(_walkers[i].Position)) Place(_walkers[i], float.MaxValue);
    }

    private Vector2? OpenStop()
    {
        var open = _controller?.OpenFinishPoint;
        if (open == null || !open.ActiveInHierarchy) return null;
        var p = open.Transform.Position;
        return new Vector2(p.X, p.Z);
    }

    private void StrollRing(Walker w, float dt, Vector2? stop)
    {
        var ring = _walks.Rings[w.Ring];
        var heading = ring.DirectionOf(w.Segment) * w.Direction;
        if (stop is { } s && Vector2.DistanceSquared(w.Position, s) < ClearOfStop * ClearOfStop && Vector2.Dot(heading, s - w.Position) > 0f)
            w.Direction = -w.Direction;
        float step = w.Speed * dt;
        float from = w.S;
        var landings = _walks.LandingsOn(w.Ring);
        for (int i = 0; i < landings.Count; i++)
        {
            var (crossing, side) = landings[i];
            var end = _walks.End(crossing, side);
            // Both lie on the ring, at most a turn apart: adding one turn does what Wrap's remainder would, for less.
            float ahead = (end.S - from) * w.Direction;
            if (ahead < 0f) ahead += ring.Length;
            if (ahead <= 1e-3f || ahead > step || _random.NextDouble() >= CrossChance) continue;
            if (stop is { } st && Vector2.DistanceSquared(_walks.End(crossing, 1 - side).Landing, st) < ClearOfStop * ClearOfStop) continue;
            w.Crossing = crossing;
            w.Side = side;
            w.Mode = WalkerMode.ToKerb;
            return;
        }
        w.S = ring.Wrap(from + step * w.Direction);
        w.Segment = ring.SegmentOf(w.S, w.Segment);
        float keep = PavementWalks.KeepRight * w.Direction;
        w.Lateral += Math.Clamp(keep - w.Lateral, -dt, dt);
        w.Position = OnRing(ring, w.S, w.Segment, w.Lateral);
        w.Facing = ring.DirectionOf(w.Segment) * w.Direction;
    }

    private static Vector2 OnRing(PavementRing ring, float s, int segment, float lateral) =>
        ring.PointAt(s, segment) + TownPlan.RightOf(ring.DirectionOf(segment)) * lateral;

    private void Cross(Walker w, float dt)
    {
        var crossing = _walks.Crossings[w.Crossing];
        var near = _walks.End(w.Crossing, w.Side);
        var far = _walks.End(w.Crossing, 1 - w.Side);
        float towards = w.Side == 0 ? -1f : 1f;
        switch (w.Mode)
        {
            case WalkerMode.ToKerb:
                if (Reach(w, near.Kerb, w.Speed, dt)) Wait(w, LookBeforeStepping);
                break;
            case WalkerMode.Waiting:
                w.Timer -= dt;
                w.Facing = crossing.Across * towards;
                if (crossing.Signalled && !SignalPlan.Walk(crossing.Junction, crossing.Across, Time.Time)) break;
                if (w.Timer > 0f || _bus.On(crossing)) break;
                if (_bus.Threatens(crossing, crossing.Local(w.Position).Y, towards, CrossingPace))
                {
                    NotGivenWay(w.Crossing, crossing);
                    w.Timer = WaitAfterStepBack;
                }
                else w.Mode = WalkerMode.Crossing;
                break;
            case WalkerMode.Crossing:
                if (_bus.Threatens(crossing, crossing.Local(w.Position).Y, towards, CrossingPace)
                    && Vector2.DistanceSquared(w.Position, near.Kerb) < Vector2.DistanceSquared(w.Position, far.Kerb))
                {
                    NotGivenWay(w.Crossing, crossing);
                    w.Mode = WalkerMode.SteppingBack;
                }
                else if (Reach(w, far.Kerb, CrossingPace, dt)) ToFarSide(w, far);
                break;
            case WalkerMode.SteppingBack:
                if (Reach(w, near.Kerb, CrossingPace, dt)) Wait(w, WaitAfterStepBack);
                break;
            case WalkerMode.FromKerb:
                if (Reach(w, OnRing(_walks.Rings[far.Ring], far.S, w.Segment, w.Lateral), w.Speed, dt)) JoinRing(w, far);
                break;
        }
    }

    private static void Wait(Walker w, float seconds)
    {
        w.Mode = WalkerMode.Waiting;
        w.Timer = seconds;
    }

    // Which way round the far ring is chosen at the kerb, so the walker heads for its side of the line.
    private void ToFarSide(Walker w, CrossingEnd far)
    {
        w.Mode = WalkerMode.FromKerb;
        w.Direction = _random.Next(2) == 0 ? 1 : -1;
        w.Lateral = PavementWalks.KeepRight * w.Direction;
        w.Segment = _walks.Rings[far.Ring].SegmentOf(far.S, 0);
    }

    private static void JoinRing(Walker w, CrossingEnd end)
    {
        w.Mode = WalkerMode.Ring;
        w.Ring = end.Ring;
        w.S = end.S;
    }

    // Walks straight at a point; true on arrival.
    private static bool Reach(Walker w, Vector2 target, float speed, float dt)
    {
        var d = target - w.Position;
        float left = d.Length();
        if (left > 1e-4f) w.Facing = d / left;
        if (left <= speed * dt)
        {
            w.Position = target;
            return true;
        }
        w.Position += d / left * (speed * dt);
        return false;
    }

    private void NotGivenWay(int index, ZebraCrossing crossing)
    {
        if (crossing.Signalled || _reported[index]) return;
        _reported[index] = true;
        var c = crossing.Centre;
        DrivingReport.Of(Scene)?.Record(ReportKind.CrossingNotGivenWay, _causes[index], new Vector3(c.X, 0f, c.Y), NotGivenWayPoints);
    }

    // A pass is over once the bus is well away from the crossing, so the next one may be noted again.
    private void ForgetPassedCrossings()
    {
        var crossings = _walks.Crossings;
        for (int i = 0; i < _reported.Length; i++)
            if (_reported[i] && _bus.GoneFrom(crossings[i].Centre, PassOver)) _reported[i] = false;
    }

    private void Show(Walker w, float dt)
    {
        float target = TownPlan.Heading(w.Facing);
        float turn = target - w.Heading;
        while (turn > 180f) turn -= 360f;
        while (turn < -180f) turn += 360f;
        float most = 400f * dt;
        w.Heading += Math.Clamp(turn, -most, most);
        bool onRoad = w.Mode is WalkerMode.Crossing or WalkerMode.SteppingBack
            && MathF.Abs(_walks.Crossings[w.Crossing].Local(w.Position).Y) < ZebraCrossing.HalfRoad;
        var at = new Vector3(w.Position.X, onRoad ? 0f : TownPlan.KerbHeight, w.Position.Y);
        w.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.Heading * MathF.PI / 180f));
        bool strolling = w.Mode != WalkerMode.Waiting;
        if (strolling != w.Strolling && w.Animator != null)
        {
            w.Animator.SetBool(PassengerAI.WalkBool, strolling);
            w.Strolling = strolling;
        }
    }

    // Somewhere on a ring out of the camera's sight and clear of the open stop; the farthest of a few tries if none is.
    private void Place(Walker w, float within)
    {
        var stop = OpenStop();
        float bestScore = float.MinValue;
        int bestRing = 0;
        float bestS = 0f;
        for (int attempt = 0; attempt < 24; attempt++)
        {
            int r = _random.Next(_walks.Rings.Count);
            var ring = _walks.Rings[r];
            float s = (float)_random.NextDouble() * ring.Length;
            var p = ring.PointAt(s, ring.SegmentOf(s, 0));
            bool clear = stop is not { } st || Vector2.Distance(p, st) > ClearOfStop;
            float eye = DistanceToEye(p);
            bool hidden = Hidden(p);
            float score = (clear ? 0f : -1e6f) + (hidden ? 0f : -1e5f) + (eye <= within ? 1e3f : 0f) + MathF.Min(eye, 1e3f) * 0.01f;
            if (score > bestScore)
            {
                bestScore = score;
                bestRing = r;
                bestS = s;
            }
            if (clear && hidden && eye <= within) break;
        }
        var best = _walks.Rings[bestRing];
        w.Mode = WalkerMode.Ring;
        w.Ring = bestRing;
        w.S = bestS;
        w.Segment = best.SegmentOf(bestS, 0);
        w.Direction = _random.Next(2) == 0 ? 1 : -1;
        w.Lateral = PavementWalks.KeepRight * w.Direction;
        w.Position = OnRing(best, bestS, w.Segment, w.Lateral);
        w.Facing = best.DirectionOf(w.Segment) * w.Direction;
        w.Heading = TownPlan.Heading(w.Facing);
    }

    private float DistanceToEye(Vector2 p)
    {
        if (Eye == null) return 0f;
        var e = Eye.Transform.Position;
        return Vector2.Distance(new Vector2(e.X, e.Z), p);
    }

    private bool Hidden(Vector2 p) => !InSight(p) && _bus.DistanceTo(p) > OutOfSight;

    // Near the camera or inside its view.
    private bool InSight(Vector2 p)
    {
        if (Eye == null || !Eye.IsActiveAndEnabled) return false;
        var e = Eye.Transform.Position;
        var to = new Vector3(p.X, 1f, p.Y) - e;
        float d = to.Length();
        if (d < OutOfSight) return true;
        return d < Eye.FarClip && Vector3.Dot(to / d, Eye.Transform.Forward) > SightCos;
    }
}
