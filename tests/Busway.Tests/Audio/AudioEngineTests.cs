/*
 * Tests the audio engine through AudioFixture: a test starts sources, steps a manual clock and
 * looks at what the backend's channels hold. A voice is a sound in progress and can run on without
 * a channel, so VoiceCount and the source's time are checked as well. Frames last 0.05 s and the
 * first step after Play leaves a voice at 0, so n steps give (n - 1) * 0.05 s. Tests with a
 * PlayCounter ask it and not f.Backend, whose cast to SilentAudioBackend would throw.
 */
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
        // Two steps put both at 0.05 s. Held is then paused by its own source, a state that must
        // outlast the global pause.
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
        // Both steps count, as the voice had already started: 0.05 + 2 * 0.05 = 0.15 s for
        // playing, while held stays at 0.05.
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
        // Scale 0 stops game time only: ten of the eleven steps move the sound, 10 * 0.05 = 0.5 s.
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
        // A lower Priority number matters more. With two channels, the boom (0) and the siren win
        // over the song (200) and the click (250).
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

        // Ten steps finish the 0.5 s boom, and its channel goes back to the song. That voice kept
        // its time while silent, so it restarts at about 0.7 s: 15 steps since Play, less the
        // first. The click ended unheard, which leaves two voices.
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
        // The move happens inside the call, with no step after it: five steps gave 0.2 s, and the
        // new backend is told to start there. f.Backend is still the old one.
        f.Audio.UseBackend(next);
        Assert.Null(f.Backend.Find(hum));
        Assert.Equal(0.2f, next.Find(hum)!.StartSeconds, 3);
    }

    /// <summary>A clip still being synthesised: it gets its sound from <see cref="AudioClip.Fill"/>.</summary>
    private static AudioClip Pending(string name) => AudioClip.Pending(name, 1000);

    /// <summary>
    /// Makes 1000 samples a second, the rate Pending gives its clips, so a filled clip lasts the
    /// seconds asked for.
    /// </summary>
    private static float[] Silence(float seconds) => new float[(int)(seconds * 1000)];

    [Fact]
    public void Sounds_asked_for_before_their_clip_is_ready_wait_silently_and_sound_from_where_their_time_has_got_to()
    {
        var output = new PlayCounter();
        var f = new AudioFixture(output);
        var song = Pending("song");
        var jingle = Pending("jingle");
        var click = Pending("click");
        var music = f.Source("music", song, s => s.Loop = true);
        var fx = f.Source("fx");
        music.Play();
        fx.PlayOneShot(jingle);
        fx.PlayOneShot(click);
        f.Step(8);
        Assert.Equal(0, output.Plays(song) + output.Plays(jingle) + output.Plays(click));
        Assert.True(music.IsPlaying);
        Assert.Equal(3, f.Audio.VoiceCount);

        // At the next step each voice's time is about 0.4 s. The 0.3 s loop wraps that to 0.1, the
        // 2 s jingle starts at 0.4, and the 0.04 s click is past its end and gives up its voice.
        song.Fill(Silence(0.3f));
        jingle.Fill(Silence(2f));
        click.Fill(Silence(0.04f));
        f.Step();
        // The loop wrapped round its short length; the jingle picked up part-way; the click was long over.
        Assert.Equal(music.PlaybackTime, output.Find(song)!.StartSeconds, 3);
        Assert.InRange(output.Find(song)!.StartSeconds, 0.05f, 0.15f);
        Assert.InRange(output.Find(jingle)!.StartSeconds, 0.35f, 0.45f);
        Assert.Equal(0, output.Plays(click));
        Assert.Equal(2, f.Audio.VoiceCount);
    }

    [Fact]
    public void A_voice_waiting_for_its_clip_keeps_no_ready_voice_off_the_channels()
    {
        var f = new AudioFixture(channels: 1);
        var boom = Pending("boom");
        var hum = AudioFixture.Clip("hum", 5f);
        // Blast matters more but has no samples yet, so the only channel goes to the hum until
        // boom is filled.
        var blast = f.Source("blast", boom, s => s.Priority = 0);
        var engine = f.Source("engine", hum, s => { s.Priority = 200; s.Loop = true; });
        blast.Play();
        engine.Play();
        f.Step();
        Assert.NotNull(f.Backend.Find(hum));

        boom.Fill(Silence(1f));
        f.Step();
        Assert.NotNull(f.Backend.Find(boom));
        Assert.Null(f.Backend.Find(hum));
    }

    [Fact]
    public void Preloading_readies_clips_that_have_their_sound_at_once_and_the_rest_one_a_frame_as_they_get_it()
    {
        var output = new PlayCounter();
        var f = new AudioFixture(output);
        var ready = AudioFixture.Clip("ready", 1f);
        var first = Pending("first");
        var second = Pending("second");
        var never = Pending("never");
        // Only ready is prepared within the call; PlayCounter.Prepare fails the test if it is
        // handed a clip without its sound.
        f.Audio.Preload(new[] { first, ready, second, never });
        Assert.Equal(new[] { ready }, output.Prepared);
        f.Step(3);
        Assert.Single(output.Prepared);

        // Both are filled before the step, in reverse, yet one step readies a single clip, and the
        // order is that of the Preload list, not of filling.
        second.Fill(Silence(1f));
        first.Fill(Silence(1f));
        f.Step();
        Assert.Equal(new[] { ready, first }, output.Prepared);
        f.Step(3);
        Assert.Equal(new[] { ready, first, second }, output.Prepared);
    }

    [Fact]
    public void A_clip_gets_its_sound_once_and_is_endless_and_empty_until_then()
    {
        var clip = Pending("late");
        Assert.False(clip.IsReady);
        Assert.Equal(float.PositiveInfinity, clip.Length);
        Assert.Equal(0, clip.SampleCount);
        clip.Fill(Silence(0.5f));
        Assert.True(clip.IsReady);
        Assert.Equal(0.5f, clip.Length, 3);
        // The refused second Fill leaves the first sound in place, so the count is still 500.
        Assert.Throws<InvalidOperationException>(() => clip.Fill(Silence(1f)));
        Assert.Equal(500, clip.SampleCount);
    }
}
