using Busway.Engine.Audio;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Roads;

namespace Busway.World.Traffic;

/// <summary>
/// One town vehicle: where it is on the lane network and how fast it goes, the lanes it means to
/// take next, its indicator and hazard lamps and its horn. <see cref="TownTraffic"/> drives it.
/// </summary>
public sealed class TrafficVehicle : Component, ICollisionHandler
{
    public VehicleType Type { get; set; } = VehicleType.Car;
    public List<MeshRenderer> LeftLamps { get; } = new();
    public List<MeshRenderer> RightLamps { get; } = new();
    public AudioSource? Horn { get; set; }

    internal TownTraffic? Traffic;
    internal Rigidbody Body = null!;
    /// <summary>The lane it is on and the two it will take after, chosen in advance so it can signal.</summary>
    internal readonly int[] Route = new int[3];
    /// <summary>The lane it came off, while its tail may still be on it; -1 when placed.</summary>
    internal int Previous = -1;
    internal float S;
    /// <summary>Metres right of the lane's line (negative: left) it drives, passing the bus or (a town bus) pulling in to a bay, and how fast that changes per metre along.</summary>
    internal float Offset, OffsetSlope;
    /// <summary>Radians of its turn round, onto the lane it is on now, still to go.</summary>
    internal float TurningRound;
    internal float Speed;
    internal bool Hit;
    internal float HitClearTime;
    internal float StandingTime;
    internal float OutOfViewTime;
    internal float BlockedByBusTime;
    internal bool Committed;
    /// <summary>A town bus's round and call; null for every other vehicle.</summary>
    internal TownBusRun? Run;
    private bool _left, _right;

    public int Lane => Route[0];
    public float Distance => S;
    public float CurrentSpeed => Speed;
    public bool HazardsOn => Hit;
    public bool IsTownBus => Run != null;
    /// <summary>A town bus going round its loop, not one turned off it.</summary>
    internal bool OnLoop => Run is { OffLoop: false };
    /// <summary>How long it has stood still, in seconds of game time.</summary>
    public float Standing => StandingTime;
    public bool LeftLampsLit => _left;
    public bool RightLampsLit => _right;

    protected override void Awake() => Body = GetComponent<Rigidbody>()!;

    void ICollisionHandler.OnCollisionEnter(Collision collision)
    {
        if (collision.Rigidbody is { } other && Traffic != null && Traffic.IsBus(other)) Traffic.HitByBus(this);
    }

    internal void ShowLamps(bool left, bool right)
    {
        if (left != _left) Switch(LeftLamps, left);
        if (right != _right) Switch(RightLamps, right);
        _left = left;
        _right = right;
    }

    private static void Switch(List<MeshRenderer> lamps, bool on)
    {
        for (int i = 0; i < lamps.Count; i++) lamps[i].Enabled = on;
    }

    internal LaneTurn Signalling(LaneNetwork net)
    {
        var here = net.Lanes[Route[0]];
        if (TurningRound > 0f) return LaneTurn.Left;
        if (here.Kind != LaneKind.Street) return here.Turn;
        float secondsToTurn = (here.Length - S) / MathF.Max(Speed, 0.5f);
        return secondsToTurn < TownTraffic.IndicatorLead ? net.Lanes[Route[1]].Turn : LaneTurn.Straight;
    }
}
