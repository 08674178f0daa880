/*
 * Covers pausing and resuming from buttons, keyboard and gamepad, along with the siren, the engine
 * button and the timed voice lines. Each test builds its own gameplay scene and compares the state
 * before, during and after a pause: the time scale, the canvases, the HUD, the adverts and the
 * level clock. Pausing also puts up an interstitial, which takes the first Escape or back press; a
 * resume by key or pad therefore needs one more press than a click on the resume button.
 */
using Busway.Content.Gameplay;
using Busway.Engine.UI;
using Busway.Mission;
using Busway.Platform.Vehicle;
using Busway.Tests.UI;
using GamepadButton = Busway.Engine.Input.GamepadButton;

namespace Busway.Tests.Mission;

public class PauseAndSirenTests
{
    /// <summary>
    /// The canvases are switched by their component's Enabled flag, so the object's own active
    /// state would not answer this.
    /// </summary>
    private static bool CanvasOn(GameplayFixture f, string tag) => f.Host.Scene.FindWithTag(tag)!.GetComponent<Canvas>()!.Enabled;

    [Fact]
    public void Pause_freezes_the_game_and_hides_the_driving_interface_and_resume_brings_it_back_without_the_banner()
    {
        using var f = new GameplayFixture(level: 2);
        var c = f.Controller;
        Assert.True(f.Ads.BannerShown);
        f.Host.Press(GameplayHudBuilder.PauseButtonName);
        Assert.Equal(0f, f.Host.Clock.TimeScale);
        Assert.True(f.Host.Runtime.Audio.Paused);
        Assert.False(CanvasOn(f, Zell_GameController.DaxCanvasTag));
        Assert.False(CanvasOn(f, Zell_GameController.MiniMapTag));
        Assert.False(c.hud!.ActiveSelf);
        Assert.True(c.Game_Elements.PauseMenu!.ActiveSelf);
        Assert.True(f.Ads.InterstitialShown);
        Assert.False(f.Ads.BannerShown);

        // Frames still run during a pause but carry no game time, so the level clock must be
        // exactly equal after 120 of them.
        float before = c.LevelTime;
        f.Host.StepFrames(120);
        Assert.Equal(before, c.LevelTime);

        f.Host.Press(GameplayPanelsBuilder.ResumeName);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
        Assert.False(f.Host.Runtime.Audio.Paused);
        Assert.True(CanvasOn(f, Zell_GameController.DaxCanvasTag));
        Assert.True(CanvasOn(f, Zell_GameController.MiniMapTag));
        Assert.True(c.hud.ActiveSelf);
        Assert.False(c.Game_Elements.PauseMenu.ActiveSelf);
        // The banner was showing before the pause and stays away after it, unlike the rest of the
        // interface.
        Assert.False(f.Ads.BannerShown);
        Assert.False(f.Ads.InterstitialShown);
    }

    // Level 1 begins on foot: the walking stick goes with the pause like the pedals, and comes back
    // alone (the driving controls were not showing).
    [Fact]
    public void Pausing_on_foot_hides_the_walking_controls_and_resume_gives_back_just_those()
    {
        using var f = new GameplayFixture(level: 1);
        f.Host.StepFrames(10);
        Assert.True(CanvasOn(f, Zell_GameController.MobileCanvasTag));
        Assert.False(CanvasOn(f, Zell_GameController.DaxCanvasTag));
        f.Host.Press(GameplayHudBuilder.PauseButtonName);
        Assert.False(CanvasOn(f, Zell_GameController.MobileCanvasTag));
        f.Host.Press(GameplayPanelsBuilder.ResumeName);
        Assert.True(CanvasOn(f, Zell_GameController.MobileCanvasTag));
        Assert.False(CanvasOn(f, Zell_GameController.DaxCanvasTag));
    }

    [Fact]
    public void Escape_closes_the_top_dialog_first_then_pauses_and_resumes()
    {
        using var f = new GameplayFixture(level: 2);
        // Four presses peel off one layer each: the mission box, then the pause goes up, then its
        // advert closes, and only the fourth starts the clock again.
        f.Host.TapKey(Busway.Engine.Input.Key.Escape);
        Assert.False(f.Controller.Game_Elements.missionInstructionBox!.ActiveSelf);
        f.Host.TapKey(Busway.Engine.Input.Key.Escape);
        Assert.Equal(0f, f.Host.Clock.TimeScale);
        Assert.True(f.Ads.InterstitialShown);
        f.Host.TapKey(Busway.Engine.Input.Key.Escape);
        Assert.False(f.Ads.InterstitialShown);
        Assert.Equal(0f, f.Host.Clock.TimeScale);
        f.Host.TapKey(Busway.Engine.Input.Key.Escape);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
    }

