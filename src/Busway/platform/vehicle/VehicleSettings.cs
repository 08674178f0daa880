namespace Busway.Platform.Vehicle;

/// <summary>
/// The vehicle kit's global settings, for the whole run. Cars read the control mode every frame,
/// so changing it swaps their steering input with no further call.
/// </summary>
public static class VehicleSettings
{
    public const MobileControlMode DefaultMode = MobileControlMode.TouchButtons;

    private static MobileControlMode _mode = DefaultMode;

    public static MobileControlMode MobileControls
    {
        get => _mode;
        set
        {
            if (_mode == value) return;
            _mode = value;
            MobileControlsChanged?.Invoke(value);
        }
    }

    /// <summary>For the on-screen controls, which show the widgets of the new mode.</summary>
    public static event Action<MobileControlMode>? MobileControlsChanged;

    internal static void ResetForTests()
    {
        _mode = DefaultMode;
        MobileControlsChanged = null;
    }
}
