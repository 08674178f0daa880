namespace Busway.Platform.Sounds;

/// <summary>The weather's sounds.</summary>
internal static class WeatherSounds
{
    /// <summary>Steady rain to loop: a soft hiss of filtered noise with drops pattering through it.</summary>
    public static float[] Rain()
    {
        var buf = Synth.Buffer(4f);
        var noise = new NoiseSource(29);
        for (int i = 0; i < buf.Length; i++) buf[i] = noise.Next();
        // Drops: short bright ticks at random, a few hundred a second.
        var drops = new float[buf.Length];
        var pick = new NoiseSource(31);
        for (int i = 0; i < drops.Length; i++)
        {
            if (pick.Next() < 0.985f) continue;
            float size = 0.3f + 0.7f * (pick.Next() * 0.5f + 0.5f);
            for (int k = 0; k < 90; k++) drops[(i + k) % drops.Length] += noise.Next() * size * MathF.Exp(-k / 14f);
        }
        Synth.FilterLoop(buf, Biquad.LowPass(2600f));
        Synth.FilterLoop(buf, Biquad.HighPass(300f));
        Synth.FilterLoop(drops, Biquad.BandPass(3200f, 1.2f));
        Synth.AddInto(buf, drops, 0.9f);
        Synth.Normalise(buf, -6f);
        return buf;
    }
}
