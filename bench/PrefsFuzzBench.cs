using System.Diagnostics;
using System.Globalization;
using Busway.Tests.Engine;
using CsCheck;

namespace Busway.Bench;

/// <summary>
/// The suite's preference-file fuzzer, run long: FUZZ_PREFS_CASES cases (20,000 unless set) on
/// every core. A failure prints the shrunk case and the seed that repeats it.
/// </summary>
internal static class PrefsFuzzBench
{
    public static void Run()
    {
        long wanted = long.TryParse(Environment.GetEnvironmentVariable("FUZZ_PREFS_CASES"), NumberStyles.None, CultureInfo.InvariantCulture, out long n) ? n : 20_000;
        long cases = 0;
        int failures = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            PreferenceFileCases.Files.Sample(file =>
            {
                Interlocked.Increment(ref cases);
                PreferenceFileProperty.Check(file);
            }, iter: wanted);
        }
        catch (CsCheckException ex)
        {
            failures = 1;
            Console.WriteLine(ex.Message);
            Console.WriteLine(ex.InnerException?.Message);
        }
        Console.WriteLine("fuzz_prefs.cases: " + cases.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("fuzz_prefs.failures: " + failures.ToString(CultureInfo.InvariantCulture));
        Report.Metric("fuzz_prefs.seconds", clock.Elapsed.TotalSeconds, "s");
    }
}
