namespace Busway.Engine.Audio;

/// <summary>
/// Output that makes no sound but remembers what each channel would be doing: the backend of
/// tests and of machines where no audio device opens.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public const int DefaultChannels = 32;

    /// <summary>The state of one channel as the engine last set it.</summary>
    public sealed class Channel
    {
        public AudioClip? Clip { get; internal set; }
        public bool Loop { get; internal set; }
        public float StartSeconds { get; internal set; }
        public float Gain { get; internal set; }
        public float Pitch { get; internal set; }
        public bool Paused { get; internal set; }
        public bool Busy => Clip != null;
        public bool Sounding => Clip != null && !Paused;
    }

    private readonly Channel[] _channels;

    public SilentAudioBackend(int channels = DefaultChannels)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), "A backend needs at least one channel.");
        _channels = new Channel[channels];
        for (int i = 0; i < channels; i++) _channels[i] = new Channel();
    }

    public int Channels => _channels.Length;
    public Channel this[int channel] => _channels[channel];

    /// <summary>The first busy channel holding this clip, paused or not.</summary>
    public Channel? Find(AudioClip clip)
    {
        for (int i = 0; i < _channels.Length; i++)
            if (_channels[i].Clip == clip) return _channels[i];
        return null;
    }

    /// <summary>How many channels are sounding this clip now.</summary>
    public int CountSounding(AudioClip clip)
    {
        int n = 0;
        for (int i = 0; i < _channels.Length; i++)
            if (_channels[i].Clip == clip && !_channels[i].Paused) n++;
        return n;
    }

    public void Prepare(AudioClip clip) { }

    public void Play(int channel, in ChannelStart start)
    {
        var c = _channels[channel];
        c.Clip = start.Clip;
        c.Loop = start.Loop;
        c.StartSeconds = start.StartSeconds;
        c.Gain = start.Gain;
        c.Pitch = start.Pitch;
        c.Paused = start.Paused;
    }

    public void Stop(int channel)
    {
        _channels[channel].Clip = null;
        _channels[channel].Paused = false;
    }

    public void SetPaused(int channel, bool paused) => _channels[channel].Paused = paused;
    public void SetGain(int channel, float gain) => _channels[channel].Gain = gain;
    public void SetPitch(int channel, float pitch) => _channels[channel].Pitch = pitch;
    public void Update() { }
    public void Dispose() { }
}
