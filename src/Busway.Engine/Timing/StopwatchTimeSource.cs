/*
 * Counts real seconds from its own construction, so readings start near zero.
 */
using System.Diagnostics;

namespace Busway.Engine.Timing;

public sealed class StopwatchTimeSource : IRealTimeSource
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    public double NowSeconds => _watch.Elapsed.TotalSeconds;
}
