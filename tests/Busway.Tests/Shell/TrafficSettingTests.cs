/*
 * Checks the traffic row of the settings panel: the stored setting is the one lit, and a press
 * stores and lights another. A button counts as lit when its image has the theme's accent colour,
 * which Lit reads and LitOnes gathers over the whole enum.
 */
using Busway.Content.Panels;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Platform.Ui;
using Busway.Shell;

namespace Busway.Tests.Shell;

public class TrafficSettingTests
{
    private static Color Lit(SettingsPanelFixture f, TrafficSetting setting) => f.Host.Require(SettingsPanelBuilder.TrafficName(setting)).GetComponent<UiImage>()!.Color;

    /// <summary>
    /// Returns every lit setting, so comparing it with a one-element array also proves that the
    /// others are dark.
    /// </summary>
    private static TrafficSetting[] LitOnes(SettingsPanelFixture f) => Enum.GetValues<TrafficSetting>().Where(s => Lit(f, s) == UiTheme.Accent).ToArray();

    [Theory]
    [InlineData(null, TrafficSetting.Normal)]
    [InlineData(0, TrafficSetting.Off)]
    [InlineData(3, TrafficSetting.Busy)]
    [InlineData(9, TrafficSetting.Normal)]
    public void The_panel_lights_the_stored_setting(int? stored, TrafficSetting lit)
    {
        var prefs = new MemoryPreferenceStore();
        if (stored is int s) prefs.SetInt(PrefKeys.Traffic, s);
        using var f = new SettingsPanelFixture(prefs);
        f.Open();
        Assert.Equal([lit], LitOnes(f));
        Assert.Equal("TRAFFIC", f.Host.Require(SettingsPanelBuilder.TrafficCaptionName).GetComponent<UiText>()!.Text);
    }

    /// <summary>
    /// An empty store lights Normal, so each of these presses has to move the light.
    /// </summary>
    [Theory]
    [InlineData(TrafficSetting.Off, 0)]
    [InlineData(TrafficSetting.Light, 1)]
    [InlineData(TrafficSetting.Busy, 3)]
    public void A_press_stores_the_setting_lights_it_alone_and_the_next_opening_shows_it(TrafficSetting setting, int stored)
    {
        var prefs = new MemoryPreferenceStore();
        using (var f = new SettingsPanelFixture(prefs))
        {
            f.Open();
            f.Press(SettingsPanelBuilder.TrafficName(setting));
            Assert.Equal(stored, prefs.GetInt(PrefKeys.Traffic, -1));
            Assert.Equal([setting], LitOnes(f));
            Assert.Equal(setting, TrafficDensity.Stored(prefs));
        }
        // A second panel on the same store, built after the first is disposed, can know the choice
        // only from what was stored.
        using var again = new SettingsPanelFixture(prefs);
        again.Open();
        Assert.Equal([setting], LitOnes(again));
    }
}
