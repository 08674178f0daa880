namespace Busway.Platform.Sounds;

/// <summary>The bus's own sounds: engine, siren, horn, and the blast that ends a level.</summary>
internal static class VehicleSounds
{
    /// <summary>
    /// A one-second diesel drone at idle; the car raises its pitch with speed. Every frequency is
    /// a whole number of hertz, so every partial completes whole cycles and the loop has no seam.
    /// </summary>
    public static float[] EngineHum()
    {
        var buf = Synth.Buffer(1f);
        const int firing = 46;
        var noise = new NoiseSource(11);
        for (int k = 1; k <= 24; k++)
        {
            int f = firing * k;
            // A pulse train's 1/k partials, darkened like an exhaust.
            float a = 1f / k / (1f + (f / 320f) * (f / 320f));
            float phase = noise.Next() * MathF.PI;
            AddSine(buf, f, a, phase);
        }
        AddSine(buf, firing / 2, 0.45f, 0f);
        // Two lumps a second, like uneven cylinders.
        for (int i = 0; i < buf.Length; i++) buf[i] *= 1f + 0.08f * MathF.Sin(Synth.TwoPi * 2f * i / Synth.Rate);

        var rumble = new float[buf.Length];
        for (int i = 0; i < rumble.Length; i++) rumble[i] = noise.Next();
        Synth.FilterLoop(rumble, Biquad.LowPass(160f));
        Synth.AddInto(buf, rumble, 0.35f);
        Synth.Normalise(buf, -6f);
        return buf;
    }

    /// <summary>A two-tone siren, high then low, looping; the tones glide for a moment between.</summary>
    public static float[] Siren()
    {
        const float half = 0.55f;
        var buf = Synth.Buffer(half * 2f);
        float high = Synth.Midi(75), low = Synth.Midi(70);
        var freq = new float[buf.Length];
        int halfN = buf.Length / 2;
        int glide = Synth.Samples(0.025f);
        for (int i = 0; i < buf.Length; i++)
        {
            // Distance into the current tone decides how far the glide from the other has come.
            int into = i < halfN ? i : i - halfN;
            float from = i < halfN ? low : high, to = i < halfN ? high : low;
            freq[i] = from + (to - from) * Synth.Ramp(into / (float)glide);
        }
        float[] phase = LoopPhase(freq);
        float[] partials = { 1f, 0.25f, 0.3f, 0.08f, 0.1f, 0.03f };
        for (int i = 0; i < buf.Length; i++)
        {
            float s = 0f;
            for (int k = 0; k < partials.Length; k++) s += partials[k] * MathF.Sin((k + 1) * phase[i]);
            buf[i] = s;
        }
        Synth.FilterLoop(buf, Biquad.LowPass(3200f));
        Synth.Normalise(buf, -6f);
        return buf;
    }

    /// <summary>An air horn: two detuned reedy tones a major third apart that scoop up into pitch.</summary>
    public static float[] Horn()
    {
        var buf = Synth.Buffer(0.7f);
        float[] tones = { 277f, 349f };
        // A quiet detuned twin thickens each tone without beating it hollow.
        float[] detune = { 0f, 1.6f };
        float[] weight = { 1f, 0.35f };
        int attack = Synth.Samples(0.02f), releaseAt = Synth.Samples(0.6f), release = buf.Length - releaseAt;
        foreach (float tone in tones)
        {
            for (int twin = 0; twin < detune.Length; twin++)
            {
                float d = detune[twin], w = weight[twin];
                float phase = 0f;
                for (int i = 0; i < buf.Length; i++)
                {
                    float t = i / (float)Synth.Rate;
                    float f = (tone + d) * (1f - 0.04f * MathF.Exp(-t / 0.04f));
                    phase += Synth.TwoPi * f / Synth.Rate;
                    float s = 0f;
                    for (int k = 1; k * f < 5000f; k++)
                        s += MathF.Sin(k * phase) * (k % 2 == 1 ? 1f / k : 0.3f / k);
                    buf[i] += s * w;
                }
            }
        }
        for (int i = 0; i < buf.Length; i++)
        {
            float env = Synth.Ramp(i / (float)attack);
            if (i >= releaseAt) env *= 1f - Synth.Ramp((i - releaseAt) / (float)release);
            buf[i] = Synth.SoftClip(buf[i] * 0.35f) * env;
        }
        var soften = Biquad.LowPass(2400f);
        for (int i = 0; i < buf.Length; i++) buf[i] = soften.Process(buf[i]);
        Synth.FadeEdges(buf, 0.002f, 0.005f);
        Synth.Normalise(buf, -3f);
        return buf;
    }

    /// <summary>Noise whose brightness falls away as it decays, over a thump that drops in pitch.</summary>
    public static float[] Explosion()
    {
        var buf = Synth.Buffer(1.8f);
        var noise = new NoiseSource(7);
        var filter = Biquad.LowPass(4000f, 0.9f);
        float phase = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            if ((i & 31) == 0) filter.SetLowPass(150f + 3850f * MathF.Exp(-t / 0.25f), 0.9f);
            float roar = filter.Process(noise.Next()) * MathF.Exp(-t / 0.45f);
            float crack = noise.Next() * MathF.Exp(-t / 0.015f) * 0.5f;
            float f = 35f + 75f * MathF.Exp(-t / 0.08f);
            phase += Synth.TwoPi * f / Synth.Rate;
            float thump = MathF.Sin(phase) * MathF.Exp(-t / 0.25f) * 1.2f;
            buf[i] = Synth.SoftClip((roar * 2.5f + crack + thump) * Synth.Ramp(t / 0.003f));
        }
        Synth.FadeEdges(buf, 0f, 0.1f);
        Synth.Normalise(buf, -3f);
        return buf;
    }

    private static void AddSine(float[] buf, int hertz, float amplitude, float phase)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] += amplitude * MathF.Sin(Synth.TwoPi * hertz * i / Synth.Rate + phase);
    }

    /// <summary>
    /// Integrates a frequency curve into a phase, scaled a hair so it ends on a whole number of
    /// cycles: the waveform then continues smoothly across the loop point.
    /// </summary>
    private static float[] LoopPhase(float[] freq)
    {
        double cycles = 0;
        for (int i = 0; i < freq.Length; i++) cycles += freq[i] / Synth.Rate;
        double scale = Math.Round(cycles) / cycles;
        var phase = new float[freq.Length];
        double p = 0;
        for (int i = 0; i < freq.Length; i++)
        {
            phase[i] = (float)(2.0 * Math.PI * (p - Math.Floor(p)));
            p += freq[i] * scale / Synth.Rate;
        }
        return phase;
    }
}
