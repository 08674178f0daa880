using System.Diagnostics;
using Busway.Engine.Timing;

namespace Busway.Bench;

/// <summary>
/// Wall-clock time that stands still while paused, so the game does not see the bare loop's
/// frames drawn between its own as one long frame of catch-up steps.
/// </summary>
internal sealed class PausableTimeSource : IRealTimeSource
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double NowSeconds => _watch.Elapsed.TotalSeconds;

    public void Pause() => _watch.Stop();

    public void Resume() => _watch.Start();
}
