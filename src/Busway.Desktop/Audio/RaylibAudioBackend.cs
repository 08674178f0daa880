using Busway.Engine.Audio;
using Busway.Engine.Logging;
using Raylib_cs;

namespace Busway.Desktop.Audio;

/// <summary>
/// Sound through Raylib. Short clips started from the top play as sounds (a few aliases each, so
/// they can overlap); loops, long clips and clips started part-way are streamed from the clip's
/// samples, which loops them without a gap and lets them start anywhere.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    public const int ChannelCount = 32;

    private const int AliasesPerClip = 4;
    private const float LongClipSeconds = 4f;

    // Frames per stream half-buffer: about 0.19 s at 22 kHz, far longer than a frame.
    private const int StreamFrames = 4096;

    private readonly Dictionary<AudioClip, ClipSounds> _sounds = new();
    private readonly Line[] _lines = new Line[ChannelCount];
    private readonly float[] _feed = new float[StreamFrames];

    private RaylibAudioBackend()
    {
        for (int i = 0; i < _lines.Length; i++) _lines[i] = new Line();
    }

    /// <summary>Opens the default audio device; without one the game plays on silently.</summary>
    public static IAudioBackend Open(Log log)
    {
        AlsaErrors.Silence();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No audio device could be opened; playing without sound.");
            return new SilentAudioBackend(ChannelCount);
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        return new RaylibAudioBackend();
    }

    public int Channels => ChannelCount;

    public void Prepare(AudioClip clip)
    {
        if (clip.Length <= LongClipSeconds) SoundsOf(clip);
    }

    public void Play(int channel, in ChannelStart start)
    {
        Stop(channel);
        var line = _lines[channel];
        line.Clip = start.Clip;
        line.Loop = start.Loop;
        line.Paused = start.Paused;
        line.Started = false;
        bool asSound = !start.Loop && start.StartSeconds <= 0f && start.Clip.Length <= LongClipSeconds;
        if (asSound) TakeAlias(line, channel);
        else OpenStream(line, (int)(start.StartSeconds * start.Clip.SampleRate));
        SetGain(channel, start.Gain);
        SetPitch(channel, start.Pitch);
        if (!start.Paused) Begin(line);
    }

    public void Stop(int channel)
    {
        var line = _lines[channel];
        if (line.Clip == null) return;
        if (line.Owner != null)
        {
            Raylib.StopSound(line.Sound);
            line.Owner.Holder[line.Alias] = -1;
            line.Owner = null;
        }
        if (line.Streaming) Raylib.StopAudioStream(line.Stream);
        line.Streaming = false;
        line.Clip = null;
    }

    public void SetPaused(int channel, bool paused)
    {
        var line = _lines[channel];
        if (line.Clip == null || line.Paused == paused) return;
        line.Paused = paused;
        if (!line.Started)
        {
            if (!paused) Begin(line);
            return;
        }
        if (line.Owner != null)
        {
            if (paused) Raylib.PauseSound(line.Sound);
            else Raylib.ResumeSound(line.Sound);
        }
        else if (line.Streaming)
        {
            if (paused) Raylib.PauseAudioStream(line.Stream);
            else Raylib.ResumeAudioStream(line.Stream);
        }
    }

    public void SetGain(int channel, float gain)
    {
        var line = _lines[channel];
        if (line.Owner != null) Raylib.SetSoundVolume(line.Sound, gain);
        else if (line.Streaming) Raylib.SetAudioStreamVolume(line.Stream, gain);
    }

    public void SetPitch(int channel, float pitch)
    {
        var line = _lines[channel];
        if (line.Owner != null) Raylib.SetSoundPitch(line.Sound, pitch);
        else if (line.Streaming) Raylib.SetAudioStreamPitch(line.Stream, pitch);
    }

    /// <summary>Refills the stream buffers the device has played: at most both halves, however fast it plays.</summary>
    public void Update()
    {
        for (int i = 0; i < _lines.Length; i++)
        {
            var line = _lines[i];
            if (!line.Streaming || !line.Started || line.Paused) continue;
            for (int half = 0; half < 2 && Raylib.IsAudioStreamProcessed(line.Stream); half++) Feed(line);
        }
    }

    /// <summary>What a channel holds, whether Raylib is playing it now, and how many frames it has streamed.</summary>
    internal (AudioClip? Clip, bool Sounding, long Streamed) Inspect(int channel)
    {
        var line = _lines[channel];
        bool sounding = line.Owner != null ? Raylib.IsSoundPlaying(line.Sound) : line.Streaming && Raylib.IsAudioStreamPlaying(line.Stream);
        return (line.Clip, sounding, line.Streaming ? line.Streamed : 0);
    }

    public void Dispose()
    {
        for (int i = 0; i < _lines.Length; i++)
        {
            Stop(i);
            if (_lines[i].HasStream) Raylib.UnloadAudioStream(_lines[i].Stream);
            _lines[i].HasStream = false;
        }
        foreach (var clip in _sounds.Values)
        {
            for (int k = 1; k < clip.Voices.Length; k++) Raylib.UnloadSoundAlias(clip.Voices[k]);
            Raylib.UnloadSound(clip.Voices[0]);
        }
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private void Begin(Line line)
    {
        line.Started = true;
        if (line.Owner != null) Raylib.PlaySound(line.Sound);
        else if (line.Streaming) Raylib.PlayAudioStream(line.Stream);
    }

    private ClipSounds SoundsOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var found)) return found;
        var voices = new Sound[AliasesPerClip];
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            voices[0] = Raylib.LoadSoundFromWave(wave);
        }
        for (int k = 1; k < voices.Length; k++) voices[k] = Raylib.LoadSoundAlias(voices[0]);
        var sounds = new ClipSounds(voices);
        _sounds.Add(clip, sounds);
        return sounds;
    }

    /// <summary>Gives the line a free alias of its clip, taking the first one back if all are busy.</summary>
    private void TakeAlias(Line line, int channel)
    {
        var sounds = SoundsOf(line.Clip!);
        int alias = Array.IndexOf(sounds.Holder, -1);
        if (alias < 0)
        {
            alias = 0;
            var previous = _lines[sounds.Holder[0]];
            Raylib.StopSound(previous.Sound);
            previous.Owner = null;
        }
        sounds.Holder[alias] = channel;
        line.Owner = sounds;
        line.Alias = alias;
        line.Sound = sounds.Voices[alias];
    }

    private void OpenStream(Line line, int cursor)
    {
        int rate = line.Clip!.SampleRate;
        if (line.HasStream && line.Stream.SampleRate != (uint)rate)
        {
            Raylib.UnloadAudioStream(line.Stream);
            line.HasStream = false;
        }
        if (!line.HasStream)
        {
            line.Stream = Raylib.LoadAudioStream((uint)rate, 32, 1);
            line.HasStream = true;
        }
        line.Streaming = true;
        line.Cursor = Math.Clamp(cursor, 0, line.Clip.SampleCount);
        line.Streamed = 0;
        // Both halves are filled before it plays, so it starts at once.
        Feed(line);
        Feed(line);
    }

    /// <summary>Writes the next half-buffer: the clip from the cursor, wrapping for a loop, else silence after its end.</summary>
    private void Feed(Line line)
    {
        var samples = line.Clip!.Samples;
        for (int i = 0; i < _feed.Length; i++)
        {
            if (line.Cursor >= samples.Length)
            {
                if (!line.Loop)
                {
                    _feed[i] = 0f;
                    continue;
                }
                line.Cursor = 0;
            }
            _feed[i] = samples[line.Cursor++];
        }
        fixed (float* data = _feed) Raylib.UpdateAudioStream(line.Stream, data, _feed.Length);
        line.Streamed += _feed.Length;
    }

    /// <summary>One clip loaded as a sound with aliases; <see cref="Holder"/> is the channel using each, or -1.</summary>
    private sealed class ClipSounds
    {
        public ClipSounds(Sound[] voices)
        {
            Voices = voices;
            Holder = new int[voices.Length];
            Array.Fill(Holder, -1);
        }

        public Sound[] Voices { get; }
        public int[] Holder { get; }
    }

    /// <summary>What one channel is doing.</summary>
    private sealed class Line
    {
        public AudioClip? Clip;
        public bool Loop;
        public bool Paused;
        public bool Started;
        public ClipSounds? Owner;
        public int Alias;
        public Sound Sound;
        public bool HasStream;
        public bool Streaming;
        public AudioStream Stream;
        public int Cursor;
        public long Streamed;
    }
}
