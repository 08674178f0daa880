namespace Busway.Content.Hazards;

/// <summary>The explosive object a blast hazard shows.</summary>
public enum HazardProp
{
    FuelDrums,
    GasTank,
    Tanker,
}
