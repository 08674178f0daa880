namespace Busway.Platform.Sounds;

/// <summary>
/// How a note sounds: harmonic amplitudes (index 0 is the fundamental), attack and release in
/// seconds, an exponential decay per second (higher partials decay faster by
/// <see cref="PartialDecay"/> per step), and an optional detuned twin for width.
/// </summary>
internal sealed record Timbre(float[] Partials, float Attack, float Release, float Decay = 0f, float PartialDecay = 0f, float Detune = 0f);
