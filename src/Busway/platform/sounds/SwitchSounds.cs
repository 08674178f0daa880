namespace Busway.Platform.Sounds;

/// <summary>The cab's own sounds: the flasher relay, switches, door air, starter, stop bell and reversing alarm.</summary>
internal static class SwitchSounds
{
    private static readonly Timbre Bell = new(new[] { 1f, 0.3f, 0.45f, 0.12f, 0.2f, 0.05f }, Attack: 0.002f, Release: 0.3f, Decay: 2.2f, PartialDecay: 0.9f);

    /// <summary>The flasher relay: a dry, hollow tick, heard twice a flash.</summary>
    public static float[] Tick() => Click(0.05f, 620f, 0.008f, 1900f, 17, -9f);

    /// <summary>A rocker switch on the dash: brighter and shorter than the relay.</summary>
    public static float[] SwitchClick() => Click(0.035f, 1100f, 0.004f, 3400f, 29, -10f);

    /// <summary>The doors' air: a hiss that falls away, over the thump of the rams starting.</summary>
    public static float[] DoorHiss()
    {
        var buf = Synth.Buffer(1.1f);
        var noise = new NoiseSource(41);
        var air = Biquad.BandPass(3200f, 0.8f);
        var body = Biquad.LowPass(900f);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float n = noise.Next();
            float hiss = air.Process(n) * Synth.Ramp(t / 0.03f) * MathF.Exp(-t / 0.35f);
            float thump = body.Process(n) * MathF.Exp(-t / 0.04f) * 0.6f + MathF.Sin(Synth.TwoPi * 70f * t) * MathF.Exp(-t / 0.06f) * 0.5f;
            buf[i] = hiss * 2.2f + thump * Synth.Ramp(t / 0.004f);
        }
        Synth.FadeEdges(buf, 0.002f, 0.15f);
        Synth.Normalise(buf, -7f);
        return buf;
    }

    /// <summary>The starter motor cranking, its whine rising, until the engine catches.</summary>
    public static float[] Starter()
    {
        var buf = Synth.Buffer(1.2f);
        var noise = new NoiseSource(53);
        var grit = Biquad.BandPass(1400f, 1.2f);
        float phase = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float f = 150f + 60f * Synth.Ramp(t / 0.9f);
            phase += Synth.TwoPi * f / Synth.Rate;
            float whine = MathF.Sin(phase) + 0.5f * MathF.Sin(2f * phase) + 0.25f * MathF.Sin(3f * phase);
            // Each compression stroke drags the motor down: about eleven a second.
            float crank = 0.65f + 0.35f * MathF.Sin(Synth.TwoPi * 11f * t);
            float env = Synth.Ramp(t / 0.03f) * (1f - Synth.Ramp((t - 0.85f) / 0.35f));
            buf[i] = (whine * crank * 0.6f + grit.Process(noise.Next()) * 0.5f) * env;
        }
        Synth.FadeEdges(buf, 0f, 0.05f);
        Synth.Normalise(buf, -8f);
        return buf;
    }

    /// <summary>The stop-request bell: one bright ding.</summary>
    public static float[] StopBell()
    {
        var buf = Synth.Buffer(1.3f);
        Tone.Add(buf, 0f, Synth.Midi(88), 0.06f, Bell, 1f);
        Tone.Add(buf, 0.004f, Synth.Midi(100), 0.03f, Bell with { Decay = 5f }, 0.2f);
        Synth.FadeEdges(buf, 0f, 0.1f);
        Synth.Normalise(buf, -5f);
        return buf;
    }

    /// <summary>
    /// The reversing alarm, to loop: half a second of a hard-edged tone, half a second of quiet.
    /// Silent at both ends, so the loop has no seam.
    /// </summary>
    public static float[] ReverseBeep()
    {
        var buf = Synth.Buffer(1f);
        int on = Synth.Samples(0.5f), edge = Synth.Samples(0.008f);
        const float f = 1150f;
        for (int i = 0; i < on; i++)
        {
            float p = Synth.TwoPi * f * i / Synth.Rate;
            float s = MathF.Sin(p) + 0.3f * MathF.Sin(3f * p) + 0.12f * MathF.Sin(5f * p);
            float env = Synth.Ramp(i / (float)edge) * Synth.Ramp((on - 1 - i) / (float)edge);
            buf[i] = s * env;
        }
        Synth.Normalise(buf, -6f);
        return buf;
    }

    private static float[] Click(float seconds, float body, float decay, float noiseCentre, uint seed, float peakDb)
    {
        var buf = Synth.Buffer(seconds);
        var noise = new NoiseSource(seed);
        var snap = Biquad.BandPass(noiseCentre, 2f);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float knock = MathF.Sin(Synth.TwoPi * body * t) * MathF.Exp(-t / decay);
            float contact = snap.Process(noise.Next()) * MathF.Exp(-t / 0.0025f) * 1.5f;
            buf[i] = (knock + contact) * Synth.Ramp(t / 0.0006f);
        }
        Synth.FadeEdges(buf, 0f, seconds * 0.4f);
        Synth.Normalise(buf, peakDb);
        return buf;
    }
}
