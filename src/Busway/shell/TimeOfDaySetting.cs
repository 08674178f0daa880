namespace Busway.Shell;

/// <summary>Whose time of day a level is driven at, stored under "TimeOfDay".</summary>
public enum TimeOfDaySetting
{
    /// <summary>The level's own.</summary>
    Level,
    /// <summary>Noon, whatever the level says.</summary>
    Day,
    /// <summary>This computer's clock, read as the level starts.</summary>
    Clock,
}
