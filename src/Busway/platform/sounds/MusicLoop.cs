/*
 * Builds a loop by adding notes into one mono buffer whose length is the number of chord bars,
 * with indexes taken round the end. Pads and bass go straight into the mix, while the melody is
 * built in its own buffer so that only it gets the echo. Drums come next, then a low-pass over the
 * whole mix, and levelling last because each earlier step changes the peak.
 */
namespace Busway.Platform.Sounds;

/// <summary>
/// Sixteen seconds of easy-going driving music at 120 beats a minute: bass, pad chords, a
/// melody with an echo and light drums. Every note is written around the loop, so the tails
/// that pass the end ring on at the start and the loop has no seam.
/// </summary>
internal static class MusicLoop
{
    private const float Beat = 0.5f;
    private const float Bar = Beat * 4f;

    /// <summary>
    /// Higher partials fade faster, so a note dulls as it rings: the fundamental decays at 2.2 per
    /// second, the eighth partial at 2.2 * (1 + 0.6 * 7) = 11.44.
    /// </summary>
    private static readonly Timbre Bass = new(new[] { 1f, 0.5f, 0.33f, 0.25f, 0.2f, 0.16f, 0.14f, 0.12f }, Attack: 0.008f, Release: 0.08f, Decay: 2.2f, PartialDecay: 0.6f);
    private static readonly Timbre Pad = new(new[] { 1f, 0.35f, 0.2f, 0.1f, 0.05f }, Attack: 0.3f, Release: 0.45f, Decay: 0.15f, PartialDecay: 0.2f, Detune: 0.004f);
    private static readonly Timbre Lead = new(new[] { 1f, 0.08f, 0.12f, 0.02f, 0.04f }, Attack: 0.012f, Release: 0.12f, Decay: 1.4f, PartialDecay: 0.5f);

