namespace Busway.Engine.Audio;

/// <summary>
/// Runtime-wide audio: the mixer, the global pause and every playing voice. It keeps each
/// voice's time, gives the backend's channels to the most important voices (lowest priority
/// number, newer first among equals) and keeps the rest running silently until a channel frees.
/// A voice of a clip that is not ready yet runs silently too, and sounds from where it has got
/// to once the clip is ready; one already past the clip's end never sounds.
/// </summary>
public sealed class AudioEngine : IDisposable
{
    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _pool = new();
    private readonly List<AudioClip> _preloadLater = new();
    private bool[] _channelBusy;
    private long _serial;
    private bool _paused;

    public AudioEngine(IAudioBackend backend)
    {
        Backend = backend;
        _channelBusy = new bool[backend.Channels];
    }

    public AudioMixer Mixer { get; } = new();
    public IAudioBackend Backend { get; private set; }

    /// <summary>Voices playing or paused, with a channel or without.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Pauses every voice; clearing it resumes those that were not paused by their source.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            for (int i = 0; i < _voices.Count; i++) PushPaused(_voices[i]);
        }
    }

    /// <summary>Moves output to another backend; what was playing carries on there.</summary>
    public void UseBackend(IAudioBackend backend)
    {
        for (int i = 0; i < _voices.Count; i++) ReleaseChannel(_voices[i]);
        Backend.Dispose();
        Backend = backend;
        _channelBusy = new bool[backend.Channels];
        Rebalance();
    }

    /// <summary>Readies clips on the backend now, or once each is ready: one a frame, so no frame pays for them all.</summary>
    public void Preload(IReadOnlyList<AudioClip> clips)
    {
        for (int i = 0; i < clips.Count; i++)
        {
            if (clips[i].IsReady) Backend.Prepare(clips[i]);
            else _preloadLater.Add(clips[i]);
        }
    }

    /// <summary>Advances every voice by a frame of real time, ends finished ones and sends changes out.</summary>
    public void Update(float unscaledDelta)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Fresh)
            {
                v.Fresh = false;
                continue;
            }
            if (_paused || v.Paused) continue;
            v.Position += unscaledDelta * v.Source.Pitch;
            double length = v.Clip.Length;
            if (v.Position < length) continue;
            if (v.Loop) v.Position %= length;
            else RemoveAt(i);
        }
        PrepareOneReady();
        Rebalance();
        for (int i = 0; i < _voices.Count; i++) PushChanges(_voices[i]);
        Backend.Update();
    }

    private void PrepareOneReady()
    {
        for (int i = 0; i < _preloadLater.Count; i++)
        {
            if (!_preloadLater[i].IsReady) continue;
            Backend.Prepare(_preloadLater[i]);
            _preloadLater.RemoveAt(i);
            return;
        }
    }

    public void Dispose()
    {
        while (_voices.Count > 0) RemoveAt(_voices.Count - 1);
        Backend.Dispose();
    }

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        var v = _pool.Count > 0 ? _pool.Pop() : new AudioVoice();
        v.Source = source;
        v.Clip = clip;
        v.OneShot = oneShot;
        v.VolumeScale = volumeScale;
        v.Position = 0;
        v.Paused = false;
        v.Fresh = true;
        v.Serial = ++_serial;
        v.Channel = -1;
        _voices.Add(v);
        Rebalance();
        return v;
    }

    internal void StopAll(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source) RemoveAt(i);
        Rebalance();
    }

    internal void StopVoice(AudioVoice voice)
    {
        int i = _voices.IndexOf(voice);
        if (i < 0) return;
        RemoveAt(i);
        Rebalance();
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Source != source) continue;
            v.Paused = paused;
            PushPaused(v);
        }
    }

    internal void Seek(AudioVoice v, float seconds)
    {
        v.Position = Math.Clamp(seconds, 0f, v.Clip.Length);
        v.Fresh = true;
        if (v.Channel >= 0) StartOnChannel(v, v.Channel);
    }

    private void RemoveAt(int index)
    {
        var v = _voices[index];
        ReleaseChannel(v);
        _voices.RemoveAt(index);
        v.Source.VoiceEnded(v);
        v.Source = null!;
        v.Clip = null!;
        _pool.Push(v);
    }

    private void Rebalance()
    {
        int channels = _channelBusy.Length;
        int audible = 0;
        for (int i = 0; i < _voices.Count; i++)
            if (_voices[i].Clip.IsReady) audible++;
        bool crowded = audible > channels;
        if (crowded)
        {
            // Free the channels of voices that lost their place before handing any out.
            for (int i = 0; i < _voices.Count; i++)
                if (_voices[i].Channel >= 0 && Rank(_voices[i]) >= channels) ReleaseChannel(_voices[i]);
        }
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Channel >= 0 || !v.Clip.IsReady || (crowded && Rank(v) >= channels)) continue;
            int ch = Array.IndexOf(_channelBusy, false);
            _channelBusy[ch] = true;
            StartOnChannel(v, ch);
        }
    }

    /// <summary>How many voices that could sound outrank this one.</summary>
    private int Rank(AudioVoice v)
    {
        int rank = 0;
        for (int i = 0; i < _voices.Count; i++)
        {
            var u = _voices[i];
            if (!u.Clip.IsReady) continue;
            if (u.Priority < v.Priority || (u.Priority == v.Priority && u.Serial > v.Serial)) rank++;
        }
        return rank;
    }

    private void StartOnChannel(AudioVoice v, int channel)
    {
        v.Channel = channel;
        v.SentGain = GainOf(v);
        v.SentPitch = v.Source.Pitch;
        v.SentPaused = _paused || v.Paused;
        v.SentLoop = v.Loop;
        Backend.Play(channel, new ChannelStart(v.Clip, v.SentLoop, (float)v.Position, v.SentGain, v.SentPitch, v.SentPaused));
    }

    private void ReleaseChannel(AudioVoice v)
    {
        if (v.Channel < 0) return;
        Backend.Stop(v.Channel);
        _channelBusy[v.Channel] = false;
        v.Channel = -1;
    }

    private void PushPaused(AudioVoice v)
    {
        bool paused = _paused || v.Paused;
        if (v.Channel < 0 || paused == v.SentPaused) return;
        v.SentPaused = paused;
        Backend.SetPaused(v.Channel, paused);
    }

    private void PushChanges(AudioVoice v)
    {
        if (v.Channel < 0) return;
        if (v.Loop != v.SentLoop)
        {
            StartOnChannel(v, v.Channel);
            return;
        }
        float gain = GainOf(v);
        if (gain != v.SentGain)
        {
            v.SentGain = gain;
            Backend.SetGain(v.Channel, gain);
        }
        float pitch = v.Source.Pitch;
        if (pitch != v.SentPitch)
        {
            v.SentPitch = pitch;
            Backend.SetPitch(v.Channel, pitch);
        }
    }

    private float GainOf(AudioVoice v) => v.Source.Volume * v.VolumeScale * Mixer.GroupGain(v.Source.Group);
}
