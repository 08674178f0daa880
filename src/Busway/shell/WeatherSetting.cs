namespace Busway.Shell;

/// <summary>Whose weather a level is driven in, stored under "Weather".</summary>
public enum WeatherSetting
{
    /// <summary>The level's own.</summary>
    Level,
    /// <summary>Always clear.</summary>
    Clear,
}
