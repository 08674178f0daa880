using System.Diagnostics;
using Busway.Engine.Audio;
using Busway.Platform.Sounds;

namespace Busway.Bench;

/// <summary>Start-up cost of synthesising every sound of the game, and how loud the cab's sounds are.</summary>
internal static class SoundBench
{
    public static void Run()
    {
        SoundBank.Create(); // first run pays for JIT
        const int runs = 5;
        var times = new double[runs];
        long samples = 0;
        for (int i = 0; i < runs; i++)
        {
            var watch = Stopwatch.StartNew();
            var bank = SoundBank.Create();
            times[i] = watch.Elapsed.TotalMilliseconds;
            samples = 0;
            foreach (var clip in bank.All) samples += clip.SampleCount;
        }
        Array.Sort(times);
        Console.WriteLine("sounds.synthesis_median: " + times[runs / 2].ToString("F1") + " ms");
        Console.WriteLine("sounds.synthesis_worst: " + times[runs - 1].ToString("F1") + " ms");
        Console.WriteLine("sounds.samples: " + samples + " samples");
        Console.WriteLine("sounds.memory: " + (samples * sizeof(float) / 1024) + " KiB");
        var shared = SoundBank.Shared.WaitUntilReady();
        foreach (var clip in new[] { shared.IndicatorTick, shared.StopBell, shared.ReverseBeep, shared.SwitchClick, shared.DoorHiss, shared.Starter, shared.Horn })
            Loudness(clip);
    }

    // Peak and RMS over the clip in dBFS; the RMS of a loop is what it sounds at held on.
    private static void Loudness(AudioClip clip)
    {
        var s = clip.Samples.ToArray();
        double meanSquare = s.Average(x => (double)x * x);
        float peak = s.Max(MathF.Abs);
        string name = "sounds." + char.ToLowerInvariant(clip.Name[0]) + clip.Name[1..];
        Console.WriteLine(name + "_peak: " + (20 * Math.Log10(peak)).ToString("F1") + " dBFS");
        Console.WriteLine(name + "_rms: " + (10 * Math.Log10(meanSquare)).ToString("F1") + " dBFS");
    }
}
