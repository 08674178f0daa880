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
}
