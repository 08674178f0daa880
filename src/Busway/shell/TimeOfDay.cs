namespace Busway.Shell;

/// <summary>When in the day a level is driven; levels.json names it in lower case.</summary>
public enum TimeOfDay
{
    Morning,
    Noon,
    Evening,
    Night,
}
