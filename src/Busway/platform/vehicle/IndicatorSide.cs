namespace Busway.Platform.Vehicle;

/// <summary>Which way the driver's indicator stalk is set.</summary>
public enum IndicatorSide
{
    Off,
    Left,
    Right,
}
