namespace Busway.Platform.Sounds;

/// <summary>Shared arithmetic of the sound makers: the sample rate, pitches, levels and fades.</summary>
internal static class Synth
{
    public const int Rate = 22050;
    public const float TwoPi = MathF.PI * 2f;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    public static float[] Buffer(float seconds) => new float[Samples(seconds)];

    /// <summary>Equal-tempered frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Scales the buffer so its loudest sample sits at this level below full scale.</summary>
    public static void Normalise(float[] buffer, float peakDecibels)
    {
        float peak = 0f;
        for (int i = 0; i < buffer.Length; i++) peak = MathF.Max(peak, MathF.Abs(buffer[i]));
        if (peak <= 0f) return;
        float gain = MathF.Pow(10f, peakDecibels / 20f) / peak;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>Raised-cosine fades, so a one-shot starts and ends on silence.</summary>
    public static void FadeEdges(float[] buffer, float fadeIn, float fadeOut)
    {
        int a = Math.Min(Samples(fadeIn), buffer.Length);
        for (int i = 0; i < a; i++) buffer[i] *= Ramp(i / (float)a);
        int b = Math.Min(Samples(fadeOut), buffer.Length);
        for (int i = 0; i < b; i++) buffer[buffer.Length - 1 - i] *= Ramp(i / (float)b);
    }

    /// <summary>0 to 1 with zero slope at both ends.</summary>
    public static float Ramp(float x) => x <= 0f ? 0f : x >= 1f ? 1f : 0.5f - 0.5f * MathF.Cos(MathF.PI * x);

    /// <summary>Soft saturation that keeps small signals as they are.</summary>
    public static float SoftClip(float x) => MathF.Tanh(x);

    /// <summary>
    /// Filters a loop as if it had always been playing: a first pass settles the filter on the
    /// loop's end, so the output has no seam where the loop wraps.
    /// </summary>
    public static void FilterLoop(float[] buffer, Biquad filter)
    {
        for (int i = 0; i < buffer.Length; i++) filter.Process(buffer[i]);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = filter.Process(buffer[i]);
    }

    public static void AddInto(float[] target, float[] source, float gain)
    {
        for (int i = 0; i < target.Length; i++) target[i] += source[i] * gain;
    }
}
