namespace Busway.Platform.Sounds;

/// <summary>Additive notes: each partial is a rotating phasor shaped by the timbre's envelope.</summary>
internal static class Tone
{
    /// <summary>
    /// Adds a note held for <paramref name="gate"/> seconds, then released. With
    /// <paramref name="wrap"/> the part that runs past the end continues at the start, for loops.
    /// </summary>
    public static void Add(float[] buffer, float start, float frequency, float gate, Timbre timbre, float amplitude, bool wrap = false)
    {
        int first = Synth.Samples(start);
        if (!wrap && first >= buffer.Length) return;
        int gateN = Synth.Samples(gate);
        int releaseN = Math.Max(1, Synth.Samples(timbre.Release));
        int attackN = Math.Max(1, Synth.Samples(timbre.Attack));
        int total = gateN + releaseN;
        var shape = new float[total];
        for (int i = 0; i < total; i++)
        {
            float v = i < attackN ? Synth.Ramp(i / (float)attackN) : 1f;
            if (i >= gateN) v *= 1f - Synth.Ramp((i - gateN) / (float)releaseN);
            shape[i] = v;
        }
        int twins = timbre.Detune > 0f ? 2 : 1;
        for (int twin = 0; twin < twins; twin++)
        {
            float f = twins == 1 ? frequency : frequency * (twin == 0 ? 1f - timbre.Detune : 1f + timbre.Detune);
            for (int k = 0; k < timbre.Partials.Length; k++)
            {
                float fk = f * (k + 1);
                if (fk > Synth.Rate * 0.45f) break;
                // An unequal twin shimmers; an equal one would beat the note down to silence.
                float a = amplitude * timbre.Partials[k] * (twins == 1 ? 1f : twin == 0 ? 0.75f : 0.25f);
                if (a == 0f) continue;
                double w = 2.0 * Math.PI * fk / Synth.Rate;
                double cr = Math.Cos(w), ci = Math.Sin(w);
                double re = 1.0, im = 0.0;
                double step = Math.Exp(-timbre.Decay * (1f + timbre.PartialDecay * k) / Synth.Rate);
                double env = 1.0;
                int at = first % buffer.Length;
                for (int i = 0; i < total; i++, at++)
                {
                    if (at == buffer.Length)
                    {
                        if (!wrap) break;
                        at = 0;
                    }
                    buffer[at] += a * shape[i] * (float)(env * im);
                    double nre = re * cr - im * ci;
                    im = re * ci + im * cr;
                    re = nre;
                    env *= step;
                }
            }
        }
    }
}
