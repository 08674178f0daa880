using System.Diagnostics;
using Busway.Tests.Content;
using CsCheck;

namespace Busway.Bench;

/// <summary>The data-file fuzzer of the test suite run for longer: how many mutated files it tried and how many failed.</summary>
internal static class FuzzDataBench
{
    private const int Cases = 50_000;

    public static void Run()
    {
        var clock = Stopwatch.StartNew();
        int failures = 0;
        try
        {
            DataFileFuzz.Cases.Sample(DataFileFuzz.Check, iter: Cases);
        }
        catch (Exception ex)
        {
            // CsCheck stops at the first failure and shrinks it to the smallest case that still fails.
            failures = 1;
            Console.Error.WriteLine(ex.Message + "\n" + ex.InnerException?.Message);
        }
        Report.Metric("fuzz_data.cases", Cases, "");
        Report.Metric("fuzz_data.failures", failures, "");
        Report.Metric("fuzz_data.seconds", clock.Elapsed.TotalSeconds, "s");
    }
}
