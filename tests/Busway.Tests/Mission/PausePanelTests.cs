/*
 * Works the pause panel and what opens over it: the retry question, the settings, the controls
 * screen and the help. Paused brings a level to that point, and each test then clicks by button
 * name and checks which panels are shown and whether the clock is still stopped. Escape closes the
 * topmost panel first and resumes the game only when the pause panel is the last one left, so the
 * number of presses matters. The later tests change a control while paused and go back to the road
 * to see it take effect.
 */
using Busway.Content.Gameplay;
using Busway.Content.Menu;
using Busway.Content.Panels;
using Busway.Core;
using Busway.Engine.Audio;
using Busway.Engine.Input;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Mission;
using Busway.Platform.Input;
using Busway.Platform.Vehicle;
using Busway.Shell;
using Busway.Tests.Shell;
using Busway.Tests.UI;

namespace Busway.Tests.Mission;

/// <summary>The pause panel's retry question, settings and help, worked with the mouse once the pause's house ad is closed.</summary>
public class PausePanelTests
{
    /// <summary>
    /// The three presses must come in this order: the first clears the mission box, the second
    /// pauses, and the third closes the ad lying over the pause panel. Both states are checked, so
    /// a test never starts with the ad in its way. The caller disposes the fixture.
    /// </summary>
    private static GameplayFixture Paused(IPreferenceStore? prefs = null)
    {
        var f = new GameplayFixture(level: 2, prefs: prefs);
        f.Host.TapKey(Key.Escape); // the mission box
        f.Host.TapKey(Key.Escape); // pause
        f.Host.TapKey(Key.Escape); // the house ad
        Assert.False(f.Ads.InterstitialShown);
        Assert.True(f.Controller.Game_Elements.PauseMenu!.ActiveSelf);
        return f;
    }

    private static bool Shown(GameplayFixture f, string name) => f.Host.Require(name).ActiveInHierarchy;

    [Theory]
    [InlineData("STAY")]
    [InlineData("Escape")]
    public void Retry_asks_first_and_staying_keeps_the_pause_as_it_was(string how)
    {
        using var f = Paused();
        f.Host.Click(GameplayPanelsBuilder.RetryPauseName);
        Assert.True(Shown(f, "RetryQuestion"));
        // Clicking retry must only ask; the loading screen would mean the level was already on its
        // way out.
        Assert.False(f.Controller.Game_Elements.LoadingScreen!.ActiveSelf);

        if (how == "STAY") f.Host.Click(GameplayPanelsBuilder.RetryNoName);
        else f.Host.TapKey(Key.Escape);

        Assert.False(Shown(f, "RetryQuestion"));
        Assert.True(f.Controller.Game_Elements.PauseMenu!.ActiveSelf);
        // A time scale of 0 shows that leaving the question did not resume the game.
        Assert.Equal(0f, f.Host.Clock.TimeScale);
        Assert.False(f.Controller.Game_Elements.LoadingScreen.ActiveSelf);
    }

    [Fact]
    public void Confirming_the_retry_question_starts_the_level_again()
    {
        using var f = Paused();
        var before = f.Controller;
        f.Host.Click(GameplayPanelsBuilder.RetryPauseName);
        f.Host.Click(GameplayPanelsBuilder.RetryYesName);
        Assert.True(f.Controller.Game_Elements.LoadingScreen!.ActiveSelf);
        // The old controller is compared with whatever instance is current, since the static one
        // is replaced when the scene loads again.
        Assert.True(f.Host.RunUntil(() => Zell_GameController.instance is { } now && now != before, maxFrames: 400));
        Assert.Equal(SceneIndex.GamePlay, f.Host.Scene.BuildIndex);
        Assert.Equal(2, f.Game.CurrentLevel);
    }

    [Fact]
    public void The_gear_opens_the_settings_over_the_pause_showing_what_is_stored_and_leaving_the_mixer_alone()
    {
        var prefs = new MemoryPreferenceStore();
        // Sound and music are stored with opposite values, so a panel that mixed them up or showed
        // its defaults would fail.
        prefs.SetInt(PrefKeys.Sfx, 0);
        prefs.SetInt(PrefKeys.Music, 1);
        prefs.SetFloat(PrefKeys.Sensitivity, 4f);
        using var f = Paused(prefs);
        var mixer = f.Host.Runtime.Audio.Mixer;
        // A volume that matches neither on nor off. If opening the settings applied the stored
        // values again, the -7 would be gone.
        mixer.SetFloat(AudioMixer.MusicVolume, -7f);

        f.Host.Click(GameplayPanelsBuilder.SettingsName);

        Assert.True(Shown(f, SettingsPanelBuilder.RootName));
        // Effects are stored as 0, so their off button shows and their on button is hidden; music
        // is stored as 1 and shows the reverse.
        Assert.Equal((false, true, true, false),
            (Shown(f, SettingsPanelBuilder.SfxOnName), Shown(f, SettingsPanelBuilder.SfxOffName), Shown(f, SettingsPanelBuilder.MusicOnName), Shown(f, SettingsPanelBuilder.MusicOffName)));
        Assert.Equal(4f, f.Host.FindComponent<SettingsManager>()!.senstivitySlider!.Value);
        mixer.TryGetFloat(AudioMixer.MusicVolume, out float music);
        Assert.Equal(-7f, music);

        // Escape closes the settings only; the pause and the frozen clock stay.
        f.Host.TapKey(Key.Escape);
        Assert.False(Shown(f, SettingsPanelBuilder.RootName));
        Assert.True(f.Controller.Game_Elements.PauseMenu!.ActiveSelf);
        Assert.Equal(0f, f.Host.Clock.TimeScale);

        f.Host.Click(GameplayPanelsBuilder.HelpName);
        Assert.True(f.Controller.Game_Elements.HelpScreen!.ActiveSelf);
    }

