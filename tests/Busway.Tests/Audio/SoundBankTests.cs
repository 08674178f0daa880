/*
 * Measures the samples of the synthesised sounds directly, with no device or engine. Bank is
 * waited for once and shared by the tests. Names feeds clip names to the theory, which finds each
 * clip again with Named, and IsLoop decides how its ends are judged.
 */
using Busway.Engine.Audio;
using Busway.Platform.Sounds;

namespace Busway.Tests.Audio;

public class SoundBankTests
{
    private static readonly SoundBank Bank = SoundBank.Shared.WaitUntilReady();

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var clip in Bank.All) data.Add(clip.Name);
        return data;
    }

    /// <summary>
    /// Takes the first match, so it relies on unique names, which
    /// The_bank_holds_the_sounds_the_game_plays checks.
    /// </summary>
    private static AudioClip Named(string name)
    {
        foreach (var clip in Bank.All)
            if (clip.Name == name) return clip;
        throw new ArgumentException(name);
    }

    private static bool IsLoop(AudioClip clip)
    {
        foreach (var loop in Bank.Loops)
            if (loop == clip) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_audible_below_full_scale_and_click_free(string name)
    {
        var clip = Named(name);
        var s = clip.Samples;
        double energy = 0;
        float peak = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            energy += s[i] * s[i];
            peak = MathF.Max(peak, MathF.Abs(s[i]));
        }
        // The root mean square is the sound's overall level, so a nearly silent clip fails even if
        // it has one tall peak.
        Assert.InRange(Math.Sqrt(energy / s.Length), 0.02, 1.0);
        // Peaks sit at -3 dBFS or below, so nothing clips when a few sounds overlap.
        Assert.InRange(peak, 0.2f, 0.7081f);
        // A loop's ends need only meet each other; other sounds meet silence, so they must start
        // and end near 0 or they click.
        if (IsLoop(clip)) AssertSeamless(s);
        else
        {
            Assert.InRange(MathF.Abs(s[0]), 0f, 0.01f);
            Assert.InRange(MathF.Abs(s[^1]), 0f, 0.01f);
        }
    }

    /// <summary>
    /// Across the loop point the waveform bends no more sharply than it does just before and
    /// after: a seam shows as a spike in the second difference.
    /// </summary>
    private static void AssertSeamless(ReadOnlySpan<float> s)
    {
        int n = s.Length;
        float local = 0f;
        // Starting at 3 keeps these points from reading across the seam. The four at the seam, n -
        // 2 to n + 1, may bend up to 1.5 times as much. The clip needs at least 110 samples.
        for (int i = 3; i < 110; i++) local = MathF.Max(local, MathF.Max(Bend(s, i), Bend(s, n - i)));
        for (int i = -2; i <= 1; i++) Assert.InRange(Bend(s, n + i), 0f, local * 1.5f);
    }

    /// <summary>
    /// Second difference at i, wrapping past the end: 0.1, 0.2, 0.3 give 0, and 0.1, 0.2, 0.5 give
    /// 0.2. Pass i of at least 1, since -1 % n is still -1; the first sample is reached as n.
    /// </summary>
    private static float Bend(ReadOnlySpan<float> s, int i)
    {
        int n = s.Length;
        return MathF.Abs(s[(i + 1) % n] - 2f * s[i % n] + s[(i - 1) % n]);
    }

    [Fact]
    public void Music_sits_below_the_effects()
    {
        Assert.True(Peak(Bank.MusicLoop) < Peak(Bank.Horn) * 0.75f);
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        var again = SoundBank.Create();
        Assert.Equal(Bank.All.Count, again.All.Count);
        for (int i = 0; i < Bank.All.Count; i++)
        {
            Assert.Equal(Bank.All[i].Name, again.All[i].Name);
            // Samples must match exactly, with no tolerance for rounding.
            Assert.True(Bank.All[i].Samples.SequenceEqual(again.All[i].Samples), Bank.All[i].Name + " differs between runs.");
        }
    }

    [Fact]
    public void The_bank_holds_the_sounds_the_game_plays()
    {
        Assert.Equal(3, Bank.VoiceOver.Count);
        Assert.InRange(Bank.MusicLoop.Length, 8f, 16.01f);
        var names = new HashSet<string>();
        foreach (var clip in Bank.All) Assert.True(names.Add(clip.Name), clip.Name + " appears twice.");
    }

    private static float Peak(AudioClip clip)
    {
        float p = 0f;
        foreach (float x in clip.Samples) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }
}
