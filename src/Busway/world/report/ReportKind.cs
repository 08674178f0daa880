namespace Busway.World.Report;

/// <summary>What a driving report's entry is about.</summary>
public enum ReportKind
{
    RedLight,
    Collision,
    CrossingNotGivenWay,
    Comfort,
}
