/*
 * Works the bus's switches in a running level and checks the engine, the dash lamps, the gear
 * display and the stop bell. Ready brings a level to the point where the dispatch box is closed
 * and the engine is off, and the tests go on from there by key, button or direct call. Car and
 * Dash find the components whose state is read. Sounds are checked either as currently sounding
 * clips or as plays counted by a replacement audio backend.
 */
using Busway.Content.Gameplay;
using Busway.Engine.Audio;
using Busway.Engine.Input;
using Busway.Engine.UI;
using Busway.Platform.Sounds;
using Busway.Platform.Vehicle;
using Busway.Tests.Audio;
using Busway.Tests.Content;
using Busway.World;

namespace Busway.Tests.Mission;

/// <summary>The bus's switches in a level: the engine key, the HUD's gear and dash lamps, and a passenger's stop bell.</summary>
public class DriverSwitchesTests
{
    /// <summary>
    /// The tests recognise a sound by its clip, so the shared bank has to be ready before any of
    /// them reads one.
    /// </summary>
    private static readonly SoundBank Sounds = SoundBank.Shared.WaitUntilReady();

    private static CarController Car(GameplayFixture f) => f.Controller.PlayerMain!.GetComponent<CarController>()!;

    private static DashLamps Dash(GameplayFixture f) => f.Host.Require(GameplayHudBuilder.DashName).GetComponent<DashLamps>()!;

    private static bool Sounding(GameplayFixture f, AudioClip clip) => f.Audio.CountSounding(clip) > 0;

    /// <summary>Level 2 with its dispatch box closed, the engine still off.</summary>
    private static GameplayFixture Ready(IReadOnlyList<Busway.Content.Levels.LevelDefinition>? levels = null)
    {
        // Without a list this starts level 2; a test that brings its own levels starts at the
        // first of them. The caller owns the fixture and must dispose it.
        var f = new GameplayFixture(level: levels == null ? 2 : 1, levels: levels);
        f.Host.StepFrames(2);
        f.Controller.StartClick();
        f.Host.StepFrames(2);
        return f;
    }

    [Fact]
    public void The_engine_key_presses_start_engine_where_a_click_would_land_and_stops_a_standing_bus_bringing_the_button_back()
    {
        using var f = Ready();
        var button = f.Controller.engineBtn!;
        // Escape opens the pause panel, so the engine key that follows must be ignored. The same
        // key works after resuming, which shows that it was the panel that held it back.
        f.Host.TapKey(Key.Escape);
        f.Host.TapKey(Key.E);
        Assert.False(Car(f).EngineRunning, "started under the pause panel");
        f.Host.Press(GameplayPanelsBuilder.ResumeName);

        f.Host.TapKey(Key.E);
        Assert.True(Car(f).EngineRunning);
        Assert.False(button.ActiveSelf);
        Assert.True(f.Controller.controlsEnable!.ActiveSelf, "the driving controls did not come up as START ENGINE brings them");
        f.Host.StepFrames(2);
        Assert.True(Sounding(f, Sounds.Starter));

        // The engine is stopped with the bus standing, as it has not been driven yet.
        f.Host.TapKey(Key.E);
        Assert.False(Car(f).EngineRunning);
        Assert.True(button.ActiveSelf, "START ENGINE is not back for the stopped engine");
        f.Host.StepFrames(2);
        // The pad's button is down for just one step, so it counts as one press and does not
        // switch the engine on and off again.
        f.Host.Input.SetButton(GamepadButton.DPadUp, true);
        f.Host.Step();
        f.Host.Input.SetButton(GamepadButton.DPadUp, false);
        Assert.True(Car(f).EngineRunning, "the pad's engine button did not start it again");
    }

