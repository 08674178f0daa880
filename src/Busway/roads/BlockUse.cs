namespace Busway.Roads;

/// <summary>What a block between streets holds.</summary>
public enum BlockUse
{
    Buildings,
    /// <summary>The town square with the clock tower.</summary>
    Square,
    FountainPark,
    LakePark,
    /// <summary>A strip between the outer streets and the boundary wall.</summary>
    Outskirts,
}
