/*
 * Checks what happens to the time scale, the audio pause and the mixer levels when a level ends or
 * a screen starts. The level tests drive a GameplayFixture to a result or into the pause panel,
 * while the others put a HeadlessHost into the opposite state and then load a scene. Levels are
 * read in decibels through Db, where 0 is on and -80 is off.
 */
using Busway.Content.Gameplay;
using Busway.Core;
using Busway.Engine.Audio;
using Busway.Session;
using Busway.Tests.Audio;
using Busway.Tests.Mission;

namespace Busway.Tests.Shell;

public class MenuScreenStartTests
{
    private static float Db(HeadlessHost host, string parameter)
    {
        host.Runtime.Audio.Mixer.TryGetFloat(parameter, out float db);
        return db;
    }

    [Theory]
    [InlineData("lose", GameplayPanelsBuilder.MenuLoseName, null)]
    [InlineData("win", GameplayPanelsBuilder.MenuWinName, null)]
    [InlineData("pause", GameplayPanelsBuilder.MenuPauseName, GameplayPanelsBuilder.ExitYesName)]
    public void Leaving_a_level_for_the_main_menu_brings_back_time_and_sound_effects(string how, string button, string? confirm)
    {
        using var f = new GameplayFixture(level: 2);
        // Pause can be pressed while the level is running, but the win and lose buttons belong to
        // result panels, so those two ways must first end the level and run on to its result. Only
        // the pause way has a second button to confirm with.
        if (how == "pause") f.Host.Press(GameplayHudBuilder.PauseButtonName);
        else
        {
            if (how == "win") f.CompleteAll();
            else f.Game.GameLoose();
            f.RunToResult();
        }
        f.Host.Press(button);
        if (confirm != null) f.Host.Press(confirm);
        Assert.True(f.Host.RunUntil(() => f.Host.Scene.BuildIndex == SceneIndex.MainMenu, maxFrames: 200));
        f.Host.Step();

        Assert.Equal(1f, f.Host.Clock.TimeScale);
        Assert.False(f.Host.Runtime.Audio.Paused);
        Assert.Equal(0f, Db(f.Host, AudioMixer.SfxVolume));
        // Plays a real sound in the menu, because correct numbers alone would not show that an
        // effect gets through: the channel must be sounding with a gain above zero.
        var click = AudioFixture.Clip("click", 0.5f);
        f.Host.Scene.CreateObject("Click").AddComponent<AudioSource>().PlayOneShot(click);
        f.Host.Step();
        var channel = f.Audio.Find(click);
        Assert.True(channel is { Sounding: true, Gain: > 0f });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_result_jingle_is_heard_though_the_level_end_silences_the_sound_effects(bool win)
    {
        using var f = new GameplayFixture(level: 2);
        var sfx = f.Controller.SFX_Elements;
        var jingle = win ? sfx.LevelCompleteSFX! : sfx.LevelFailedSFX!;
        if (win) f.CompleteAll();
        else f.Game.GameLoose();
        // Three frames after the end the effects level must already be at -80 dB, so a jingle that
        // depended on that level would have no gain.
        f.Host.StepFrames(3);

        Assert.Equal(-80f, Db(f.Host, AudioMixer.SfxVolume));
        var channel = f.Audio.Find(jingle);
        Assert.True(channel is { Sounding: true, Gain: > 0f }, "the jingle is silent");
    }

    // -1: nothing stored, which counts as on. The mixer starts at the opposite of what is expected,
    // so a screen that leaves it alone fails.
    [Theory]
    [InlineData(SceneIndex.GamePlay, 0, 1)]
    [InlineData(SceneIndex.GamePlay, 1, 0)]
    [InlineData(SceneIndex.GamePlay, -1, -1)]
    [InlineData(SceneIndex.MainMenu, 0, 1)]
    [InlineData(SceneIndex.MainMenu, 1, 0)]
    [InlineData(SceneIndex.MainMenu, -1, -1)]
    public void A_level_or_the_main_menu_starts_with_the_stored_sound_levels_on_the_mixer(int scene, int sfx, int music)
    {
        using var host = new HeadlessHost();
        // A negative value leaves the key absent instead of storing -1, which is how the rows
        // cover a first run.
        if (sfx >= 0) host.Prefs.SetInt(PrefKeys.Sfx, sfx);
        if (music >= 0) host.Prefs.SetInt(PrefKeys.Music, music);
        var mixer = host.Runtime.Audio.Mixer;
        mixer.SetFloat(AudioMixer.SfxVolume, sfx == 0 ? 0f : -80f);
        mixer.SetFloat(AudioMixer.MusicVolume, music == 0 ? 0f : -80f);
        host.Game.CurrentLevel = 2;
        host.Load(scene);

        // Only a stored 0 means off. The row (0, 1) expects -80 and 0 dB, and the row (-1, -1)
        // expects 0 dB for both.
        Assert.Equal((sfx == 0 ? -80f : 0f, music == 0 ? -80f : 0f),
            (Db(host, AudioMixer.SfxVolume), Db(host, AudioMixer.MusicVolume)));
    }

    [Theory]
    [InlineData(SceneIndex.MainMenu, false)]
    [InlineData(SceneIndex.BusSelection, false)]
    [InlineData(SceneIndex.ModeSelection, true)]
    [InlineData(SceneIndex.LevelSelection, false)]
    public void Every_menu_screen_runs_time_again_and_all_but_the_mode_screen_lift_the_audio_pause(int scene, bool stillPaused)
    {
        using var host = new HeadlessHost();
        // Time is stopped and audio paused before the load, so a 1 in the time scale or a lifted
        // pause can only come from the screen that starts.
        host.Clock.TimeScale = 0f;
        host.Runtime.Audio.Paused = true;
        host.Load(scene);

        Assert.Equal((1f, stillPaused), (host.Clock.TimeScale, host.Runtime.Audio.Paused));
    }
}