    /// <summary>
    /// Crosses both confirm inputs with two ways of having last used the HUD, by pad and by
    /// pointer, since either could leave a button selected for the confirm to fire again.
    /// </summary>
    [Theory]
    [InlineData("South", "pause and resume by pad")]
    [InlineData("Enter", "pause and resume by pad")]
    [InlineData("South", "siren by pointer")]
    [InlineData("Enter", "siren by pointer")]
    public void A_confirm_press_while_driving_never_repeats_the_last_hud_button_and_south_still_handbrakes(string how, string before)
    {
        using var f = new GameplayFixture(level: 2);
        var c = f.Controller;
        var car = c.bus[0].GetComponent<CarController>()!;
        f.Host.TapKey(Busway.Engine.Input.Key.Escape);
        if (before == "siren by pointer")
        {
            // A click takes two frames here: pointer down on the siren's centre, a step, pointer
            // up, another step. Each state needs its own step to be seen.
            var siren = f.Host.Require(GameplayHudBuilder.SirenButtonName).GetComponent<UiRect>()!.ScreenRect.Center;
            f.Host.MovePointer(siren, true);
            f.Host.Step();
            f.Host.MovePointer(siren, false);
            f.Host.Step();
            Assert.True(c.sirenPlay);
        }
        else
        {
            f.Host.TapButton(GamepadButton.East);
            Assert.True(c.Game_Elements.PauseMenu!.ActiveSelf);
            // The first back closes the pause's house ad, the second resumes.
            f.Host.TapButton(GamepadButton.East);
            f.Host.TapButton(GamepadButton.East);
        }
        Assert.Equal(1f, f.Host.Clock.TimeScale);
        // The siren is on in the pointer cases, so a repeated click would turn it off; the later
        // comparison catches a change in either direction.
        bool sirenOn = c.sirenPlay;

        f.Host.TapConfirm(how);

        Assert.Equal(1f, f.Host.Clock.TimeScale);
        Assert.False(c.Game_Elements.PauseMenu!.ActiveSelf);
        Assert.Equal(sirenOn, c.sirenPlay);
        // South doubles as the handbrake while driving, so it must still reach the car; Enter must
        // not.
        Assert.Equal(how == "South", car.Chassis.Handbrake);
    }

