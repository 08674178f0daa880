namespace Busway.Platform.Input;

/// <summary>The places a line of the controls screen offers for a binding.</summary>
public enum ControlSlot : byte
{
    Key1,
    Key2,
    Pad,
}
