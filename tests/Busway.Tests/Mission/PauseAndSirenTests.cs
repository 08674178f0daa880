using Busway.Content.Gameplay;
using Busway.Engine.UI;
using Busway.Mission;
using Busway.Platform;

namespace Busway.Tests.Mission;

public class PauseAndSirenTests
{
    private static bool CanvasOn(GameplayFixture f, string tag) => f.Host.Scene.FindWithTag(tag)!.GetComponent<Canvas>()!.Enabled;

    [Fact]
    public void Pause_freezes_the_game_and_hides_the_driving_interface_and_resume_brings_it_back_without_the_banner()
    {
        using var f = new GameplayFixture(level: 2);
        var c = f.Controller;
        Assert.True(AdService.Instance!.BannerShown);
        f.Host.Press(GameplayHudBuilder.PauseButtonName);
        Assert.Equal(0f, f.Host.Clock.TimeScale);
        Assert.True(f.Host.Runtime.Audio.Paused);
        Assert.False(CanvasOn(f, Zell_GameController.DaxCanvasTag));
        Assert.False(CanvasOn(f, Zell_GameController.MiniMapTag));
        Assert.False(c.hud!.ActiveSelf);
        Assert.True(c.Game_Elements.PauseMenu!.ActiveSelf);
        Assert.True(AdService.Instance.InterstitialShown);
        Assert.False(AdService.Instance.BannerShown);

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
        Assert.False(AdService.Instance.BannerShown);
        Assert.False(AdService.Instance.InterstitialShown);
    }

    [Fact]
    public void Escape_closes_the_top_dialog_first_then_pauses_and_resumes()
    {
        using var f = new GameplayFixture(level: 2);
        f.Host.TapKey(Busway.Engine.Input.Key.Escape);
        Assert.False(f.Controller.Game_Elements.missionInstructionBox!.ActiveSelf);
        f.Host.TapKey(Busway.Engine.Input.Key.Escape);
        Assert.Equal(0f, f.Host.Clock.TimeScale);
        Assert.True(AdService.Instance!.InterstitialShown);
        f.Host.TapKey(Busway.Engine.Input.Key.Escape);
        Assert.False(AdService.Instance.InterstitialShown);
        Assert.Equal(0f, f.Host.Clock.TimeScale);
        f.Host.TapKey(Busway.Engine.Input.Key.Escape);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
    }

    [Fact]
    public void The_siren_toggles_on_and_off_logging_each_press_and_the_engine_button_shows_the_controls()
    {
        using var f = new GameplayFixture(level: 2);
        var c = f.Controller;
        var source = c.GetComponent<Busway.Engine.Audio.AudioSource>()!;
        Assert.Same(c.bus[0].GetComponent<Busway.World.PlayerBus>()!.siren, source.Clip);
        f.Host.Press(GameplayHudBuilder.SirenButtonName);
        Assert.True(source.IsPlaying);
        Assert.True(c.sirenEnable!.ActiveSelf);
        f.Host.Press(GameplayHudBuilder.SirenButtonName);
        Assert.False(source.IsPlaying);
        Assert.False(c.sirenEnable.ActiveSelf);
        Assert.Equal(2, f.Host.LogCapture.Count("siren played"));

        var car = c.bus[0].GetComponent<Busway.Platform.Vehicle.CarController>()!;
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
        Assert.Equal(0, f.Host.LogCapture.Count("VO Working"));
        f.Host.RunFor(21f, dt: 0.05f);
        Assert.Equal(2, f.Host.LogCapture.Count("VO Working"));
    }
}