    [Fact]
    public void The_hud_shows_the_gear_and_the_switches_lamps_while_the_keyboard_drives()
    {
        using var f = Ready();
        // The engine is started directly here, since the key has its own test.
        f.Controller.EngineStart();
        var dash = Dash(f);
        var gear = f.Host.Require(GameplayHudBuilder.GearName).GetComponent<UiText>()!;
        f.Host.HoldKey(Key.W);
        f.Host.RunFor(2f);
        f.Host.HoldKey(Key.W, false);
        Assert.True(UiSystem.IsShown(gear.SceneObject), "the gear is not on show while the keyboard drives");
        Assert.Equal("D", gear.Text);

        // Comma works the left indicator and L the headlights. The right lamp is checked too, so
        // that a mix-up of sides shows.
        f.Host.TapKey(Key.Comma);
        f.Host.TapKey(Key.L);
        f.Host.Step();
        Assert.True(DashLamps.IsLit(dash.LitLamps, DashLamps.Lamp.Left));
        Assert.False(DashLamps.IsLit(dash.LitLamps, DashLamps.Lamp.Right));
        Assert.True(DashLamps.IsLit(dash.LitLamps, DashLamps.Lamp.Headlights));
        Assert.Equal(DashLamps.Green, dash.Left!.Color);
        Assert.Equal(DashLamps.Dark, dash.Right!.Color);
        // The dash flashes with the body's lamps.
        Assert.True(f.Host.RunUntil(() => !DashLamps.IsLit(dash.LitLamps, DashLamps.Lamp.Left), maxFrames: 30));
        // The lamp went out with no further key press, so it flashes; its colour must be dark in
        // the very frame in which its bit is cleared.
        Assert.Equal(DashLamps.Dark, dash.Left.Color);

        f.Host.HoldKey(Key.Space);
        // The bus is braked to below 0.2 km/h first, so reverse and the doors are tried on a
        // standing bus.
        Assert.True(f.Host.RunUntil(() => Car(f).SpeedKmh < 0.2f, maxFrames: 600));
        f.Host.HoldKey(Key.Space, false);
        f.Host.TapKey(Key.R);
        f.Host.TapKey(Key.O);
        f.Host.Step();
        Assert.Equal(("R", DashLamps.Amber), (gear.Text, dash.Doors!.Color));
    }

    [Fact]
    public void A_passenger_for_the_next_stop_rings_the_bell_once_and_the_stop_lamp_stays_lit_until_the_doors_open_there()
    {
        using var f = Ready(TestLevels.Short());
        var heard = new PlayCounter();
        // The counting backend goes in before the engine starts and before any stop is reached, so
        // no ring of the bell is missed.
        f.Host.Runtime.Audio.UseBackend(heard);
        f.Controller.EngineStart();
        var dash = Dash(f);
        // Nobody on board wants the pick-up.
        f.ParkInFirstBay();
        // Objectives reaches 1 when the first stop is done. The bell must have stayed silent up to
        // then.
        Assert.True(f.Host.RunUntil(() => f.Game.Objectives == 1, maxFrames: 20 * 60), "the first stop never finished");
        Assert.Equal(0, heard.Plays(Sounds.StopBell));

        // The extra tenth of a second carries the run just past the moment the passenger asks.
        f.Host.RunFor(StopRequest.AskAfter + 0.1f);
        Assert.Equal(1, heard.Plays(Sounds.StopBell));
        Assert.True(DashLamps.IsLit(dash.LitLamps, DashLamps.Lamp.Stop));
        Assert.Equal(Busway.Platform.Ui.UiTheme.Danger, dash.StopLamp!.Color);
        f.Host.RunFor(3f);
        Assert.True(DashLamps.IsLit(dash.LitLamps, DashLamps.Lamp.Stop), "the request went out before the stop");

        var request = f.Host.FindComponent<StopRequest>()!;
        var bay = f.ParkInBay(1);
        var doors = Car(f).GetComponent<BusSwitches>()!;
        Assert.True(f.Host.RunUntil(() => doors.DoorsOpen, maxFrames: 10 * 60), "the doors never opened at the drop-off");
        // RunUntil returns in the frame in which the doors are found open, and the request must
        // still stand then. One more step clears it, so this pins the order: doors first, request
        // after.
        Assert.True(bay.isParked && request.Requested, "the request went out before the doors opened");
        f.Host.Step();
        Assert.False(request.Requested);
        f.Host.RunFor(3f);
        // Counting again at the end catches a second ring caused by the doors or by clearing the
        // request.
        Assert.Equal(1, heard.Plays(Sounds.StopBell));
    }
}
