using System.Numerics;

namespace Busway.Roads;

/// <summary>A junction of the traffic network: the street lanes that approach it and the lanes through it.</summary>
public sealed class LaneJunction
{
    internal readonly List<int> ApproachList = new();
    internal readonly List<int> LaneList = new();

    internal LaneJunction(int id, Vector2 centre)
    {
        Id = id;
        Centre = centre;
        IsRoundabout = TownPlan.IsRoundabout(centre);
        IsSignalled = SignalPlan.IndexOf(centre) >= 0;
    }

    public int Id { get; }
    public Vector2 Centre { get; }
    public bool IsRoundabout { get; }
    public bool IsSignalled { get; }

    /// <summary>The street lanes that end at this junction.</summary>
    public IReadOnlyList<int> Approaches => ApproachList;

    /// <summary>The connectors (and the ring, at the roundabout) through this junction.</summary>
    public IReadOnlyList<int> Lanes => LaneList;
}
