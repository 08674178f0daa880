/*
 * Checks the settings panel from opening to closing: what it shows, what it writes to the
 * preference store, the mixer and VehicleSettings, and how often it saves and clicks. Tests build
 * a SettingsPanelFixture, which leaves the panel closed after one frame, so stored values go in
 * before the fixture is built, and mixer levels and the time scale before Open. Controls are then
 * pressed by name, with a frame run after each press. Opening while time runs already saves twice
 * and clicks twice, so the tests that count presses take their baseline after Open.
 */
using Busway.Content.Menu;
using Busway.Content.Panels;
using Busway.Core;
using Busway.Engine.Audio;
using Busway.Engine.Input;
using Busway.Engine.Logging;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Platform.Vehicle;
using Busway.Shell;
using static Busway.Content.Panels.SettingsPanelBuilder;

namespace Busway.Tests.Shell;

public class SettingsPanelTests
{
    [Fact]
    public void Opening_on_a_fresh_store_turns_both_sounds_on_at_0_dB_stores_them_and_clicks_once_for_each()
    {
        // The test keeps its own reference to the store, so it can read back values and SaveCount
        // after the panel has written to them.
        var prefs = new MemoryPreferenceStore();
        using var f = new SettingsPanelFixture(prefs);
        // Silenced beforehand, so a panel that leaves the mixer alone fails.
        f.Host.Runtime.Audio.Mixer.SetFloat(AudioMixer.SfxVolume, -80f);
        f.Host.Runtime.Audio.Mixer.SetFloat(AudioMixer.MusicVolume, -80f);
        f.Open();

        Assert.Equal((true, false, true, false), (f.Shown(SfxOnName), f.Shown(SfxOffName), f.Shown(MusicOnName), f.Shown(MusicOffName)));
        Assert.Equal((0f, 0f), (f.Db(AudioMixer.SfxVolume), f.Db(AudioMixer.MusicVolume)));
        // The fallback of -1 tells a missing key apart from a stored 0 (off), so 1 here proves
        // that opening wrote the value.
        Assert.Equal((1, 1), (prefs.GetInt(PrefKeys.Sfx, -1), prefs.GetInt(PrefKeys.Music, -1)));
        Assert.Equal(2, prefs.SaveCount);
        Assert.Equal(2, f.Clicks);
        // With no sensitivity stored the slider stands at 3, and the label shows it without
        // decimals.
        Assert.Equal(3f, f.Settings.senstivitySlider!.Value);
        Assert.Equal("3", f.Host.Require(SensitivityValueName).GetComponent<UiText>()!.Text);
    }

