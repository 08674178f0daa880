/*
 * Checks how the player's sky settings, the level's own sky and the clock combine, from the bare
 * decision up to a loaded level. The first test calls SkyConditions.For with a preference store
 * and a given time. The second works the settings panel and reads the same store back through a
 * second panel. The last loads a night and rain level twice, without and then with overriding
 * settings, and looks at lighting, rain, bus and ground. The preference store is what links a
 * setting to its effect.
 */
using Busway.Content.Gameplay;
using Busway.Content.Levels;
using Busway.Content.Panels;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Platform.Ui;
using Busway.Platform.Vehicle;
using Busway.Shell;
using Busway.Tests.Content;
using Busway.Tests.Mission;
using Busway.Tests.Shell;

namespace Busway.Tests.Sky;

public class SkySettingTests
{
    /// <summary>
    /// The level's sky is Night and Rain in all rows, so another result must come from a setting or
    /// the clock. Nothing stored, 0, and the out-of-range 7 and -1 leave the level's sky; time 1
    /// means Noon, and time 2 follows the hour, so 18 gives Evening and both 21 and 4 give Night.
    /// </summary>
    [Theory]
    // Stored time setting, stored weather setting (null: never chosen), the clock's hour, what is driven.
    [InlineData(null, null, 3, TimeOfDay.Night, Weather.Rain)]
    [InlineData(0, 0, 12, TimeOfDay.Night, Weather.Rain)]
    [InlineData(1, null, 3, TimeOfDay.Noon, Weather.Rain)]
    [InlineData(null, 1, 3, TimeOfDay.Night, Weather.Clear)]
    [InlineData(1, 1, 23, TimeOfDay.Noon, Weather.Clear)]
    [InlineData(2, null, 7, TimeOfDay.Morning, Weather.Rain)]
    [InlineData(2, null, 12, TimeOfDay.Noon, Weather.Rain)]
    [InlineData(2, null, 18, TimeOfDay.Evening, Weather.Rain)]
    [InlineData(2, null, 21, TimeOfDay.Night, Weather.Rain)]
    [InlineData(2, null, 4, TimeOfDay.Night, Weather.Rain)]
    [InlineData(7, -1, 12, TimeOfDay.Night, Weather.Rain)]
    public void The_settings_decide_between_the_levels_sky_a_fixed_one_and_the_clock(int? time, int? weather, int hour, TimeOfDay driven, Weather falling)
    {
        var prefs = new MemoryPreferenceStore();
        // A null leaves the key unset, which tests a missing preference apart from a stored 0.
        if (time is int t) prefs.SetInt(PrefKeys.TimeOfDay, t);
        if (weather is int w) prefs.SetInt(PrefKeys.Weather, w);
        var level = new SkyConditions(TimeOfDay.Night, Weather.Rain);
        // The time is passed in, so the result doesn't depend on when the test runs.
        Assert.Equal(new SkyConditions(driven, falling), SkyConditions.For(level, prefs, new DateTime(2026, 3, 14, hour, 30, 0)));
    }

    /// <summary>
    /// A choice counts as lit when its image has the accent colour. The whole list is returned, so
    /// comparing it with one name also proves that no other choice is lit.
    /// </summary>
    private static string[] LitOnes(SettingsPanelFixture f, IEnumerable<string> names) =>
        names.Where(n => f.Host.Require(n).GetComponent<UiImage>()!.Color == UiTheme.Accent).ToArray();

    /// <summary>
    /// The names come from the enum values through the panel's own builder, so a setting added
    /// later is looked for too.
    /// </summary>
    private static readonly string[] TimeNames = Enum.GetValues<TimeOfDaySetting>().Select(SettingsPanelBuilder.TimeOfDayName).ToArray();
    private static readonly string[] WeatherNames = Enum.GetValues<WeatherSetting>().Select(SettingsPanelBuilder.WeatherName).ToArray();

