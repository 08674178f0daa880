namespace Busway.Engine.Audio;

/// <summary>Mono sound data held in memory; immutable once made.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <param name="samples">Mono samples in -1..1; the clip keeps this array, so do not change it afterwards.</param>
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate.");
        if (samples.Length == 0) throw new ArgumentException("A clip needs at least one sample.", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
    }

    public static AudioClip FromPcm16(string name, int sampleRate, ReadOnlySpan<short> samples)
    {
        var f = new float[samples.Length];
        for (int i = 0; i < f.Length; i++) f[i] = samples[i] / 32768f;
        return new AudioClip(name, sampleRate, f);
    }

    public string Name { get; }
    public int SampleRate { get; }
    public ReadOnlySpan<float> Samples => _samples;
    public int SampleCount => _samples.Length;

    /// <summary>Duration in seconds.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
