/*
 * Steps iterator bodies: Start runs one to its first yield, and Resume advances those whose wait
 * is over. Advance records each new wait, which IsReady tests later. Stopping a routine, or all
 * those of one owner, only clears IsRunning, and Resume sweeps the entry out afterwards, so a body
 * may do this while the list is being walked.
 */
using Busway.Engine.Timing;

namespace Busway.Engine.Scenes;

/// <summary>Resumes a scene's timed routines once a frame, after Update.</summary>
public sealed class RoutineRunner
{
    private readonly Scene _scene;
    private readonly List<Routine> _routines = new();

    internal RoutineRunner(Scene scene)
    {
        _scene = scene;
    }

    public int Count => _routines.Count;

    internal Routine? Start(Component owner, IEnumerator<Wait> body)
    {
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            _scene.Runtime.Log.Warning("Routine not started: " + owner.GetType().Name + " on '" + owner.SceneObject.Name + "' is inactive.");
            return null;
        }
        var routine = new Routine(owner, body);
        // Listed before its first step, so StopAll(owner) called from within that step finds it.
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine) => routine.IsRunning = false;

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i].Owner == owner) _routines[i].IsRunning = false;
    }

    internal void StopAll()
    {
        for (int i = 0; i < _routines.Count; i++) _routines[i].IsRunning = false;
        _routines.Clear();
    }

    internal void Resume()
    {
        var clock = _scene.Runtime.Clock;
        // Routines started during this pass lie beyond n; they have already run to their first
        // wait and are first checked on the next call.
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && IsReady(r, clock)) Advance(r);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    private static bool IsReady(Routine r, Clock clock)
    {
        // A routine that yielded on frame 10 is not ready before frame 11, even for a wait of zero
        // seconds.
        if (clock.FrameCount <= r.YieldFrame) return false;
        return r.Current.Kind switch
        {
            WaitKind.Seconds => clock.Time >= r.ResumeAt,
            WaitKind.RealSeconds => clock.RealtimeSinceStartup >= r.ResumeAt,
            WaitKind.Operation => r.Current.Operation == null || r.Current.Operation.IsDone,
            _ => true,
        };
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception ex)
        {
            // A failure ends this routine only; the pass goes on with the others.
            _scene.Runtime.Log.Error("Routine of " + r.Owner.GetType().Name + " on '" + r.Owner.SceneObject.Name + "' failed: " + ex);
            more = false;
        }
        // The body may have stopped itself during MoveNext, in which case its new wait is dropped.
        if (!more || !r.IsRunning)
        {
            r.IsRunning = false;
            return;
        }
        var clock = _scene.Runtime.Clock;
        r.Current = r.Body.Current;
        r.YieldFrame = clock.FrameCount;
        r.ResumeAt = r.Current.Kind switch
        {
            WaitKind.Seconds => clock.Time + r.Current.Duration,
            WaitKind.RealSeconds => clock.RealtimeSinceStartup + r.Current.Duration,
            _ => 0,
        };
    }
}
