/*
 * Builds the end-of-level sounds as sample buffers. Each method mixes its notes into one buffer
 * with Tone.Add, then fades the end and normalises. The gains therefore only balance notes within
 * a sound, and the last step sets its level. Each buffer outlasts its final note, to leave room
 * for the release.
 */
namespace Busway.Platform.Sounds;

/// <summary>The level's end: a bright major arpeggio for a win, a falling minor line for a loss, a bell for each star.</summary>
internal static class Jingles
{
    private static readonly Timbre Bell = new(new[] { 1f, 0.5f, 0.22f, 0.12f, 0.05f }, Attack: 0.005f, Release: 0.2f, Decay: 2.5f, PartialDecay: 0.7f);
    private static readonly Timbre Brass = new(new[] { 1f, 0.2f, 0.4f, 0.08f, 0.2f, 0.04f, 0.1f }, Attack: 0.025f, Release: 0.25f, Decay: 0.6f, PartialDecay: 0.3f, Detune: 0.0015f);

    public static float[] Win()
    {
        var buf = Synth.Buffer(1.9f);
        int[] arpeggio = { 72, 76, 79, 84 };
        // Notes start 0.11 s apart but last 0.3 s, so they ring into each other; the fourth starts
        // at 0.33 s, ahead of the chord at 0.5 s.
        for (int i = 0; i < arpeggio.Length; i++)
            Tone.Add(buf, i * 0.11f, Synth.Midi(arpeggio[i]), 0.3f, Bell, 0.8f);
        int[] chord = { 72, 76, 79, 84, 88 };
        foreach (int n in chord) Tone.Add(buf, 0.5f, Synth.Midi(n), 0.9f, Bell with { Decay = 1.6f }, 0.45f);
        Tone.Add(buf, 0.5f, Synth.Midi(48), 0.9f, Brass, 0.5f);
        Synth.FadeEdges(buf, 0f, 0.05f);
        Synth.Normalise(buf, -3f);
        return buf;
    }

    /// <summary>One bell note for a star on the result panel; the stars climb a major triad.</summary>
    public static float[] Star(int midi)
    {
        var buf = Synth.Buffer(0.7f);
        Tone.Add(buf, 0f, Synth.Midi(midi), 0.12f, Bell with { Decay = 1.8f }, 0.8f);
        // Twelve semitones up is the octave, kept quiet so that it colours the note below.
        Tone.Add(buf, 0f, Synth.Midi(midi + 12), 0.08f, Bell with { Decay = 1.2f }, 0.25f);
        Synth.FadeEdges(buf, 0f, 0.08f);
        Synth.Normalise(buf, -5f);
        return buf;
    }

    public static float[] Lose()
    {
        var buf = Synth.Buffer(2.2f);
        int[] line = { 67, 63, 60 };
        for (int i = 0; i < line.Length; i++)
            Tone.Add(buf, i * 0.32f, Synth.Midi(line[i]), 0.28f, Brass, 0.7f);
        // The closing C minor chord (48, 55, 63) starts where a fourth note of the line would, at
        // 3 x 0.32 = 0.96 s.
        Tone.Add(buf, 0.96f, Synth.Midi(55), 0.85f, Brass with { Decay = 1.2f }, 0.6f);
        Tone.Add(buf, 0.96f, Synth.Midi(48), 0.85f, Brass with { Decay = 1.2f }, 0.6f);
        Tone.Add(buf, 0.96f, Synth.Midi(63), 0.85f, Brass with { Decay = 1.2f }, 0.35f);
        Synth.FadeEdges(buf, 0f, 0.05f);
        Synth.Normalise(buf, -3f);
        return buf;
    }
}
