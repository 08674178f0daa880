namespace Busway.Engine.Scenes;

/// <summary>
/// The components of one per-frame callback in creation order. A scene holds every level under
/// inactive roots, so most of them sleep: a frame walks a copy of the live ones, rebuilt only
/// after a component went live or stopped being so.
/// </summary>
internal sealed class PhaseList
{
    private readonly List<Component> _all = new();
    private readonly List<Component> _live = new();
    private bool _stale = true;

    public void Add(Component c)
    {
        _all.Add(c);
        _stale = true;
    }

    /// <summary>Some component went live or stopped; the next walk rebuilds its list.</summary>
    public void MarkStale() => _stale = true;

    public void RemoveDestroyed()
    {
        _all.RemoveAll(static c => c.IsDestroyed);
        _stale = true;
    }

    /// <summary>
    /// Runs the callback on each live, started component, as a walk over every component would:
    /// one that goes live part-way through still runs if it comes later (one created during the
    /// walk has not started yet).
    /// </summary>
    public void Run(Scene scene, CallbackKind kind)
    {
        Refresh();
        for (int i = 0; i < _live.Count; i++)
        {
            var c = _live[i];
            if (c.IsActiveAndEnabled && c.IsStarted) scene.Guard(c, kind);
            if (_stale)
            {
                Refresh();
                i = FirstAfter(c.Sequence) - 1;
            }
        }
    }

    private void Refresh()
    {
        if (!_stale) return;
        _stale = false;
        _live.Clear();
        for (int i = 0; i < _all.Count; i++)
            if (_all[i].IsActiveAndEnabled) _live.Add(_all[i]);
    }

    private int FirstAfter(long sequence)
    {
        int lo = 0, hi = _live.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_live[mid].Sequence <= sequence) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
