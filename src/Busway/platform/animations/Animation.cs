using Busway.Engine.Scenes;

namespace Busway.Platform.Animations;

/// <summary>Plays one default clip on its object and its descendants, on scaled time.</summary>
public sealed class Animation : Component
{
    private ClipBinding? _binding;

    public AnimationClip? Clip;
    public bool PlayAutomatically;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds since the clip was started.</summary>
    public float PlayTime { get; private set; }

    protected override void Awake()
    {
        if (PlayAutomatically) Play();
    }

    /// <summary>Starts the default clip from its beginning and shows its first pose at once.</summary>
    public void Play()
    {
        if (Clip == null) return;
        if (_binding?.Clip != Clip) _binding = new ClipBinding(Clip, Transform);
        PlayTime = 0f;
        IsPlaying = true;
        _binding.Apply(0f, 1f);
    }

    public void Stop() => IsPlaying = false;

    protected override void Update()
    {
        if (!IsPlaying || _binding == null) return;
        PlayTime += Time.DeltaTime;
        _binding.Apply(PlayTime, 1f);
        if (!_binding.Clip.Loop && PlayTime >= _binding.Clip.Length) IsPlaying = false;
    }
}
