using System.Diagnostics;
using System.Globalization;

namespace Busway.Bench;

internal static class Report
{
    public static void Metric(string name, double value, string unit) =>
        Console.WriteLine(name + ": " + value.ToString("0.###", CultureInfo.InvariantCulture) + " " + unit);

    public static double Median(double[] samples)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : 0.5 * (sorted[n / 2 - 1] + sorted[n / 2]);
    }

    /// <summary>The sample that <paramref name="percent"/> per cent of the samples are at or below (nearest rank).</summary>
    public static double Percentile(double[] samples, double percent)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>Runs one benchmark again in a child process with a flag set (MSAA is chosen when the window opens); what it printed is echoed and returned.</summary>
    public static string RunChild(string bench, string variable)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("Cannot find the bench executable.");
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(bench);
        info.Environment[variable] = "1";
        using var child = Process.Start(info)!;
        string output = child.StandardOutput.ReadToEnd();
        Console.Write(output);
        child.WaitForExit();
        if (child.ExitCode != 0) Console.Error.WriteLine("The " + variable + " run of " + bench + " exited with code " + child.ExitCode + ".");
        return output;
    }

    /// <summary>The value of metric <paramref name="name"/> in a benchmark's printed lines, or NaN.</summary>
    public static double Read(string output, string name)
    {
        foreach (var line in output.Split('\n'))
        {
            if (!line.StartsWith(name + ": ", StringComparison.Ordinal)) continue;
            var value = line[(name.Length + 2)..].Split(' ')[0];
            return double.Parse(value, CultureInfo.InvariantCulture);
        }
        return double.NaN;
    }
}
