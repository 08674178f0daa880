namespace Busway.Content.Hazards;

/// <summary>What a hazard of a level is: an explosive prop beside the road, or a volume a waiting passenger must not enter.</summary>
public enum HazardKind
{
    Blast,
    Kill,
}
