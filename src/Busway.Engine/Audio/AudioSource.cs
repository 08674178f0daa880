using Busway.Engine.Scenes;

namespace Busway.Engine.Audio;

/// <summary>
/// Plays a clip, and one-shots over it, through a mixer group. Deactivating the object stops
/// everything it plays; with <see cref="PlayOnAwake"/> the clip starts each time it is enabled.
/// </summary>
public sealed class AudioSource : Component
{
    public const int HighestPriority = 0;
    public const int LowestPriority = 256;
    public const int DefaultPriority = 128;
    public const float MinPitch = 0.1f;
    public const float MaxPitch = 3f;

    private AudioClip? _clip;
    private AudioVoice? _main;
    private float _volume = 1f;
    private float _pitch = 1f;
    private int _priority = DefaultPriority;

    /// <summary>The source's own clip; changing it stops that clip if it was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            if (_main != null) Engine.StopVoice(_main);
            _clip = value;
        }
    }

    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public AudioGroup Group { get; set; } = AudioGroup.Sfx;

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed, 0.1 to 3; 1 plays the clip as recorded.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(value, MinPitch, MaxPitch);
    }

    /// <summary>0 is the most important, 256 the least; decides who is silenced when channels run out.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, HighestPriority, LowestPriority);
    }

    /// <summary>The clip is playing and not paused (one-shots do not count).</summary>
    public bool IsPlaying => _main != null && !_main.Paused;
    public bool IsPaused => _main != null && _main.Paused;

    /// <summary>Playback position of the clip in seconds; setting it jumps there.</summary>
    public float PlaybackTime
    {
        get => _main == null ? 0f : (float)_main.Position;
        set
        {
            if (_main != null) Engine.Seek(_main, value);
        }
    }

    private AudioEngine Engine => Runtime.Audio;

    /// <summary>Plays the clip from the start, or resumes it where it was paused.</summary>
    public void Play()
    {
        if (_clip == null) return;
        if (!IsActiveAndEnabled)
        {
            Log.Warning("Cannot play a disabled audio source on '" + SceneObject.Name + "'.");
            return;
        }
        if (_main == null) _main = Engine.Start(this, _clip, oneShot: false, volumeScale: 1f);
        else if (_main.Paused) UnPause();
        else Engine.Seek(_main, 0f);
    }

    /// <summary>Plays a clip once on top of whatever this source is playing.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled) return;
        Engine.Start(this, clip, oneShot: true, volumeScale: Math.Max(0f, volumeScale));
    }

    /// <summary>Holds the clip and any one-shots where they are.</summary>
    public void Pause() => Engine.SetPaused(this, true);

    public void UnPause() => Engine.SetPaused(this, false);

    /// <summary>Ends the clip and every one-shot of this source.</summary>
    public void Stop() => Engine.StopAll(this);

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => Engine.StopAll(this);

    internal void VoiceEnded(AudioVoice voice)
    {
        if (voice == _main) _main = null;
    }
}
