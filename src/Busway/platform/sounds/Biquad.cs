/*
 * Filters a signal one sample at a time. The Set methods turn a frequency and q into coefficients
 * through Prepare, and Process applies them to the current sample and the last two inputs and
 * outputs. That history belongs to one signal, so each signal needs its own instance; retuning
 * leaves it alone, so a filter can be swept while it runs.
 */
namespace Busway.Platform.Sounds;

/// <summary>A second-order filter (the audio-cookbook low-pass, high-pass and band-pass shapes).</summary>
internal sealed class Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(float cutoff, float q = 0.707f) => new Biquad().SetLowPass(cutoff, q);
    public static Biquad HighPass(float cutoff, float q = 0.707f) => new Biquad().SetHighPass(cutoff, q);
    public static Biquad BandPass(float centre, float q) => new Biquad().SetBandPass(centre, q);

    public Biquad SetLowPass(float cutoff, float q = 0.707f)
    {
        Prepare(cutoff, q, out float cos, out float alpha);
        return Set((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f, cos, alpha);
    }

    public Biquad SetHighPass(float cutoff, float q = 0.707f)
    {
        Prepare(cutoff, q, out float cos, out float alpha);
        return Set((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f, cos, alpha);
    }

    /// <summary>Band-pass with 0 dB gain at the centre.</summary>
    public Biquad SetBandPass(float centre, float q)
    {
        Prepare(centre, q, out float cos, out float alpha);
        return Set(alpha, 0f, -alpha, cos, alpha);
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older slot is filled first, or the previous sample would be lost.
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    private static void Prepare(float frequency, float q, out float cos, out float alpha)
    {
        // The clamp keeps the angle between 0 and 0.9 pi, where the sine is positive, so alpha is
        // positive for a q above zero.
        float w = Synth.TwoPi * Math.Clamp(frequency, 10f, Synth.Rate * 0.45f) / Synth.Rate;
        cos = MathF.Cos(w);
        alpha = MathF.Sin(w) / (2f * q);
    }

    private Biquad Set(float b0, float b1, float b2, float cos, float alpha)
    {
        // Dividing by a0 here spares Process a division on every sample.
        float a0 = 1f + alpha;
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
        return this;
    }
}
