using System.Numerics;

namespace Busway.Roads;

/// <summary>
/// How a block corner meets the road: rounded with a kerb radius (0 is square), or cut back by
/// the roundabout's outer circle.
/// </summary>
public readonly record struct BlockCorner(float Radius, Vector2? CutCentre = null)
{
    public static BlockCorner Square => new(0f);
    public static BlockCorner Round(float radius) => new(radius);
    public static BlockCorner Cut(Vector2 centre, float radius) => new(radius, centre);
}
