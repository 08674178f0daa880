/*
 * Calls listeners in the order added; one that throws stops the rest.
 */
namespace Busway.Engine.UI;

public sealed class UiEvent : UiEventBase<Action>
{
    public void Invoke()
    {
        var listeners = Listeners;
        for (int i = 0; i < listeners.Length; i++) listeners[i]();
    }
}
