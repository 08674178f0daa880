namespace Busway.Engine.UI;

/// <summary>
/// Listeners bound to a control, as a scene editor binds handlers. Adding or removing copies the
/// list, so invoking never allocates and a listener may change the list while it runs.
/// </summary>
public abstract class UiEventBase<TDelegate> where TDelegate : Delegate
{
    protected TDelegate[] Listeners { get; private set; } = Array.Empty<TDelegate>();

    public int Count => Listeners.Length;

    public void Add(TDelegate listener)
    {
        var next = new TDelegate[Listeners.Length + 1];
        Listeners.CopyTo(next, 0);
        next[^1] = listener;
        Listeners = next;
    }

    public void Remove(TDelegate listener)
    {
        int at = Array.IndexOf(Listeners, listener);
        if (at < 0) return;
        var next = new TDelegate[Listeners.Length - 1];
        Array.Copy(Listeners, 0, next, 0, at);
        Array.Copy(Listeners, at + 1, next, at, next.Length - at);
        Listeners = next;
    }

    public void Clear() => Listeners = Array.Empty<TDelegate>();
}
