namespace Busway.Roads;

/// <summary>
/// One lane of the traffic network: its centre line, where it may lead, what it crosses, its
/// speed limits, and, for a street lane into a signalled junction, the stop line at its end.
/// </summary>
public sealed class TrafficLane
{
    internal readonly List<int> NextLanes = new();
    internal readonly List<LaneConflict> ConflictList = new();
    internal readonly List<CrossingZone> CrossingList = new();

    internal TrafficLane(int id, LaneKind kind, LanePath path, int junction, LaneTurn turn, float speedLimit)
    {
        Id = id;
        Kind = kind;
        Path = path;
        Junction = junction;
        Turn = turn;
        SpeedLimit = speedLimit;
    }

    public int Id { get; }
    public LaneKind Kind { get; }
    public LanePath Path { get; }
    public float Length => Path.Length;

    /// <summary>The junction a connector or ring lane belongs to; for a street lane, the junction it runs into.</summary>
    public int Junction { get; }

    public LaneTurn Turn { get; }

    /// <summary>The legal speed in metres per second.</summary>
    public float SpeedLimit { get; }

    /// <summary>The fastest a car takes this lane's sharpest bend at a comfortable sideways pull.</summary>
    public float CurveSpeed { get; internal set; } = float.MaxValue;

    /// <summary>True where the lane's end is a stop line under the junction's lights.</summary>
    public bool EndsAtSignal { get; internal set; }

    public IReadOnlyList<int> Next => NextLanes;
    public IReadOnlyList<LaneConflict> Conflicts => ConflictList;
    public IReadOnlyList<CrossingZone> Crossings => CrossingList;
}