    // Root (MIDI) and chord tones of each bar: C, Am, F, G, Em, Am, Dm, G.
    private static readonly int[][] Chords =
    {
        new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 57, 60, 65 }, new[] { 55, 59, 62 },
        new[] { 55, 59, 64 }, new[] { 57, 60, 64 }, new[] { 57, 62, 65 }, new[] { 55, 59, 62 },
    };
    /// <summary>
    /// Read with the same bar index as Chords, so both tables need an entry for each bar.
    /// </summary>
    private static readonly int[] Roots = { 36, 45, 41, 43, 40, 45, 38, 43 };

    // Melody notes as (bar, beat, MIDI note, beats held).
    private static readonly (int Bar, float Beat, int Note, float Length)[] Melody =
    {
        (0, 0f, 76, 1f), (0, 1f, 79, 0.5f), (0, 1.5f, 81, 0.5f), (0, 2f, 79, 1f), (0, 3f, 76, 1f),
        (1, 0f, 72, 1f), (1, 1f, 76, 0.5f), (1, 1.5f, 74, 0.5f), (1, 2f, 72, 1.5f), (1, 3.5f, 69, 0.5f),
        (2, 0f, 72, 1f), (2, 1f, 74, 0.5f), (2, 1.5f, 77, 0.5f), (2, 2f, 81, 1f), (2, 3f, 79, 1f),
        (3, 0f, 79, 1.5f), (3, 1.5f, 77, 0.5f), (3, 2f, 76, 0.5f), (3, 2.5f, 74, 0.5f), (3, 3f, 71, 1f),
        (4, 0f, 76, 1f), (4, 1f, 79, 0.5f), (4, 1.5f, 83, 0.5f), (4, 2f, 81, 1f), (4, 3f, 79, 1f),
        (5, 0f, 81, 1f), (5, 1f, 79, 0.5f), (5, 1.5f, 76, 0.5f), (5, 2f, 72, 1f), (5, 3f, 76, 1f),
        (6, 0f, 74, 1f), (6, 1f, 77, 0.5f), (6, 1.5f, 81, 0.5f), (6, 2f, 79, 1f), (6, 3f, 77, 1f),
        (7, 0f, 74, 1f), (7, 1f, 71, 0.5f), (7, 1.5f, 74, 0.5f), (7, 2f, 79, 2f),
    };

    public static float[] Create()
    {
        var mix = Synth.Buffer(Bar * Chords.Length);
        for (int bar = 0; bar < Chords.Length; bar++)
        {
            float t = bar * Bar;
            // The gate ends 0.1 s before the bar does, but the 0.45 s release carries 0.35 s into
            // the next bar, covering the next chord's 0.3 s attack.
            foreach (int n in Chords[bar]) Tone.Add(mix, t, Synth.Midi(n), Bar - 0.1f, Pad, 0.16f, wrap: true);
            float root = Synth.Midi(Roots[bar]), fifth = Synth.Midi(Roots[bar] + 7);
            Tone.Add(mix, t, root, 0.4f, Bass, 0.5f, wrap: true);
            // Offsets here are in seconds, not beats: 0.75 is one and a half beats into the bar.
            Tone.Add(mix, t + 0.75f, root, 0.2f, Bass, 0.35f, wrap: true);
            Tone.Add(mix, t + 1f, root, 0.4f, Bass, 0.45f, wrap: true);
            Tone.Add(mix, t + 1.5f, fifth, 0.35f, Bass, 0.4f, wrap: true);
        }

        var lead = new float[mix.Length];
        foreach (var (bar, beat, note, length) in Melody)
            Tone.Add(lead, bar * Bar + beat * Beat, Synth.Midi(note), length * Beat * 0.85f, Lead, 0.3f, wrap: true);
        // Three quarters of a beat is 0.375 s, or 8269 samples after rounding.
        AddEcho(lead, Beat * 0.75f, 0.3f);
        Synth.AddInto(mix, lead, 1f);

        AddDrums(mix);
        Synth.FilterLoop(mix, Biquad.LowPass(7000f));
        Synth.Normalise(mix, -7f);
        return mix;
    }

    /// <summary>One echo tap, written around the loop.</summary>
    private static void AddEcho(float[] buf, float delay, float gain)
    {
        // The copy keeps this to a single tap; reading from buf would echo samples that already
        // hold an echo.
        var dry = (float[])buf.Clone();
        int d = Synth.Samples(delay);
        for (int i = 0; i < buf.Length; i++) buf[(i + d) % buf.Length] += dry[i] * gain;
    }

    /// <summary>Soft kick on beats one and three, a brushed snare on two and four, hats between.</summary>
    private static void AddDrums(float[] mix)
    {
        var noise = new NoiseSource(5);
        var hatFilter = Biquad.HighPass(6000f);
        var snareFilter = Biquad.BandPass(1800f, 0.8f);
        // 352800 samples over 11025 a beat gives 32 beats.
        int beats = mix.Length / Synth.Samples(Beat);
        for (int b = 0; b < beats; b++)
        {
            int at = Synth.Samples(b * Beat);
            // The noise goes by ref because it is a struct: a copy would restart each hit from the
            // same state.
            if (b % 2 == 0) Kick(mix, at);
            else Hit(mix, at, 0.09f, 0.05f, snareFilter, ref noise, 0.12f);
            Hit(mix, at + Synth.Samples(Beat / 2f), 0.03f, 0.012f, hatFilter, ref noise, 0.1f);
        }
    }

    private static void Kick(float[] mix, int at)
    {
        float phase = 0f;
        int n = Synth.Samples(0.3f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Synth.Rate;
            // Phase is summed step by step because the pitch falls from 105 Hz towards 45 Hz; at
            // 0.03 s it is about 67 Hz.
            phase += Synth.TwoPi * (45f + 60f * MathF.Exp(-t / 0.03f)) / Synth.Rate;
            float env = MathF.Exp(-t / 0.09f) * Synth.Ramp(t / 0.002f) * (1f - Synth.Ramp(t / 0.3f));
            mix[(at + i) % mix.Length] += 0.5f * env * MathF.Sin(phase);
        }
    }

    private static void Hit(float[] mix, int at, float seconds, float decay, Biquad filter, ref NoiseSource noise, float gain)
    {
        int n = Synth.Samples(seconds);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Synth.Rate;
            // The last factor reaches zero at the end of the hit, so cutting off the exponential
            // tail makes no click.
            float env = MathF.Exp(-t / decay) * Synth.Ramp(t / 0.001f) * (1f - Synth.Ramp(t / seconds));
            mix[(at + i) % mix.Length] += gain * env * filter.Process(noise.Next());
        }
    }
}
