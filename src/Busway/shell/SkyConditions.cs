using Busway.Core;
using Busway.Engine.Storage;

namespace Busway.Shell;

/// <summary>The time of day and weather a level is driven in: the level's own, as the player's settings have them.</summary>
public readonly record struct SkyConditions(TimeOfDay Time, Weather Weather)
{
    public static readonly SkyConditions Default = new(TimeOfDay.Noon, Weather.Clear);

    /// <summary>The lamps are lit and the headlamps on: at dusk, at night, and whenever it is grey enough.</summary>
    public bool LightsOn => Time is TimeOfDay.Evening or TimeOfDay.Night || Weather != Weather.Clear;

    public bool Wet => Weather == Weather.Rain;

    /// <summary>The level's conditions under the stored settings, the clock's hour standing in for a level's time when the player asks for it.</summary>
    public static SkyConditions For(SkyConditions level, IPreferenceStore prefs, DateTime now)
    {
        var time = StoredChoice<TimeOfDaySetting>.Read(prefs, PrefKeys.TimeOfDay) switch
        {
            TimeOfDaySetting.Day => TimeOfDay.Noon,
            TimeOfDaySetting.Clock => AtHour(now.Hour),
            _ => level.Time,
        };
        var weather = StoredChoice<WeatherSetting>.Read(prefs, PrefKeys.Weather) == WeatherSetting.Clear ? Weather.Clear : level.Weather;
        return new SkyConditions(time, weather);
    }

    /// <summary>Morning from 5 to 10, noon to 17, evening to 21, night until 5.</summary>
    public static TimeOfDay AtHour(int hour) => hour switch
    {
        >= 5 and < 10 => TimeOfDay.Morning,
        >= 10 and < 17 => TimeOfDay.Noon,
        >= 17 and < 21 => TimeOfDay.Evening,
        _ => TimeOfDay.Night,
    };
}
