/*
 * Times SoundBank.Create over five runs after one untimed call, then prints the median and slowest
 * times, the sample total of one bank and the memory those samples take as floats.
 */
using System.Diagnostics;
using Busway.Platform.Sounds;

namespace Busway.Bench;

/// <summary>Start-up cost of synthesising every sound of the game.</summary>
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
            // Reset on each pass, so the total printed is for one bank and not the sum of five.
            samples = 0;
            foreach (var clip in bank.All) samples += clip.SampleCount;
        }
        Array.Sort(times);
        Console.WriteLine("sounds.synthesis_median: " + times[runs / 2].ToString("F1") + " ms");
        Console.WriteLine("sounds.synthesis_worst: " + times[runs - 1].ToString("F1") + " ms");
        Console.WriteLine("sounds.samples: " + samples + " samples");
        Console.WriteLine("sounds.memory: " + (samples * sizeof(float) / 1024) + " KiB");
    }
}
