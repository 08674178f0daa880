namespace Busway.Engine.Audio;

/// <summary>One sounding of a clip by a source, its clip or a one-shot; pooled by the engine.</summary>
internal sealed class AudioVoice
{
    public AudioSource Source = null!;
    public AudioClip Clip = null!;
    public bool OneShot;
    public float VolumeScale;
    public double Position;
    public bool Paused;

    /// <summary>Started in this frame, so it has not yet played for a frame's length.</summary>
    public bool Fresh;

    /// <summary>Start order: among equal priorities the newer voice keeps its channel.</summary>
    public long Serial;

    /// <summary>Backend channel, or -1 while the voice is silenced for lack of channels.</summary>
    public int Channel = -1;

    public float SentGain;
    public float SentPitch;
    public bool SentPaused;
    public bool SentLoop;

    public bool Loop => !OneShot && Source.Loop;
    public int Priority => Source.Priority;
}