    [Fact]
    public void The_panel_lights_the_stored_choices_and_a_press_stores_another_for_the_next_opening()
    {
        var prefs = new MemoryPreferenceStore();
        // 5 matches no weather choice, and the panel is expected to light Level for it, as it does
        // for the time that was never stored.
        prefs.SetInt(PrefKeys.Weather, 5);
        using (var f = new SettingsPanelFixture(prefs))
        {
            f.Open();
            Assert.Equal([SettingsPanelBuilder.TimeOfDayName(TimeOfDaySetting.Level)], LitOnes(f, TimeNames));
            Assert.Equal([SettingsPanelBuilder.WeatherName(WeatherSetting.Level)], LitOnes(f, WeatherNames));
            f.Press(SettingsPanelBuilder.TimeOfDayName(TimeOfDaySetting.Clock));
            f.Press(SettingsPanelBuilder.WeatherName(WeatherSetting.Clear));
            // The fallback of -1 differs from the expected value, so a press that stored nothing
            // fails here.
            Assert.Equal(2, prefs.GetInt(PrefKeys.TimeOfDay, -1));
            Assert.Equal(1, prefs.GetInt(PrefKeys.Weather, -1));
            Assert.Equal([SettingsPanelBuilder.TimeOfDayName(TimeOfDaySetting.Clock)], LitOnes(f, TimeNames));
        }
        // The first panel is disposed by now; the store is all that the two share.
        using var again = new SettingsPanelFixture(prefs);
        again.Open();
        Assert.Equal([SettingsPanelBuilder.TimeOfDayName(TimeOfDaySetting.Clock)], LitOnes(again, TimeNames));
        Assert.Equal([SettingsPanelBuilder.WeatherName(WeatherSetting.Clear)], LitOnes(again, WeatherNames));
    }

    /// <summary>
    /// Puts the sky's two fields in after giveReward. This depends on that exact text in the test
    /// JSON: if it changes, Replace does nothing and the level loads without its night and rain.
    /// </summary>
    private static IReadOnlyList<LevelDefinition> NightRain() =>
        LevelFile.Parse("test-levels.json", TestLevels.Json(1, 1, 30, TestLevels.OneBracket).Replace("\"giveReward\": true,", "\"giveReward\": true, \"time\": \"night\", \"weather\": \"rain\","));

    [Fact]
    public void A_wet_night_level_lights_its_lamps_and_wets_its_roads_unless_the_player_keeps_it_dry_by_day()
    {
        // No preferences are passed, so the level's own sky should apply.
        using (var f = new GameplayFixture(level: 1, levels: NightRain()))
        {
            var lighting = RenderWorld.Of(f.Host.Scene).Lighting;
            Assert.Equal(1f, lighting.Glow);
            Assert.Equal(1f, lighting.Wetness);
            Assert.NotNull(lighting.LightMap);
            Assert.NotNull(f.Host.FindComponent<Rainfall>());
            Assert.True(f.Controller.PlayerMain!.GetComponent<BusLamps>()!.Headlights);
            Assert.True(f.Controller.PlayerMain!.GetComponent<BusSwitches>()!.Wipers);
            Assert.Equal(GroundSurface.WetFriction, f.Host.Require("Ground").GetComponent<GroundSurface>()!.Friction);
            Assert.True(f.Logged("Sky: Night, Rain"));
        }
        // Both settings now go against the same level, so what follows must come out as a dry
        // noon.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.TimeOfDay, (int)TimeOfDaySetting.Day);
        prefs.SetInt(PrefKeys.Weather, (int)WeatherSetting.Clear);
        using (var f = new GameplayFixture(level: 1, prefs: prefs, levels: NightRain()))
        {
            var lighting = RenderWorld.Of(f.Host.Scene).Lighting;
            Assert.Equal(0f, lighting.Glow);
            Assert.Equal(0f, lighting.Wetness);
            Assert.Null(f.Host.FindComponent<Rainfall>());
            Assert.Null(f.Host.Scene.Find(LevelSky.RainName));
            Assert.False(f.Controller.PlayerMain!.GetComponent<BusLamps>()!.Headlights);
            // The surface component is there on a wet road and absent on a dry one, so its absence
            // is what dry means here.
            Assert.Null(f.Host.Require("Ground").GetComponent<GroundSurface>());
            Assert.True(f.Logged("Sky: Noon, Clear"));
        }
    }
}
