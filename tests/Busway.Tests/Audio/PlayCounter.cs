using Busway.Engine.Audio;

namespace Busway.Tests.Audio;

/// <summary>A silent output that counts how often each clip was started, however short it is, and which clips it was asked to ready.</summary>
internal sealed class PlayCounter : IAudioBackend
{
    private readonly SilentAudioBackend _inner = new();
    private readonly Dictionary<AudioClip, int> _plays = new();

    public int Plays(AudioClip clip) => _plays.GetValueOrDefault(clip);

    /// <summary>The clips readied, in order.</summary>
    public List<AudioClip> Prepared { get; } = new();

    public SilentAudioBackend.Channel? Find(AudioClip clip) => _inner.Find(clip);

    public int Channels => _inner.Channels;

    public void Prepare(AudioClip clip)
    {
        Assert.True(clip.IsReady, "'" + clip.Name + "' was readied before it had its sound");
        Prepared.Add(clip);
    }

    public void Play(int channel, in ChannelStart start)
    {
        _plays[start.Clip] = Plays(start.Clip) + 1;
        _inner.Play(channel, start);
    }

    public void Stop(int channel) => _inner.Stop(channel);
    public void SetPaused(int channel, bool paused) => _inner.SetPaused(channel, paused);
    public void SetGain(int channel, float gain) => _inner.SetGain(channel, gain);
    public void SetPitch(int channel, float pitch) => _inner.SetPitch(channel, pitch);
    public void Update() => _inner.Update();
    public void Dispose() => _inner.Dispose();
}
