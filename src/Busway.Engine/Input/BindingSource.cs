namespace Busway.Engine.Input;

/// <summary>What a binding listens to.</summary>
public enum BindingSource : byte
{
    Key,
    Button,
    Axis,
    /// <summary>Any key or pad button: a screen that waits for "press anything".</summary>
    AnyKey,
}
