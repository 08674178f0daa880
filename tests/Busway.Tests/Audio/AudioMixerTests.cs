/*
 * Tests the mixer's volume parameters, set in decibels, and the gain that reaches the channels. A
 * channel's gain is the source's Volume times the gain of its group's parameter, and the tests
 * read it after a step.
 */
using Busway.Engine.Audio;

namespace Busway.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// The gain is 10^(db / 20): -6 gives 0.501 and 6 gives 1.995.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(6f, 1.995f)]
    public void Decibels_map_to_amplitude_gain(float db, float gain) =>
        Assert.Equal(gain, AudioMixer.DecibelsToGain(db), 3);

    [Fact]
    public void Only_the_exposed_parameters_exist_and_they_are_clamped()
    {
        var mixer = new AudioMixer();
        Assert.True(mixer.SetFloat("SfxVolume", -200f));
        Assert.True(mixer.TryGetFloat("SfxVolume", out float sfx));
        Assert.Equal(-80f, sfx);
        Assert.True(mixer.TryGetFloat("MusicVolume", out float music));
        Assert.Equal(0f, music);
        Assert.False(mixer.SetFloat("MasterVolume", -10f));
        Assert.False(mixer.TryGetFloat("MasterVolume", out _));
    }

    [Fact]
    public void Each_group_follows_its_own_parameter_times_the_source_volume()
    {
        var f = new AudioFixture();
        var hum = AudioFixture.Clip("hum", 2f);
        var song = AudioFixture.Clip("song", 2f);
        f.Source("fx", hum, s => s.Volume = 0.5f).Play();
        f.Source("music", song, s => s.Group = AudioGroup.Music).Play();

        // The hum gets 0.5 * 0.501, about 0.25; the song is in the other group and stays at 1.
        f.Audio.Mixer.SetFloat(AudioMixer.SfxVolume, -6f);
        f.Step();
        Assert.Equal(0.25f, f.Channel(hum).Gain, 2);
        Assert.Equal(1f, f.Channel(song).Gain, 3);

        f.Audio.Mixer.SetFloat(AudioMixer.MusicVolume, -80f);
        f.Audio.Mixer.SetFloat(AudioMixer.SfxVolume, 0f);
        f.Step();
        Assert.Equal(0.5f, f.Channel(hum).Gain, 3);
        // Exactly 0, with no tolerance: the -80 dB floor is full silence, where the formula alone
        // would leave 0.0001.
        Assert.Equal(0f, f.Channel(song).Gain);
    }
}
