namespace Busway.Engine.Audio;

/// <summary>
/// Mono sound data held in memory; immutable once made. A clip can be made before its sound
/// exists (synthesis still running elsewhere) and filled once: until then it is not ready,
/// nothing of it sounds, and its length is infinite so a voice waiting for it neither ends nor wraps.
/// </summary>
public sealed class AudioClip
{
    private float[]? _samples;

    /// <param name="samples">Mono samples in -1..1; the clip keeps this array, so do not change it afterwards.</param>
    public AudioClip(string name, int sampleRate, float[] samples) : this(name, sampleRate) => Fill(samples);

    private AudioClip(string name, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate.");
        Name = name;
        SampleRate = sampleRate;
    }

    /// <summary>A clip whose samples come later through <see cref="Fill"/>, from any thread.</summary>
    public static AudioClip Pending(string name, int sampleRate) => new(name, sampleRate);

    public static AudioClip FromPcm16(string name, int sampleRate, ReadOnlySpan<short> samples)
    {
        var f = new float[samples.Length];
        for (int i = 0; i < f.Length; i++) f[i] = samples[i] / 32768f;
        return new AudioClip(name, sampleRate, f);
    }

    /// <summary>Gives a pending clip its sound; the clip keeps the array.</summary>
    public void Fill(float[] samples)
    {
        if (samples.Length == 0) throw new ArgumentException("A clip needs at least one sample.", nameof(samples));
        if (Interlocked.CompareExchange(ref _samples, samples, null) != null)
            throw new InvalidOperationException("The clip '" + Name + "' already has its samples.");
    }

    public string Name { get; }
    public int SampleRate { get; }
    public bool IsReady => Volatile.Read(ref _samples) != null;
    public ReadOnlySpan<float> Samples => Volatile.Read(ref _samples);
    public int SampleCount => Volatile.Read(ref _samples)?.Length ?? 0;

    /// <summary>Duration in seconds; infinite until the clip is ready.</summary>
    public float Length => Volatile.Read(ref _samples) is { } s ? s.Length / (float)SampleRate : float.PositiveInfinity;

    public override string ToString() => Name;
}
