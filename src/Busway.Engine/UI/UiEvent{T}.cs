/*
 * Hands one value to each listener in turn, in the order added.
 */
namespace Busway.Engine.UI;

public sealed class UiEvent<T> : UiEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        var listeners = Listeners;
        for (int i = 0; i < listeners.Length; i++) listeners[i](value);
    }
}
