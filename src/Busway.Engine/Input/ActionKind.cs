namespace Busway.Engine.Input;

public enum ActionKind : byte
{
    /// <summary>Held, pressed this frame or released: keys and pad buttons.</summary>
    Button,
    /// <summary>-1 to 1: keys and buttons for each end, pad axes for the whole range.</summary>
    Axis,
    /// <summary>A stick: an axis across (x) and one ahead (y).</summary>
    Axis2D,
}
