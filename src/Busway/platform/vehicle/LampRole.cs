namespace Busway.Platform.Vehicle;

/// <summary>What lights one of a bus's lamps.</summary>
public enum LampRole
{
    Brake,
    IndicatorLeft,
    IndicatorRight,
    Headlamps,
}
