namespace Busway.Engine;

/// <summary>
/// The services the game plugs into one runtime, one per type: run-wide ones (analytics, the URL
/// opener) and scene ones that sign in while they live.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T Get<T>() where T : class =>
        TryGet<T>(out var s) ? s : throw new InvalidOperationException("No " + typeof(T).Name + " is registered with the runtime.");

    public bool TryGet<T>(out T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var o))
        {
            service = (T)o;
            return true;
        }
        service = null!;
        return false;
    }

    /// <summary>Signs <paramref name="service"/> out; one that has already been replaced stays.</summary>
    public void Remove<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var o) && ReferenceEquals(o, service)) _services.Remove(typeof(T));
    }
}
