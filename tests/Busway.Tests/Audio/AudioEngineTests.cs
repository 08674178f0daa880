using Busway.Engine.Audio;

namespace Busway.Tests.Audio;

public class AudioEngineTests
{
    [Fact]
    public void Global_pause_holds_everything_and_resumes_exactly_what_was_playing()
    {
        var f = new AudioFixture();
        var a = AudioFixture.Clip("a", 5f);
        var b = AudioFixture.Clip("b", 5f);
        var late = AudioFixture.Clip("late", 5f);
        var playing = f.Source("playing", a);
        var held = f.Source("held", b);
        playing.Play();
        held.Play();
        f.Step(2);
        held.Pause();

        f.Audio.Paused = true;
        var lateSource = f.Source("late", late);
        lateSource.Play();
        f.Step(10);
        Assert.True(f.Channel(a).Paused);
        Assert.True(f.Channel(b).Paused);
        Assert.True(f.Channel(late).Paused);
        Assert.Equal(0.05f, playing.PlaybackTime, 3);

        f.Audio.Paused = false;
        f.Step(2);
        Assert.False(f.Channel(a).Paused);
        Assert.True(f.Channel(b).Paused);
        Assert.False(f.Channel(late).Paused);
        Assert.Equal(0.15f, playing.PlaybackTime, 3);
        Assert.Equal(0.05f, held.PlaybackTime, 3);
    }

    [Fact]
    public void Sound_keeps_playing_while_game_time_is_frozen()
    {
        var f = new AudioFixture();
        var s = f.Source("jingle", AudioFixture.Clip("jingle", 1f));
        f.Runtime.Clock.TimeScale = 0f;
        s.Play();
        f.Step(11);
        Assert.Equal(0.5f, s.PlaybackTime, 3);
    }

    [Fact]
    public void When_channels_run_out_the_least_important_voice_falls_silent_and_comes_back()
    {
        var f = new AudioFixture(channels: 2);
        var song = AudioFixture.Clip("song", 10f);
        var siren = AudioFixture.Clip("siren", 10f);
        var boom = AudioFixture.Clip("boom", 0.5f);
        var music = f.Source("music", song, s => { s.Priority = 200; s.Loop = true; });
        var car = f.Source("car", siren, s => s.Loop = true);
        var blast = f.Source("blast", null, s => s.Priority = 0);
        var click = f.Source("click", null, s => s.Priority = 250);
        music.Play();
        car.Play();
        f.Step(4);

        blast.PlayOneShot(boom);
        click.PlayOneShot(AudioFixture.Clip("click", 0.2f));
        f.Step();
        Assert.Null(f.Backend.Find(song));
        Assert.NotNull(f.Backend.Find(siren));
        Assert.NotNull(f.Backend.Find(boom));
        Assert.True(music.IsPlaying);

        f.Step(10);
        Assert.Null(f.Backend.Find(boom));
        var back = f.Channel(song);
        Assert.InRange(back.StartSeconds, 0.45f, 0.8f);
        Assert.Equal(2, f.Audio.VoiceCount);
    }

    [Fact]
    public void Scene_replacement_and_shutdown_silence_everything()
    {
        var f = new AudioFixture();
        var hum = AudioFixture.Clip("hum", 3f);
        f.Source("s", hum, s => { s.PlayOnAwake = true; s.Loop = true; });
        f.Step();
        Assert.NotNull(f.Backend.Find(hum));
        f.Runtime.Shutdown();
        Assert.Equal(0, f.Audio.VoiceCount);
        Assert.Null(f.Backend.Find(hum));
    }

    [Fact]
    public void Moving_to_another_backend_carries_on_what_was_playing()
    {
        var f = new AudioFixture();
        var hum = AudioFixture.Clip("hum", 3f);
        var s = f.Source("s", hum, s => s.Loop = true);
        s.Play();
        f.Step(5);
        var next = new SilentAudioBackend(4);
        f.Audio.UseBackend(next);
        Assert.Null(f.Backend.Find(hum));
        Assert.Equal(0.2f, next.Find(hum)!.StartSeconds, 3);
    }
}
