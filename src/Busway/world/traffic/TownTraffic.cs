using System.Numerics;
using Busway.Core;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Platform.Vehicle;
using Busway.Roads;
using Busway.World.Report;

namespace Busway.World.Traffic;

/// <summary>
/// The town's traffic: keeps <see cref="VehicleCount"/> vehicles of the pool on the lane network,
/// each following the lane by the Intelligent Driver Model behind whatever is ahead (the vehicle
/// in front, the player's bus, or beside it where the bus signals toward the lane to pull out,
/// someone on a crossing, a red or amber stop line, a junction it must give way at). Vehicles
/// appear and are taken away only out of the cameras' sight.
/// <see cref="TownBuses"/> go round their own loops calling at bays as well.
/// </summary>
public sealed partial class TownTraffic : Component
{
    public const float IndicatorLead = 3f;
    public const float StuckRemoval = 45f;
    public const float OutOfViewRemoval = 2f;
    public const float HonkAfterBlocked = 8f;
    /// <summary>A driver joins a stream only when the next conflicting vehicle is at least this far away in time.</summary>
    public const float AcceptedGap = 4.5f;
    public const int CollisionPoints = 20;
    private const float LookAhead = 45f;
    private const float SpawnSpacing = 16f;
    // Vehicles' origins stand on the road; their colliders start above the kerbs.
    private const float RideHeight = 0f;
    private const float BlinkPeriod = 0.8f;
    public const float HitRecovery = 5f;
    // How near a ring vehicle may be to a way in, and how many seconds off, before an entering bus must wait.
    private const float RingClear = 12f;
    private const float RingLookTime = 3f;

    /// <summary>How many vehicles to keep on the roads: the builder sets it from the level and the setting; at most the pool's size.</summary>
    public int VehicleCount;
    /// <summary>Every vehicle there may be, inactive until placed.</summary>
    public List<TrafficVehicle> Pool = new();
    /// <summary>The player's buses; whichever is active is an obstacle and a collision.</summary>
    public List<Rigidbody> Buses = new();
    /// <summary>Town buses, inactive until placed on their loops; each is kept on the roads.</summary>
    public List<TrafficVehicle> TownBuses = new();
    /// <summary>The bays town buses draw their loops through and call at.</summary>
    public List<BusBay> Bays = new();
    /// <summary>0 draws a seed from the game's random source, so a seeded game has the same traffic.</summary>
    public int Seed;

    private readonly List<TrafficVehicle> _active = new();
    private readonly TrafficSight _sight = new();
    private LaneNetwork _net = null!;
    private Random _random = null!;
    private int _crossingMask;
    private static readonly LayerMask WalkersMask = LayerMask.Of(GameLayers.Walkers);
    private Rigidbody? _bus;
    private BoxCollider? _busBox;
    /// <summary>An articulated bus's rear section's box, which turns apart from the front's.</summary>
    private BoxCollider? _trailerBox;
    private BusSwitches? _busSwitches;

    public IReadOnlyList<TrafficVehicle> Active => _active;
    public LaneNetwork Network => _net;

