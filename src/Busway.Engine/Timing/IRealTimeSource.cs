using System.Diagnostics;

namespace Busway.Engine.Timing;

/// <summary>Where the loop reads wall-clock time from; tests drive a manual one.</summary>
public interface IRealTimeSource
{
    double NowSeconds { get; }
}

public sealed class StopwatchTimeSource : IRealTimeSource
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    public double NowSeconds => _watch.Elapsed.TotalSeconds;
}

public sealed class ManualTimeSource : IRealTimeSource
{
    public double NowSeconds { get; private set; }
    public void Advance(double seconds) => NowSeconds += seconds;
}