    // Closed by Escape or by its close button.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_driving_scheme_chosen_in_the_settings_is_the_one_the_pause_panel_lights_after(bool escape)
    {
        using var f = Paused();
        f.Host.Click(GameplayPanelsBuilder.SettingsName);
        f.Host.Click(SettingsPanelBuilder.SchemeTiltName);
        if (escape) f.Host.TapKey(Key.Escape);
        else f.Host.Click(SettingsPanelBuilder.CloseName);

        Assert.False(Shown(f, SettingsPanelBuilder.RootName));
        // Exactly one of the three highlights may be lit, the one for tilt.
        Assert.Equal((false, false, true),
            (Shown(f, GameplayPanelsBuilder.SchemeButtonsName + "Highlight"), Shown(f, GameplayPanelsBuilder.SchemeWheelName + "Highlight"), Shown(f, GameplayPanelsBuilder.SchemeTiltName + "Highlight")));
    }

    /// <summary>
    /// Leaves two panels open over the pause panel, settings and then controls, which callers have
    /// to count when they go back. The extra step lets the controls screen start before it is used.
    /// </summary>
    private static void OpenControls(GameplayFixture f)
    {
        f.Host.Click(GameplayPanelsBuilder.SettingsName);
        f.Host.Click(SettingsPanelBuilder.ControlsName);
        f.Host.Step();
    }

    // Escape closes each panel over the pause panel, then resumes.
    private static void BackToTheRoad(GameplayFixture f, int panels)
    {
        // Runs one time more than the number of panels, the last press being the one that resumes.
        // With two panels open, that is three presses.
        for (int i = 0; i <= panels; i++) f.Host.TapKey(Key.Escape);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
    }

    [Fact]
    public void Keys_rebound_from_the_pause_drive_the_level_and_its_help_and_lesson_card_show_them_at_once()
    {
        using var f = Paused();
        var camera = f.Host.FindComponent<DrivingCamera>()!;
        OpenControls(f);
        f.Host.Rebind("Camera view", ControlSlot.Key1, () => f.Host.TapKey(Key.V));
        f.Host.Rebind("Accelerate", ControlSlot.Key1, () => f.Host.TapKey(Key.I));
        // One press for the controls screen and one for the settings, which leaves the pause panel
        // and its HELP button within reach.
        f.Host.TapKey(Key.Escape);
        f.Host.TapKey(Key.Escape);
        f.Host.Click(GameplayPanelsBuilder.HelpName);
        Assert.Contains("V: camera", f.Host.Require("KeysOther").GetComponent<UiText>()!.Text);
        Assert.StartsWith("I / S or arrows: drive, brake", f.Host.Require("KeysDrive").GetComponent<UiText>()!.Text);
        BackToTheRoad(f, panels: 1);
        // The lesson card is switched on by hand, so the test does not have to play up to that
        // lesson.
        f.Host.Require(TutorialCards.FrameName).SetActive(true);
        var step = f.Host.Require(TutorialCards.StepName + "2");
        step.SetActive(true);
        f.Host.Step();
        var chips = step.FindDescendant("Hints")!;
        var labels = Enumerable.Range(0, chips.ChildCount).Select(i => chips.GetChild(i).FindDescendant("Label")?.GetComponent<UiText>()?.Text).ToList();
        // The first chip shows the new key for accelerating. The second has no label text and so
        // reads as null, and the other two keep their own labels.
        Assert.Equal(["I", null, "RT", "GAS"], labels);

        var view = camera.View;
        // C must do nothing now that the camera view is on V, which shows the new key replaces the
        // binding instead of adding to it.
        f.Host.TapKey(Key.C);
        Assert.Equal(view, camera.View);
        f.Host.TapKey(Key.V);
        Assert.NotEqual(view, camera.View);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_handbrake_set_to_toggle_from_the_pause_stays_on_after_a_tap_until_the_next(bool toggle)
    {
        var prefs = new MemoryPreferenceStore();
        // The store is handed in so the test can read the same one the game writes to.
        using var f = Paused(prefs);
        var car = f.Controller.bus[0].GetComponent<CarController>()!;
        OpenControls(f);
        f.Host.Click(ControlsScreenBuilder.ToggleName(GameActions.Handbrake, toggle));
        // The default of -1 tells a stored 0 apart from a setting that was never written.
        Assert.Equal(toggle ? 1 : 0, prefs.GetInt(PrefKeys.Toggle(GameActions.Handbrake.Name), -1));
        BackToTheRoad(f, panels: 2);

        f.Host.TapKey(Key.Space);
        f.Host.StepFrames(30);
        // After the tap the key is up again, so the handbrake stays on only when set to toggle.
        // Thirty frames show that it lasts.
        Assert.Equal(toggle, car.Chassis.Handbrake);
        // Held, it holds; toggled, the second press lets go.
        f.Host.HoldKey(Key.Space);
        f.Host.StepFrames(5);
        Assert.Equal(!toggle, car.Chassis.Handbrake);
        f.Host.HoldKey(Key.Space, false);
        f.Host.StepFrames(5);
        // Letting go ends a held handbrake, and does not switch a toggled one back on.
        Assert.False(car.Chassis.Handbrake);
    }
}
