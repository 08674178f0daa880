namespace Busway.Shell;

/// <summary>How much of a level's traffic and walkers the player wants, stored under "Traffic".</summary>
public enum TrafficSetting
{
    Off,
    Light,
    Normal,
    Busy,
}