    [Theory]
    [InlineData("South")]
    [InlineData("Enter")]
    public void The_pause_panel_is_worked_from_the_keyboard_and_pad_tab_selects_resume_and_confirm_resumes(string how)
    {
        using var f = new GameplayFixture(level: 2);
        f.Host.TapKey(Busway.Engine.Input.Key.Escape);
        f.Host.TapKey(Busway.Engine.Input.Key.Escape);
        Assert.Equal(0f, f.Host.Clock.TimeScale);
        // The house ad shown on pausing is on top and keeps the keys until Escape closes it.
        f.Host.TapKey(Busway.Engine.Input.Key.Tab);
        Assert.Equal("AdClose", f.Host.Scene.GetSystem<UiSystem>().Selected?.SceneObject.Name);
        f.Host.TapKey(Busway.Engine.Input.Key.Escape);
        Assert.False(f.Ads.InterstitialShown);

        f.Host.TapKey(Busway.Engine.Input.Key.Tab);
        Assert.Equal(GameplayPanelsBuilder.ResumeName, f.Host.Scene.GetSystem<UiSystem>().Selected?.SceneObject.Name);
        f.Host.TapConfirm(how);

        Assert.Equal(1f, f.Host.Clock.TimeScale);
        Assert.False(f.Controller.Game_Elements.PauseMenu!.ActiveSelf);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("Start")]
    public void Pausing_during_a_stops_cut_scene_holds_the_stop_and_the_clock_and_resuming_plays_the_rest_of_it(string how)
    {
        using var f = new GameplayFixture(level: 2);
        var c = f.Controller;
        f.Host.TapKey(Busway.Engine.Input.Key.Escape);
        var cutCamera = f.ParkInFirstBay().MainCam!;
        var body = c.bus[0].GetComponent<Busway.Engine.Physics.Rigidbody>()!;
        Assert.True(f.Host.RunUntil(() => cutCamera.ActiveSelf, maxFrames: 600));
        // This is game time, which stands still while the time scale is 0, so the pause drops out
        // of the difference taken at the end.
        double cutAt = f.Host.Clock.Time;
        // Pauses 2 s into the 8.5 s stop, leaving 6.5 s to play after the resume.
        f.Host.RunFor(2f);

        if (how == "Escape") f.Host.TapKey(Busway.Engine.Input.Key.Escape);
        else f.Host.TapButton(GamepadButton.Start);
        Assert.Equal(0f, f.Host.Clock.TimeScale);
        Assert.True(c.Game_Elements.PauseMenu!.ActiveSelf);
        float clock = c.LevelTime;
        // Twenty real seconds are longer than the whole stop, so any part of it timed by real time
        // would finish here and lower the objective count from 2.
        f.Host.RunForRealTime(20f);
        Assert.Equal(clock, c.LevelTime);
        Assert.Equal(2, f.Game.Objectives);
        Assert.True(cutCamera.ActiveSelf);

        f.Host.Press(GameplayPanelsBuilder.ResumeName);
        // Still the cut-scene: the driving interface stays hidden until the stop hands the bus back.
        Assert.False(c.hud!.ActiveSelf);
        Assert.False(CanvasOn(f, Zell_GameController.DaxCanvasTag));
        Assert.True(CanvasOn(f, Zell_GameController.MiniMapTag));
        Assert.True(f.Host.RunUntil(() => f.Game.Objectives == 1, maxFrames: 1200));
        // A pick-up's passengers walk for 8.5 s from the cut, none of it lost to the pause.
        Assert.Equal(8.5, f.Host.Clock.Time - cutAt, 1);
        Assert.True(c.hud.ActiveSelf);
        Assert.True(CanvasOn(f, Zell_GameController.DaxCanvasTag));
        // The bus must be back under physics once the stop has ended, or it could not be driven
        // on.
        Assert.False(body.IsKinematic);
    }

    [Fact]
    public void The_siren_toggles_on_and_off_logging_each_press_and_the_engine_button_shows_the_controls()
    {
        using var f = new GameplayFixture(level: 2);
        var c = f.Controller;
        var source = c.GetComponent<Busway.Engine.Audio.AudioSource>()!;
        // The controller's own audio source plays the siren, with the clip taken from the chosen
        // bus.
        Assert.Same(c.bus[0].GetComponent<Busway.World.PlayerBus>()!.siren, source.Clip);
        f.Host.Press(GameplayHudBuilder.SirenButtonName);
        Assert.True(source.IsPlaying);
        Assert.True(c.sirenEnable!.ActiveSelf);
        f.Host.Press(GameplayHudBuilder.SirenButtonName);
        Assert.False(source.IsPlaying);
        Assert.False(c.sirenEnable.ActiveSelf);
        // The line is logged for each press, so switching off counts as well and two presses give
        // two lines.
        Assert.Equal(2, f.Host.LogCapture.Count("siren played"));

        var car = c.bus[0].GetComponent<Busway.Platform.Vehicle.CarController>()!;
        // The engine is off at the start and the driving controls stay hidden until the engine
        // button is pressed, which then hides itself.
        Assert.False(car.EngineRunning);
        Assert.False(c.controlsEnable!.ActiveSelf);
        f.Host.Press(GameplayHudBuilder.EngineButtonName);
        Assert.True(car.EngineRunning);
        Assert.True(c.controlsEnable.ActiveSelf);
        Assert.True(c.parkingImg!.ActiveSelf);
        Assert.False(c.engineBtn!.ActiveSelf);
    }

    [Fact]
    public void A_voice_over_line_plays_every_twenty_seconds_of_running_time()
    {
        using var f = new GameplayFixture(level: 2, mode: 1);
        f.Host.RunFor(19.5f, dt: 0.05f);
        // No line may come before 20 s. The second run ends at 40.5 s, past the marks at 20 and
        // 40, so two lines are expected; stopping half a second off each mark leaves room for
        // frame steps.
        Assert.Equal(0, f.Host.LogCapture.Count("VO Working"));
        f.Host.RunFor(21f, dt: 0.05f);
        Assert.Equal(2, f.Host.LogCapture.Count("VO Working"));
    }
}