    // Stored: effects off, music on, sensitivity 5. Paused, the panel shows them too, but the mixer
    // keeps its levels and nothing is saved or clicked.
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Opening_shows_the_stored_settings_and_applies_them_to_the_mixer_only_while_time_runs(float timeScale, bool loads)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.Sfx, 0);
        prefs.SetInt(PrefKeys.Music, 1);
        prefs.SetFloat(PrefKeys.Sensitivity, 5f);
        using var f = new SettingsPanelFixture(prefs);
        // -10 dB is neither the on level (0) nor the off level (-80), so a write to the mixer in
        // either direction is visible, and so is the lack of one.
        f.Host.Runtime.Audio.Mixer.SetFloat(AudioMixer.SfxVolume, -10f);
        f.Host.Runtime.Audio.Mixer.SetFloat(AudioMixer.MusicVolume, -10f);
        // The scale is set before Open because the frame that opens the panel is the one that must
        // see time stopped.
        f.Host.Clock.TimeScale = timeScale;
        f.Open();

        Assert.Equal((false, true, true, false), (f.Shown(SfxOnName), f.Shown(SfxOffName), f.Shown(MusicOnName), f.Shown(MusicOffName)));
        Assert.Equal(5f, f.Settings.senstivitySlider!.Value);
        if (loads)
        {
            // Stored 0 becomes -80 dB and stored 1 becomes 0 dB. The save and the click come once
            // per sound even for the one that is off.
            Assert.Equal((-80f, 0f), (f.Db(AudioMixer.SfxVolume), f.Db(AudioMixer.MusicVolume)));
            Assert.Equal((2, 2), (prefs.SaveCount, f.Clicks));
        }
        else
        {
            Assert.Equal((-10f, -10f), (f.Db(AudioMixer.SfxVolume), f.Db(AudioMixer.MusicVolume)));
            Assert.Equal((0, 0), (prefs.SaveCount, f.Clicks));
        }
    }

    [Theory]
    [InlineData(SfxButtonName, PrefKeys.Sfx, SfxOnName, SfxOffName, AudioMixer.SfxVolume, "SFX: ")]
    [InlineData(MusicButtonName, PrefKeys.Music, MusicOnName, MusicOffName, AudioMixer.MusicVolume, "Music: ")]
    public void Each_press_of_a_sound_button_flips_it_stores_flushes_and_clicks(string button, string key, string on, string off, string parameter, string logPrefix)
    {
        var prefs = new MemoryPreferenceStore();
        using var f = new SettingsPanelFixture(prefs);
        f.Open();
        // Opening has already saved and clicked for both sounds; counting from here leaves only
        // what the presses add.
        int saves = prefs.SaveCount, clicks = f.Clicks;

        // The fresh store opened with the sound on, so the first press must turn it off: 0 stored,
        // -80 dB, one more save and one more click.
        f.Press(button);
        Assert.Equal((false, true), (f.Shown(on), f.Shown(off)));
        Assert.Equal((0, -80f), (prefs.GetInt(key, -1), f.Db(parameter)));
        Assert.Equal((saves + 1, clicks + 1), (prefs.SaveCount, f.Clicks));

        // The second press starts from off and has to restore 1 and 0 dB, which shows that the
        // button toggles and does not just mute.
        f.Press(button);
        Assert.Equal((true, false), (f.Shown(on), f.Shown(off)));
        Assert.Equal((1, 0f), (prefs.GetInt(key, -1), f.Db(parameter)));
        Assert.Equal((saves + 2, clicks + 2), (prefs.SaveCount, f.Clicks));

        var lines = f.Host.LogCapture.Entries.Where(e => e.Message.StartsWith(logPrefix, StringComparison.Ordinal)).Select(e => e.Message);
        // The capture also covers the opening, so exactly two lines with this prefix means that
        // opening logs none of them and each press logs its new state once.
        Assert.Equal(new[] { logPrefix + "False", logPrefix + "True" }, lines);
    }

    [Fact]
    public void The_sensitivity_persists_across_runs_and_reaches_the_steering_at_once()
    {
        // A fresh GUID in the folder name keeps parallel or repeated runs from reading each
        // other's preference file.
        string folder = Path.Combine(Path.GetTempPath(), "busway-settings-" + Guid.NewGuid().ToString("N"));
        string path = Path.Combine(folder, JsonFilePreferenceStore.FileName);
        try
        {
            // The braces end the first run, disposing its host, before the second store reads the
            // same file.
            using (var f = new SettingsPanelFixture(new JsonFilePreferenceStore(path, new Log())))
            {
                f.Open();
                f.Host.Require(SensitivitySliderName).GetComponent<UiSlider>()!.Value = 5f;
                // Checked before any Step, so the steering must get the value from the slider
                // change itself; the label is only read after a frame.
                Assert.Equal(5f, VehicleSettings.Of(f.Host.Runtime).SteeringSensitivity);
                f.Host.Step();
                Assert.Equal("5", f.Host.Require(SensitivityValueName).GetComponent<UiText>()!.Text);
            }
            // A store that was never saved again after the change: only the explicit flush put it on disk.
            var kept = new JsonFilePreferenceStore(path, new Log());
            // The fallback 0 cannot pass for the stored 5, so a missing file or key fails here.
            Assert.Equal(5f, kept.GetFloat(PrefKeys.Sensitivity, 0f));
            using var again = new SettingsPanelFixture(kept);
            again.Open();
            // A panel that ignored the store would show the default of 3.
            Assert.Equal(5f, again.Settings.senstivitySlider!.Value);
        }
        finally
        {
            // The folder may not exist if the test failed before the first save, and deleting a
            // missing one would throw and hide the real failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(SchemeButtonsName, 0, MobileControlMode.TouchButtons, 1)]
    [InlineData(SchemeWheelName, 1, MobileControlMode.SteeringWheel, 2)]
    [InlineData(SchemeTiltName, 2, MobileControlMode.Tilt, 3)]
    public void A_scheme_button_moves_the_highlight_sets_the_kit_and_stores_the_scheme_unflushed(string button, int highlight, MobileControlMode mode, int stored)
    {
        var prefs = new MemoryPreferenceStore();
        using var f = new SettingsPanelFixture(prefs);
        f.Open();
        // From another scheme first, so a switch that does nothing fails even for the default one.
        f.Press(button == SchemeTiltName ? SchemeWheelName : SchemeTiltName);
        // Taken after the preliminary press, so the comparison below covers only the press under
        // test: the scheme is written to the store but SaveCount must not move.
        int saves = prefs.SaveCount;

        f.Press(button);
        var lit = f.Settings.ControlHighlight.Select(h => h!.ActiveSelf).ToArray();
        // Compares all three highlights in order, so the old one must go dark too: for index 1 the
        // expected row is false, true, false.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == highlight), lit);
        Assert.Equal(mode, VehicleSettings.Of(f.Host.Runtime).MobileControls);
        // The stored number is the highlight's index plus one, which leaves 0 free to mean that
        // nothing was stored.
        Assert.Equal((stored, saves), (prefs.GetInt(PrefKeys.Controller, 0), prefs.SaveCount));
    }

    // -1: nothing stored; 7: a value nothing writes.
    [Theory]
    [InlineData(-1, MobileControlMode.TouchButtons, 0)]
    [InlineData(7, MobileControlMode.TouchButtons, 0)]
    [InlineData(2, MobileControlMode.SteeringWheel, 1)]
    [InlineData(3, MobileControlMode.Tilt, 2)]
    public void The_stored_scheme_drives_the_next_run_and_the_panel_lights_it(int stored, MobileControlMode mode, int highlight)
    {
        var prefs = new MemoryPreferenceStore();
        // A negative case leaves the key unwritten, so the panel meets a store without a scheme
        // and not one holding -1.
        if (stored >= 0) prefs.SetInt(PrefKeys.Controller, stored);
        using var f = new SettingsPanelFixture(prefs);
        // Asserted before Open: the stored scheme has to reach the vehicle settings at startup,
        // for a player who never opens the panel.
        Assert.Equal(mode, VehicleSettings.Of(f.Host.Runtime).MobileControls);
        f.Open();
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == highlight), f.Settings.ControlHighlight.Select(h => h!.ActiveSelf));
    }

    [Fact]
    public void A_scheme_chosen_elsewhere_in_the_run_is_the_one_the_panel_lights()
    {
        using var f = new SettingsPanelFixture();
        // Set after the fixture has built the panel and before it opens, so highlights fixed at
        // build time would show the wrong scheme.
        VehicleSettings.Of(f.Host.Runtime).MobileControls = MobileControlMode.Tilt;
        f.Open();
        Assert.Equal(new[] { false, false, true }, f.Settings.ControlHighlight.Select(h => h!.ActiveSelf));
    }

    // The pause panel's switches share the settings panel's code; this checks it is wired the same.
    [Theory]
    [InlineData(0, MobileControlMode.TouchButtons, 1)]
    [InlineData(1, MobileControlMode.SteeringWheel, 2)]
    [InlineData(2, MobileControlMode.Tilt, 3)]
    public void The_pause_panel_switches_choose_as_the_settings_panel_does(int highlight, MobileControlMode mode, int stored)
    {
        // Only the host is used here; the settings panel stays closed and the pause manager gets
        // its own scene objects as highlights.
        using var f = new SettingsPanelFixture();
        var highlights = Enumerable.Range(0, 3).Select(i => f.Host.Scene.CreateObject("Highlight" + i)).ToArray();
        var pause = f.Host.Scene.CreateObject("Pause").AddComponent<PauseManager>(p => p.ControlHighlight = highlights);
        // The order follows the highlight indices: buttons 0, wheel 1, tilt 2.
        Action[] choose = { pause._changeControllerToButtons, pause._changeControllsToSteer, pause._changeControllerToTilt };
        // Picks the neighbouring scheme first, wrapping round (index 2 gives 3 % 3 = 0), so the
        // second call has a real change to make.
        choose[(highlight + 1) % 3]();
        choose[highlight]();

        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == highlight), highlights.Select(h => h.ActiveSelf));
        Assert.Equal(mode, VehicleSettings.Of(f.Host.Runtime).MobileControls);
        Assert.Equal(stored, f.Host.Prefs.GetInt(PrefKeys.Controller, 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_close_button_and_escape_close_the_panel(bool escape)
    {
        using var f = new SettingsPanelFixture();
        f.Open();
        // Both ways must end in the same state: the panel's root itself inactive.
        if (escape) f.Host.TapKey(Key.Escape);
        else f.Press(CloseName);
        Assert.False(f.Root.ActiveSelf);
    }

    [Fact]
    public void Tab_reaches_every_control_of_the_panel()
    {
        using var f = new SettingsPanelFixture();
        f.Open();
        var ui = f.Host.Scene.GetSystem<UiSystem>();
        var reached = new HashSet<string>();
        // Each tap can add at most one name, so 40 is also the limit on how many controls this
        // loop can reach; a larger panel needs more taps.
        for (int i = 0; i < 40; i++)
        {
            f.Host.TapKey(Key.Tab);
            if (ui.Selected != null) reached.Add(ui.Selected.SceneObject.Name);
        }
        var controls = new List<UiSelectable>();
        f.Root.GetComponentsInChildren(controls, includeInactive: true);
        // Without this guard an empty list would make the check below pass with nothing tested.
        Assert.True(controls.Count > 10, "the panel's controls were not found");
        // Compares by name, so two controls sharing a name count as reached when either one is
        // selected.
        Assert.Empty(controls.Select(c => c.SceneObject.Name).Except(reached));
    }
}