    protected override void Awake()
    {
        _net = LaneNetwork.Shared;
        _random = new Random(Seed != 0 ? Seed : VehicleCount > 0 || TownBuses.Count > 0 ? Runtime.Random.Next() : 1);
        _crossingMask = LayerMask.Everything.Without(GameLayers.Scenery).Without(GameLayers.Minimap).Without(GameLayers.Traffic).Value;
        for (int i = 0; i < Pool.Count; i++) Pool[i].Traffic = this;
        DrawLoops();
    }

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        _sight.Update(Scene);
        FindBus();
        Refill();
        double now = Time.Time;
        for (int i = 0; i < _active.Count; i++) Drive(_active[i], dt, now);
        for (int i = _active.Count - 1; i >= 0; i--) TakeAwayIfDue(_active[i], i);
    }

    /// <summary>Whether a vehicle on the roundabout's ring, or about to come round it, is within a few seconds of <paramref name="entry"/>.</summary>
    public bool RingTrafficNear(Vector2 entry)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var v = _active[i];
            if (_net.Lanes[v.Route[0]].Kind != LaneKind.Ring) continue;
            var p = v.Transform.Position;
            float d = Vector2.Distance(new Vector2(p.X, p.Z), entry);
            if (d < RingClear + v.Speed * RingLookTime) return true;
        }
        return false;
    }

    internal bool IsBus(Rigidbody body)
    {
        var bus = body.GetComponent<TrailerAxle>()?.Tractor.Body ?? body;
        for (int i = 0; i < Buses.Count; i++) if (Buses[i] == bus) return true;
        return false;
    }

    private void FindBus()
    {
        if (_bus != null && _bus.SceneObject.ActiveInHierarchy) return;
        _bus = null;
        _busBox = null;
        _trailerBox = null;
        _busSwitches = null;
        for (int i = 0; i < Buses.Count; i++)
            if (Buses[i].SceneObject.ActiveInHierarchy)
            {
                _bus = Buses[i];
                _busBox = _bus.GetComponent<BoxCollider>();
                _trailerBox = _bus.GetComponent<VehicleChassis>()?.Trailer?.GetComponent<BoxCollider>();
                _busSwitches = _bus.GetComponent<BusSwitches>();
                return;
            }
    }

    // ---- one vehicle's step ----

    private void Drive(TrafficVehicle v, float dt, double now)
    {
        var type = v.Type;
        if (v.Hit) Recover(v, dt);
        if (TurnRound(v, dt, now)) return;
        var lane = _net.Lanes[v.Route[0]];
        float free = IntelligentDriver.FreeTerm(v.Speed, DesiredSpeed(v));
        bool blockedByBus = false;
        float a = v.Hit ? -IntelligentDriver.EmergencyBraking : IntelligentDriver.Acceleration(free, Leaders(v, now, out blockedByBus), type);
        v.Speed = MathF.Max(0f, v.Speed + a * dt);
        v.S += v.Speed * dt;
        while (v.S > lane.Length)
        {
            v.S -= lane.Length;
            Advance(v);
            lane = _net.Lanes[v.Route[0]];
        }
        if (v.OnLoop) Serve(v, dt);
        v.StandingTime = v.Speed < 0.1f ? v.StandingTime + dt : 0f;
        if (Honk(v, blockedByBus, dt)) StartTurningRound(v);
        Place(v, lane, dt);
        Lamps(v, now);
    }

    private float DesiredSpeed(TrafficVehicle v)
    {
        var type = v.Type;
        var lane = _net.Lanes[v.Route[0]];
        float desired = MathF.Min(lane.SpeedLimit * type.SpeedShare, lane.CurveSpeed);
        float ahead = lane.Length - v.S;
        for (int k = 1; k < v.Route.Length && ahead < LookAhead; k++)
        {
            var next = _net.Lanes[v.Route[k]];
            // Slow for the bend ahead in time to take it at its speed.
            float bend = next.CurveSpeed;
            if (bend < desired) desired = MathF.Min(desired, MathF.Sqrt(bend * bend + type.ComfortableBraking * MathF.Max(0f, ahead - type.HalfLength)));
            ahead += next.Length;
        }
        return desired;
    }

    /// <summary>The strongest (s*/s)^2 of everything ahead.</summary>
    private float Leaders(TrafficVehicle v, double now, out bool blockedByBus)
    {
        var type = v.Type;
        float worst = 0f;
        blockedByBus = false;
        // The vehicles ahead on this lane and the next two.
        for (int i = 0; i < _active.Count; i++)
        {
            var o = _active[i];
            if (o == v || PulledClear(o, v)) continue;
            float d = DistanceAlongRoute(v, o);
            if (d < 0f || d > LookAhead) continue;
            worst = MathF.Max(worst, IntelligentDriver.Interaction(v.Speed, d - type.HalfLength - o.Type.HalfLength, v.Speed - o.Speed, type));
        }
        float stop = MathF.Min(StopLine(v, now), InJunction(v));
        if (stop < float.MaxValue) worst = MathF.Max(worst, IntelligentDriver.Interaction(v.Speed, stop, v.Speed, type));
        float bay = BayAhead(v);
        if (bay < float.MaxValue) worst = MathF.Max(worst, IntelligentDriver.Interaction(v.Speed, bay, v.Speed, type));
        float person = CrossingAhead(v);
        if (person < float.MaxValue) worst = MathF.Max(worst, IntelligentDriver.Interaction(v.Speed, person, v.Speed, type));
        float bus = BusAhead(v);
        if (bus < float.MaxValue)
        {
            float atBus = IntelligentDriver.Interaction(v.Speed, bus, v.Speed - BusSpeedAlong(v), type);
            if (atBus >= worst) blockedByBus = true;
            worst = MathF.Max(worst, atBus);
        }
        return worst;
    }

    /// <summary>Centre to centre along <paramref name="v"/>'s route to <paramref name="o"/>, or -1 if it is not ahead on it.</summary>
    private float DistanceAlongRoute(TrafficVehicle v, TrafficVehicle o)
    {
        if (!MayBeAhead(v, o)) return -1f;
        float before = -v.S;
        for (int k = 0; k < v.Route.Length; k++)
        {
            if (o.Route[0] == v.Route[k])
            {
                float d = before + o.S;
                if (k > 0 || d > 0f) return d;
            }
            // One on another lane merging into ours ahead is a leader if nearer the merge.
            if (k > 0 && o.Route[1] == v.Route[k] && o.Route[0] != v.Route[k - 1])
            {
                float d = before - (_net.Lanes[o.Route[0]].Length - o.S);
                return d > 0f ? d : -1f;
            }
            float length = _net.Lanes[v.Route[k]].Length;
            // One turning off our way ahead is a leader until its tail is clear of the fork by our half length.
            if (o.Previous == v.Route[k] && (k + 1 == v.Route.Length || o.Route[0] != v.Route[k + 1]) && o.S < o.Type.HalfLength + v.Type.HalfLength)
            {
                float d = before + length + o.S;
                if (d > 0f) return d;
            }
            before += length;
        }
        return -1f;
    }

    // Most of the town's vehicles are on none of v's lanes: the lane numbers alone turn them away, before any length is read.
    private static bool MayBeAhead(TrafficVehicle v, TrafficVehicle o)
    {
        for (int k = 0; k < v.Route.Length; k++)
            if (o.Route[0] == v.Route[k] || o.Previous == v.Route[k] || (k > 0 && o.Route[1] == v.Route[k])) return true;
        return false;
    }

    private void Advance(TrafficVehicle v)
    {
        v.Previous = v.Route[0];
        v.Route[0] = v.Route[1];
        v.Route[1] = v.Route[2];
        v.Route[2] = v.OnLoop ? v.Run!.Advance() : Choose(_net.Lanes[v.Route[1]]);
        v.Committed = false;
    }

    private int Choose(TrafficLane lane)
    {
        var next = lane.Next;
        if (next.Count == 1) return next[0];
        // Straight on is the likeliest way; round the ring, leaving is likelier than going on.
        int total = 0;
        for (int i = 0; i < next.Count; i++) total += Weight(_net.Lanes[next[i]]);
        int pick = _random.Next(total);
        for (int i = 0; i < next.Count; i++)
        {
            pick -= Weight(_net.Lanes[next[i]]);
            if (pick < 0) return next[i];
        }
        return next[^1];
    }

    private static int Weight(TrafficLane lane) => lane.Kind == LaneKind.Ring ? 1 : lane.Turn == LaneTurn.Straight ? 3 : 2;

    private void Place(TrafficVehicle v, TrafficLane lane, float dt)
    {
        // The body's ends ride the lane and its middle cuts the inside of a bend, as a long
        // vehicle's does: centred on the lane, a bus's nose swung over the next lane.
        var front = PointAhead(v, v.S + v.Type.HalfLength);
        var rear = PointAhead(v, v.S - v.Type.HalfLength);
        var p = (front + rear) * 0.5f;
        var dir = Vector2.DistanceSquared(front, rear) > 1e-4f ? Vector2.Normalize(front - rear) : lane.Path.Direction(v.S);
        if (v.Offset != 0f)
        {
            var right = TownPlan.RightOf(dir);
            p += right * v.Offset;
            dir = Vector2.Normalize(dir + right * v.OffsetSlope);
        }
        Place(v, p, dir, v.Speed);
    }

    /// <summary>Drives the body to <paramref name="p"/> facing <paramref name="dir"/> at <paramref name="speed"/>, or holds it where it was knocked.</summary>
    private void Place(TrafficVehicle v, Vector2 p, Vector2 dir, float speed)
    {
        var t = v.Transform;
        var actual = t.Position;
        Vector3 velocity;
        if (v.Hit)
        {
            velocity = Vector3.Zero;
        }
        else
        {
            var target = new Vector3(p.X, RideHeight, p.Y);
            // Pulled back onto the lane gently, so a shove never turns into a leap.
            var pull = (target - actual) / 0.1f;
            if (pull.LengthSquared() > 9f) pull = Vector3.Normalize(pull) * 3f;
            velocity = new Vector3(dir.X, 0f, dir.Y) * speed + pull;
            var heading = MathF.Atan2(dir.X, dir.Y);
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
            if (MathF.Abs(Quaternion.Dot(rotation, t.Rotation)) < 0.99999f) t.Rotation = rotation;
        }
        velocity.Y = (RideHeight - actual.Y) / 0.1f;
        v.Body.Velocity = velocity;
    }

    private void Lamps(TrafficVehicle v, double now)
    {
        bool blink = now % BlinkPeriod < BlinkPeriod * 0.5f;
        if (v.Hit)
        {
            v.ShowLamps(blink, blink);
            return;
        }
        var turn = v.OnLoop ? BusSignal(v) : v.Signalling(_net);
        v.ShowLamps(blink && turn == LaneTurn.Left, blink && turn == LaneTurn.Right);
    }
}
