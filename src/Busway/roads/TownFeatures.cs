using System.Numerics;

namespace Busway.Roads;

/// <summary>Where the town's landmarks stand, for the builder, the map and the hazards that use them.</summary>
public static class TownFeatures
{
    /// <summary>The lake in the south-east park: centre on the ground and full extents along x and z.</summary>
    public static readonly Vector2 LakeCentre = new(100f, -100f);
    public static readonly Vector2 LakeSize = new(44f, 28f);
    /// <summary>Height of the water surface, a little below the top of its bank.</summary>
    public const float WaterLevel = 0.25f;
    public const float LakeCornerRadius = 9f;
    public const float ParkPathHalfWidth = 2f;
    /// <summary>Lawn between the lake's bank and the path round it.</summary>
    public const float LakePathGap = 3f;

    public static readonly Vector2 Fountain = new(-100f, 100f);
    public const float FountainRadius = 6f;

    public static readonly Vector2 ClockTower = new(0f, 0f);
    public const float ClockTowerWidth = 6f;
    /// <summary>Width of the gaps in the square's north and south fronts that open it to the streets.</summary>
    public const float SquareOpening = 24f;

    /// <summary>The bus depot on the southern outskirts, its doors facing the street to the north.</summary>
    public static readonly Vector2 Depot = new(0f, -176f);
    public static readonly Vector2 DepotSize = new(54f, 24f);

    /// <summary>The junction whose inner block corner sweeps round in a wide bend.</summary>
    public static readonly Vector2 Bend = new(150f, 150f);
    public const float BendRadius = 20f;

    /// <summary>The avenue with planted traffic islands down its middle near each junction.</summary>
    public const float IslandAvenueX = 50f;
    public const float IslandWidth = 1.2f;
    public const float IslandStart = 11f, IslandEnd = 25f;
}
