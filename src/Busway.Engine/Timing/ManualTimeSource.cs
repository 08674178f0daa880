/*
 * Time starts at zero and moves only when Advance is called.
 */
namespace Busway.Engine.Timing;

public sealed class ManualTimeSource : IRealTimeSource
{
    public double NowSeconds { get; private set; }
    public void Advance(double seconds) => NowSeconds += seconds;
}
