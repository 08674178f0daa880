using Busway.Engine.Physics;

namespace Busway.Core;

/// <summary>The object layers the game gives meaning to.</summary>
public static class GameLayers
{
    public const int Default = 0;

    /// <summary>Buildings, walls and hills: they block the chase camera's line of sight.</summary>
    public const int Scenery = 8;

    /// <summary>People on the pavements: trigger capsules that vehicles find by query and push nothing.</summary>
    public const int Walkers = 10;

    /// <summary>The town's traffic: kept apart from what a car looks for on a crossing ahead.</summary>
    public const int Traffic = 12;

    /// <summary>Map icons, seen only by the minimap's camera.</summary>
    public const int Minimap = 30;

    public static LayerMask LineOfSight => LayerMask.Of(Scenery);

    /// <summary>What the world cameras draw: everything but the map icons.</summary>
    public static int WorldCameras => LayerMask.Everything.Without(Minimap).Value;

    public static int MinimapCamera => LayerMask.Everything.Value;
}
