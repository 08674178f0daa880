/*
 * Holds the delayed and repeating calls of one scene in a list, and RunDue runs those whose time
 * has come by the runtime's clock. Cancelling by owner only marks calls, so an action may cancel
 * during a pass without shifting the list under the loop; RunDue sweeps the marked ones out at its
 * end.
 */
namespace Busway.Engine.Scenes;

/// <summary>Calls made once after a delay or repeatedly at an interval, on scaled time.</summary>
public sealed class Scheduler
{
    private sealed class Call
    {
        public Component Owner = null!;
        public Action Action = null!;
        public double Due;
        /// <summary>
        /// Negative means run once, zero at most once per pass, and positive the clock time between
        /// runs.
        /// </summary>
        public float Interval;
        public bool Cancelled;
    }

    // A repeating call catches up at most this many times in one frame after a long stall.
    private const int MaxCatchUp = 8;

    private readonly Scene _scene;
    private readonly List<Call> _calls = new();

    internal Scheduler(Scene scene)
    {
        _scene = scene;
    }

    internal void Schedule(Component owner, Action action, float delay, float interval)
    {
        _calls.Add(new Call
        {
            Owner = owner,
            Action = action,
            Due = _scene.Runtime.Clock.Time + Math.Max(0f, delay),
            Interval = interval,
        });
    }

    internal void CancelAll(Component owner)
    {
        for (int i = 0; i < _calls.Count; i++)
            if (_calls[i].Owner == owner) _calls[i].Cancelled = true;
    }

    internal bool HasAny(Component owner)
    {
        for (int i = 0; i < _calls.Count; i++)
            if (_calls[i].Owner == owner && !_calls[i].Cancelled) return true;
        return false;
    }

    internal void CancelEverything() => _calls.Clear();

    internal void RunDue()
    {
        double now = _scene.Runtime.Clock.Time;
        // Calls that an action schedules land beyond this count and wait for the next pass.
        int n = _calls.Count;
        for (int i = 0; i < n; i++)
        {
            var call = _calls[i];
            for (int k = 0; k < MaxCatchUp && !call.Cancelled && call.Due <= now; k++)
            {
                // The call is retired or moved on before its action runs, so a throwing action
                // cannot leave it due. With Due 1.0, Interval 0.5 and now 2.2, it runs for 1.0,
                // 1.5 and 2.0, then waits for 2.5.
                if (call.Interval < 0f) call.Cancelled = true;
                else call.Due = call.Interval > 0f ? call.Due + call.Interval : now + 1e-9;
                Invoke(call);
                if (call.Interval <= 0f) break;
            }
        }
        _calls.RemoveAll(static c => c.Cancelled);
    }

    private void Invoke(Call call)
    {
        try
        {
            call.Action();
        }
        catch (Exception ex)
        {
            _scene.Runtime.Log.Error("Scheduled call of " + call.Owner.GetType().Name + " on '" + call.Owner.SceneObject.Name + "' failed: " + ex);
        }
    }
}
