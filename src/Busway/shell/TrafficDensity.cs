using Busway.Core;
using Busway.Engine.Storage;

namespace Busway.Shell;

/// <summary>
/// How many other vehicles, other buses and walkers a level puts in the town: the level's own
/// numbers, then scaled by the player's Traffic setting for the systems that spawn them.
/// </summary>
public readonly record struct TrafficDensity(int Vehicles, int Buses, int Pedestrians)
{
    // What the game runs within its frame budget.
    public const int MaxVehicles = 40;
    public const int MaxBuses = 3;
    public const int MaxPedestrians = 60;

    public const TrafficSetting DefaultSetting = TrafficSetting.Normal;

    /// <summary>A level that gives no numbers of its own.</summary>
    public static readonly TrafficDensity LevelDefault = new(10, 1, 16);

    /// <summary>
    /// What to spawn for a level at a setting: off none, light half, normal as written, busy half
    /// again, rounded half away from zero and never past what the game runs.
    /// </summary>
    public static TrafficDensity For(TrafficDensity level, TrafficSetting setting)
    {
        float scale = setting switch
        {
            TrafficSetting.Off => 0f,
            TrafficSetting.Light => 0.5f,
            TrafficSetting.Busy => 1.5f,
            _ => 1f,
        };
        return new TrafficDensity(Scaled(level.Vehicles, scale, MaxVehicles), Scaled(level.Buses, scale, MaxBuses), Scaled(level.Pedestrians, scale, MaxPedestrians));
    }

    /// <summary>The stored setting; anything but a known one reads as the default.</summary>
    public static TrafficSetting Stored(IPreferenceStore prefs)
    {
        int stored = prefs.GetInt(PrefKeys.Traffic, (int)DefaultSetting);
        return Enum.IsDefined((TrafficSetting)stored) ? (TrafficSetting)stored : DefaultSetting;
    }

    private static int Scaled(int count, float scale, int max) => Math.Min(max, (int)MathF.Round(count * scale, MidpointRounding.AwayFromZero));
}
