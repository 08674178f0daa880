/*
 * Carries what RoutineRunner must remember between two steps of one routine, chiefly its last wait
 * and whether it still runs.
 */
using Busway.Engine.Timing;

namespace Busway.Engine.Scenes;

/// <summary>A running timed routine; routines can wait on each other.</summary>
public sealed class Routine : IAwaitable
{
    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }
    internal IEnumerator<Wait> Body { get; }
    internal Wait Current;
    /// <summary>
    /// Measured on the clock that Current.Kind selects; 0 for untimed waits.
    /// </summary>
    internal double ResumeAt;
    internal long YieldFrame;

    public bool IsRunning { get; internal set; } = true;
    public bool IsDone => !IsRunning;
}
