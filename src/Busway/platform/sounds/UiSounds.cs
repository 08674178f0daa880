namespace Busway.Platform.Sounds;

/// <summary>Short interface sounds: button click, typing tick and the countdown beep.</summary>
internal static class UiSounds
{
    /// <summary>A soft wooden tap: two decaying sines and a breath of noise.</summary>
    public static float[] Click() => Tap(0.04f, 1400f, 0.006f, 2900f, 4000f, 31, -6f);

    /// <summary>Quieter and brighter than the click: it repeats for every typed letter.</summary>
    public static float[] TypingTick() => Tap(0.025f, 2300f, 0.004f, 4100f, 5200f, 53, -12f);

    public static float[] CountdownBeep()
    {
        var buf = Synth.Buffer(0.22f);
        var timbre = new Timbre(new[] { 1f, 0.18f, 0.06f }, Attack: 0.004f, Release: 0.05f, Decay: 2f);
        Tone.Add(buf, 0f, 880f, 0.16f, timbre, 1f);
        Synth.Normalise(buf, -4f);
        return buf;
    }

    private static float[] Tap(float seconds, float body, float decay, float overtone, float noiseCentre, uint seed, float peakDb)
    {
        var buf = Synth.Buffer(seconds);
        var noise = new NoiseSource(seed);
        var air = Biquad.BandPass(noiseCentre, 1.5f);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float tone = MathF.Sin(Synth.TwoPi * body * t) + 0.35f * MathF.Sin(Synth.TwoPi * overtone * t);
            float hiss = air.Process(noise.Next()) * MathF.Exp(-t / 0.002f);
            buf[i] = (tone * MathF.Exp(-t / decay) + hiss) * Synth.Ramp(t / 0.0007f);
        }
        Synth.FadeEdges(buf, 0f, seconds * 0.3f);
        Synth.Normalise(buf, peakDb);
        return buf;
    }
}
