namespace Busway.Roads;

/// <summary>Which way a lane bends overall: what its driver's indicator shows.</summary>
public enum LaneTurn
{
    Straight,
    Left,
    Right,
}
