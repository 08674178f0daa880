using System.Numerics;

namespace Busway.Roads;

/// <summary>The square of ground every map of the town shows, north (+Z) up and east (+X) right.</summary>
public static class TownMapFrame
{
    /// <summary>Metres from the town centre to the map's edge.</summary>
    public const float Extent = TownPlan.HalfExtent + 16f;

    /// <summary>Where a ground point (x, z) falls on the map, from 0 at its top-left corner to 1 at its bottom-right.</summary>
    public static Vector2 ToUnit(Vector2 ground) => new((ground.X + Extent) / (2f * Extent), (Extent - ground.Y) / (2f * Extent));
}
