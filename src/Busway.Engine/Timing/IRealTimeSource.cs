namespace Busway.Engine.Timing;

/// <summary>Where the loop reads wall-clock time from; tests drive a manual one.</summary>
public interface IRealTimeSource
{
    double NowSeconds { get; }
}
