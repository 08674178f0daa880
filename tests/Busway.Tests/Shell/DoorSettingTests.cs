/*
 * Checks the doors row of the settings panel against the stored door mode. Each case opens the
 * panel on a prepared store, presses the other mode, then opens a second panel on the same store
 * to see the choice kept.
 */
using Busway.Content.Panels;
using Busway.Core;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Platform.Ui;
using Busway.Shell;

namespace Busway.Tests.Shell;

public class DoorSettingTests
{
    /// <summary>
    /// Returns every lit mode, so comparing with a one-item array also shows that the other button
    /// is dark.
    /// </summary>
    private static DoorMode[] LitOnes(SettingsPanelFixture f) =>
        Enum.GetValues<DoorMode>().Where(m => f.Host.Require(SettingsPanelBuilder.DoorsName(m)).GetComponent<UiImage>()!.Color == UiTheme.Accent).ToArray();

    [Theory]
    [InlineData(null, DoorMode.Automatic, DoorMode.Manual)]
    [InlineData(1, DoorMode.Manual, DoorMode.Automatic)]
    [InlineData(7, DoorMode.Automatic, DoorMode.Manual)]
    public void The_doors_row_lights_the_stored_mode_and_a_press_stores_the_other_for_the_next_opening(int? stored, DoorMode lit, DoorMode pressed)
    {
        var prefs = new MemoryPreferenceStore();
        // With null the key stays unset; that and 7, which is no door mode, must both give
        // Automatic.
        if (stored is int s) prefs.SetInt(PrefKeys.Doors, s);
        using (var f = new SettingsPanelFixture(prefs))
        {
            f.Open();
            Assert.Equal([lit], LitOnes(f));
            Assert.Equal(lit, DoorChoice.Stored(prefs));
            f.Press(SettingsPanelBuilder.DoorsName(pressed));
            Assert.Equal((int)pressed, prefs.GetInt(PrefKeys.Doors, -1));
            Assert.Equal([pressed], LitOnes(f));
        }
        using var again = new SettingsPanelFixture(prefs);
        again.Open();
        Assert.Equal([pressed], LitOnes(again));
        Assert.Equal("DOORS", again.Host.Require(SettingsPanelBuilder.DoorsCaptionName).GetComponent<UiText>()!.Text);
    }
}
