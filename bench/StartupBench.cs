/*
 * Starts the game executable seven times and reports how long it takes to show its first frame.
 * Run calls Once for each start and reduces the results to medians and a worst case. Once launches
 * the process, reads its standard error until FirstFrame matches a line, then kills it. Without a
 * display, Run prints a skipped line and starts nothing.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Busway.Desktop;

namespace Busway.Bench;

/// <summary>
/// Process start to the first frame shown: the real executable started afresh, each run on a data
/// folder of its own, reading the time the game logs for its first frame; beside it the wall time
/// from starting the process to that line reaching us.
/// </summary>
internal static partial class StartupBench
{
    private const int Runs = 7;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public static void Run()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            Console.WriteLine("startup.first_frame_ms: skipped (no display)");
            return;
        }
        string game = Path.Combine(AppContext.BaseDirectory, "Busway.Desktop");
        var logged = new double[Runs];
        var seen = new double[Runs];
        for (int i = 0; i < Runs; i++) (logged[i], seen[i]) = Once(game);
        Report.Metric("startup.first_frame_ms", Report.Median(logged), "ms");
        Report.Metric("startup.first_frame_ms_worst", logged.Max(), "ms");
        Report.Metric("startup.first_frame_seen_ms", Report.Median(seen), "ms");
    }

    private static (double Logged, double Seen) Once(string game)
    {
        var data = Directory.CreateTempSubdirectory("busway-bench-startup-");
        try
        {
            var info = new ProcessStartInfo(game) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            info.Environment["XDG_DATA_HOME"] = data.FullName;
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(info)!;
            // Standard output is read and dropped, because a redirected pipe that nobody empties
            // can fill up and block the child.
            process.OutputDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            try
            {
                while (process.StandardError.ReadLine() is { } line)
                {
                    var m = FirstFrame().Match(line);
                    if (m.Success) return (double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), clock.Elapsed.TotalMilliseconds);
                    if (clock.Elapsed > Patience) break;
                }
                throw new InvalidOperationException("The game showed no first frame within " + Patience.TotalSeconds + " s.");
            }
            finally
            {
                // Reached after a match as well as after a failure. Waiting for the exit matters:
                // the outer finally deletes the data folder, which the process could still be
                // using.
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Group 1 is the whole number of milliseconds after the message, so a line ending in " 412 ms"
    /// gives 412.
    /// </summary>
    [GeneratedRegex(DesktopHost.FirstFrameMessage + @" (\d+) ms")]
    private static partial Regex FirstFrame();
}
