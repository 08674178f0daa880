namespace Busway.Content.Buses;

/// <summary>The bodies a roster bus can be drawn with; each has its own proportions and running gear.</summary>
public enum BusBodyKind
{
    City,
    Articulated,
    DoubleDecker,
    School,
    Coach,
}
