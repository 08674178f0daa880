namespace Busway.Platform.Vehicle;

/// <summary>
/// Held and pressed states of the on-screen driving buttons: the UI calls SetHeld as a finger goes
/// down and up; a press is kept until the car reads it, so a tap between two frames is not lost.
/// </summary>
public sealed class TouchDriveButtons
{
    private static readonly int Count = Enum.GetValues<DriveButton>().Length;
    private readonly bool[] _held = new bool[Count];
    private readonly bool[] _pressed = new bool[Count];

    public void SetHeld(DriveButton button, bool held)
    {
        int i = (int)button;
        if (held && !_held[i]) _pressed[i] = true;
        _held[i] = held;
    }

    /// <summary>A tap: down and up at once.</summary>
    public void Press(DriveButton button)
    {
        _pressed[(int)button] = true;
    }

    public bool IsHeld(DriveButton button) => _held[(int)button];

    /// <summary>True once per press.</summary>
    public bool TakePress(DriveButton button)
    {
        int i = (int)button;
        bool was = _pressed[i];
        _pressed[i] = false;
        return was;
    }

    public float Value(DriveButton button) => _held[(int)button] ? 1f : 0f;

    public void ReleaseAll()
    {
        Array.Clear(_held);
        Array.Clear(_pressed);
    }
}
