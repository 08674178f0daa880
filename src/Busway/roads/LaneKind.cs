namespace Busway.Roads;

/// <summary>What part of the road a traffic lane is.</summary>
public enum LaneKind
{
    /// <summary>One way of a street section between two junctions.</summary>
    Street,
    /// <summary>A way through a junction from one street lane to another, or onto and off the roundabout.</summary>
    Connector,
    /// <summary>A stretch of the roundabout's ring.</summary>
    Ring,
}
