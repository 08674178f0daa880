/*
 * Checks how TrafficDensity turns a level's counts and the player's traffic setting into the
 * counts to run, and how the setting is read from the store. The first test walks the Scaling
 * table through For; the second feeds Stored a missing, valid or out-of-range number.
 */
using Busway.Core;
using Busway.Engine.Storage;
using Busway.Shell;

namespace Busway.Tests.Shell;

public class TrafficDensityTests
{
    /// <summary>
    /// Vehicles, buses and pedestrians, all odd so that halves appear: Light gives 3.5, 0.5 and
    /// 12.5, rounded to 4, 1 and 13; Busy, at one and a half times, gives 10.5, 1.5 and 37.5,
    /// rounded to 11, 2 and 38.
    /// </summary>
    private static readonly TrafficDensity Level = new(7, 1, 25);

    public static TheoryData<TrafficSetting, TrafficDensity, TrafficDensity> Scaling => new()
    {
        { TrafficSetting.Off, Level, new(0, 0, 0) },
        // Half of odd counts rounds away from zero: a light town still has its one bus.
        { TrafficSetting.Light, Level, new(4, 1, 13) },
        { TrafficSetting.Normal, Level, Level },
        { TrafficSetting.Busy, Level, new(11, 2, 38) },
        { TrafficSetting.Busy, new(0, 0, 0), new(0, 0, 0) },
        // Busy never asks for more than the game runs.
        { TrafficSetting.Busy, new(TrafficDensity.MaxVehicles, TrafficDensity.MaxBuses, TrafficDensity.MaxPedestrians), new(TrafficDensity.MaxVehicles, TrafficDensity.MaxBuses, TrafficDensity.MaxPedestrians) },
        { TrafficSetting.Busy, new(30, 2, 50), new(TrafficDensity.MaxVehicles, 3, TrafficDensity.MaxPedestrians) },
    };

    [Theory]
    [MemberData(nameof(Scaling))]
    public void The_setting_scales_every_count_of_the_level(TrafficSetting setting, TrafficDensity level, TrafficDensity expected) =>
        Assert.Equal(expected, TrafficDensity.For(level, setting));

    /// <summary>
    /// 4 and -1 lie just outside the range from Off (0) to Busy (3).
    /// </summary>
    [Theory]
    [InlineData(null, TrafficSetting.Normal)]
    [InlineData(0, TrafficSetting.Off)]
    [InlineData(3, TrafficSetting.Busy)]
    [InlineData(4, TrafficSetting.Normal)]
    [InlineData(-1, TrafficSetting.Normal)]
    public void The_stored_setting_reads_back_and_an_unknown_one_is_normal(int? stored, TrafficSetting expected)
    {
        var prefs = new MemoryPreferenceStore();
        if (stored is int s) prefs.SetInt(PrefKeys.Traffic, s);
        Assert.Equal(expected, TrafficDensity.Stored(prefs));
    }
}
