using System.Diagnostics;

namespace Busway.Desktop.UI;

/// <summary>Asks fontconfig for a font file, giving up after a time limit so a hung lookup never holds the first frame.</summary>
internal static class FontLookup
{
    // fontconfig building its cache on a first run, or a machine busy with other work, can take a few
    // seconds; past 2 s a first start fell back to the built-in font and the text-layout tests skipped.
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(6);

    /// <summary>The TrueType or OpenType file for a pattern such as "DejaVu Sans:bold"; null if none comes in time.</summary>
    public static string? Find(string pattern, string command = "fc-match", TimeSpan? timeout = null)
    {
        Process? process;
        try
        {
            var start = new ProcessStartInfo(command) { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            process = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        if (process == null) return null;
        using (process)
        {
            // Read while waiting: a lookup that never closes its output must not block past the limit.
            // The read may finish a little after the exit on a busy machine, so it gets the time left, and a moment more.
            var limit = timeout ?? DefaultTimeout;
            var clock = Stopwatch.StartNew();
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(limit) || !output.Wait(Max(limit - clock.Elapsed, TimeSpan.FromMilliseconds(250))))
            {
                try { process.Kill(entireProcessTree: true); }
                catch (InvalidOperationException) { }
                return null;
            }
            string file = output.Result.Trim();
            bool trueType = file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return trueType && File.Exists(file) ? file : null;
        }
    }

    private static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;
}
