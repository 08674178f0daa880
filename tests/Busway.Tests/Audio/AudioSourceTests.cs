/*
 * Tests AudioSource: how its clip's time moves and wraps, and how changes to its state reach the
 * voices and channels. AudioFixture steps time in 0.05 s frames, and the first step after a fresh
 * Play leaves the time at 0, so step counts carry one extra. Where a test checks a channel without
 * stepping first, the change has to reach the backend within the call itself.
 */
using Busway.Engine.Audio;

namespace Busway.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Pitch scales the playing time: the 0.5 s clip is over after 0.25 s at pitch 2 and lasts 1 s
    /// at pitch 0.5. The looping case reaches 1.7 s, which wraps to 0.2.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.5f, false)]
    [InlineData(false, 2f, 0.3f, false)]
    [InlineData(false, 0.5f, 0.5f, true)]
    [InlineData(true, 1f, 1.7f, true)]
    public void A_clip_ends_after_its_length_at_its_pitch_unless_it_loops(bool loop, float pitch, float after, bool playing)
    {
        var f = new AudioFixture();
        var clip = AudioFixture.Clip("c", 0.5f);
        var s = f.Source("s", clip, s => { s.Loop = loop; s.Pitch = pitch; });
        s.Play();
        // Rounded, as a quotient just short of a whole number would lose a step in the cast; the 1
        // is the step that leaves the clip at 0.
        f.Step((int)MathF.Round(after / AudioFixture.Frame) + 1);

        Assert.Equal(playing, s.IsPlaying);
        Assert.Equal(playing ? 1 : 0, f.Backend.CountSounding(clip));
        Assert.InRange(s.PlaybackTime, 0f, clip.Length);
    }

    [Fact]
    public void A_looping_clip_wraps_its_time()
    {
        var f = new AudioFixture();
        var s = f.Source("s", AudioFixture.Clip("c", 0.42f), s => s.Loop = true);
        s.Play();
        f.Step(1 + 14);
        Assert.Equal(0.7f - 0.42f, s.PlaybackTime, 3);
    }

    [Fact]
    public void A_one_shot_plays_over_the_clip_without_interrupting_it()
    {
        var f = new AudioFixture();
        var siren = AudioFixture.Clip("siren", 2f);
        var tick = AudioFixture.Clip("tick", 0.1f);
        var s = f.Source("s", siren, s => s.Loop = true);
        s.Play();
        f.Step(4);
        float before = s.PlaybackTime;

        // Two equal one-shots take a channel each, so the second does not replace the first, and
        // the siren's time still moves by one frame.
        s.PlayOneShot(tick, 0.5f);
        s.PlayOneShot(tick, 0.5f);
        f.Step();
        Assert.Equal(2, f.Backend.CountSounding(tick));
        Assert.Equal(0.5f, f.Channel(tick).Gain, 3);
        Assert.True(s.IsPlaying);
        Assert.Equal(before + AudioFixture.Frame, s.PlaybackTime, 3);

        // The 0.1 s tick reaches its end two steps after its first, so four in all are enough.
        f.Step(3);
        Assert.Equal(0, f.Backend.CountSounding(tick));
        Assert.Equal(1, f.Backend.CountSounding(siren));
    }

    [Fact]
    public void Play_resumes_a_paused_clip_and_restarts_a_playing_one()
    {
        var f = new AudioFixture();
        var s = f.Source("s", AudioFixture.Clip("c", 2f));
        s.Play();
        f.Step(5);
        s.Pause();
        // Paused steps add nothing: the time stays at 0.2 s, and after Play both steps count,
        // giving 0.3.
        f.Step(5);
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        Assert.Equal(0.2f, s.PlaybackTime, 3);

        s.Play();
        f.Step(2);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.3f, s.PlaybackTime, 3);

        // The clip is already playing, so this Play goes back to 0, where the first step leaves
        // it.
        s.Play();
        f.Step();
        Assert.Equal(0f, s.PlaybackTime, 3);
    }

    [Fact]
    public void Pause_and_stop_reach_the_one_shots_too()
    {
        var f = new AudioFixture();
        var clip = AudioFixture.Clip("c", 2f);
        var vo = AudioFixture.Clip("vo", 1f);
        var s = f.Source("s", clip);
        s.Play();
        s.PlayOneShot(vo);
        // Pause and Stop act on the clip and the one-shot alike, and no step runs before the
        // checks.
        s.Pause();
        Assert.True(f.Channel(vo).Paused);
        s.UnPause();
        Assert.Equal(1, f.Backend.CountSounding(vo));
        s.Stop();
        Assert.Equal(0, f.Audio.VoiceCount);
        Assert.Null(f.Backend.Find(vo));
    }

    [Fact]
    public void Deactivating_stops_the_source_and_play_on_awake_starts_it_again_from_the_top()
    {
        var f = new AudioFixture();
        var song = AudioFixture.Clip("song", 4f);
        var hum = AudioFixture.Clip("hum", 4f);
        var music = f.Source("music", song, s => { s.PlayOnAwake = true; s.Loop = true; });
        var quiet = f.Source("quiet", hum);
        quiet.Play();
        f.Step(10);
        Assert.True(music.IsPlaying);

        music.SceneObject.SetActive(false);
        quiet.SceneObject.SetActive(false);
        Assert.False(music.IsPlaying);
        Assert.Equal(0, f.Audio.VoiceCount);
        Assert.Null(f.Backend.Find(song));

        // Only music has PlayOnAwake set here, so it starts afresh at 0; quiet was started by hand
        // and stays silent.
        music.SceneObject.SetActive(true);
        quiet.SceneObject.SetActive(true);
        f.Step();
        Assert.True(music.IsPlaying);
        Assert.Equal(0f, music.PlaybackTime, 3);
        Assert.False(quiet.IsPlaying);
    }

    [Fact]
    public void Playing_a_disabled_source_warns_and_plays_nothing()
    {
        var f = new AudioFixture();
        var s = f.Source("s", AudioFixture.Clip("c", 1f));
        s.Enabled = false;
        s.Play();
        s.PlayOneShot(AudioFixture.Clip("o", 1f));
        Assert.Equal(0, f.Audio.VoiceCount);
        Assert.Contains(f.Capture.Entries, e => e.Message.Contains("disabled audio source"));
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        var f = new AudioFixture();
        var a = AudioFixture.Clip("a", 1f);
        var s = f.Source("s", a);
        s.Play();
        // Assigning Clip ends the old voice at once and does not start the new clip.
        s.Clip = AudioFixture.Clip("b", 1f);
        Assert.False(s.IsPlaying);
        Assert.Null(f.Backend.Find(a));
    }
}
