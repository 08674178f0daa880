namespace Busway.Platform.Sounds;

/// <summary>
/// Wordless dispatcher lines: a buzzing voice shaped by vowel formants, squeezed into a radio's
/// narrow band, with the squelch of the key going down and up around it.
/// </summary>
internal static class RadioChirps
{
    // First three formants (Hz) of the vowels a, e, i, o, u.
    private static readonly float[][] Vowels =
    {
        new[] { 730f, 1090f, 2440f }, new[] { 530f, 1840f, 2480f }, new[] { 300f, 2250f, 3000f },
        new[] { 570f, 840f, 2410f }, new[] { 320f, 870f, 2240f },
    };

    private const float FrameSeconds = 0.003f;

    /// <summary>One line: syllables as (vowel, length in seconds, pitch in Hz), from a seeded voice.</summary>
    public static float[] Line(uint seed, (int Vowel, float Seconds, float Pitch)[] syllables)
    {
        const float squelch = 0.05f, gap = 0.035f;
        float speech = 0f;
        foreach (var s in syllables) speech += s.Seconds + gap;
        var buf = Synth.Buffer(squelch + speech + squelch + 0.03f);
        var noise = new NoiseSource(seed);
        Voice(buf, Synth.Samples(squelch), syllables, gap, ref noise);
        Radio(buf, ref noise, Synth.Samples(squelch), Synth.Samples(squelch + speech));
        Synth.FadeEdges(buf, 0.002f, 0.01f);
        Synth.Normalise(buf, -4f);
        return buf;
    }

    private static void Voice(float[] buf, int start, (int Vowel, float Seconds, float Pitch)[] syllables, float gap, ref NoiseSource noise)
    {
        var formants = new[] { new Biquad(), new Biquad(), new Biquad() };
        float[] weights = { 1f, 0.7f, 0.35f };
        int at = start;
        float phase = 0f;
        for (int s = 0; s < syllables.Length; s++)
        {
            var (vowel, seconds, pitch) = syllables[s];
            var next = s + 1 < syllables.Length ? syllables[s + 1] : syllables[s];
            int n = Synth.Samples(seconds), g = Synth.Samples(gap), frame = Synth.Samples(FrameSeconds);
            for (int i = 0; i < n + g && at < buf.Length; i++, at++)
            {
                float x = i / (float)n;
                if (i % frame == 0)
                {
                    // Glide into the next vowel over the last third of the syllable.
                    float blend = Synth.Ramp((x - 0.66f) * 3f);
                    for (int k = 0; k < 3; k++)
                    {
                        float f = Vowels[vowel][k] + (Vowels[next.Vowel][k] - Vowels[vowel][k]) * blend;
                        formants[k].SetBandPass(f, 6f + 2f * k);
                    }
                }
                // Each syllable's pitch falls a little, as speech does.
                float f0 = pitch * (1.08f - 0.16f * x);
                phase += Synth.TwoPi * f0 / Synth.Rate;
                if (phase > Synth.TwoPi) phase -= Synth.TwoPi;
                float glottal = 0f;
                for (int k = 1; k * f0 < 3400f; k++) glottal += MathF.Sin(k * phase) / k;
                glottal += noise.Next() * 0.05f;
                float env = i < n ? Synth.Ramp(x * 8f) * (1f - Synth.Ramp((x - 0.8f) * 5f)) : 0f;
                float voiced = 0f;
                for (int k = 0; k < 3; k++) voiced += weights[k] * formants[k].Process(glottal * env);
                buf[at] += voiced * 3f;
            }
        }
    }

    /// <summary>Band-limits and drives the voice like a handset, with hiss and squelch bursts.</summary>
    private static void Radio(float[] buf, ref NoiseSource noise, int speechStart, int speechEnd)
    {
        var low = Biquad.HighPass(380f);
        var high = Biquad.LowPass(2900f);
        var afterDrive = Biquad.LowPass(3400f);
        var hissBand = Biquad.BandPass(2500f, 0.7f);
        int burst = Synth.Samples(0.04f);
        for (int i = 0; i < buf.Length; i++)
        {
            float hiss = hissBand.Process(noise.Next());
            float level = i >= speechEnd ? Squelch(i - speechEnd, burst * 2) : i >= speechStart ? 0.04f : Squelch(i, burst);
            float x = buf[i] + hiss * level;
            buf[i] = afterDrive.Process(Synth.SoftClip(high.Process(low.Process(x)) * 1.6f));
        }
    }

    /// <summary>A squelch burst: loud as the key moves, dying away over its length.</summary>
    private static float Squelch(int since, int length) => since >= length ? 0f : 0.6f * (1f - since / (float)length);
}
