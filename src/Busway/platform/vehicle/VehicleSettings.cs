using Busway.Engine;

namespace Busway.Platform.Vehicle;

/// <summary>
/// The vehicle kit's settings for the whole run, one set per runtime. Cars read the control mode
/// every frame, so changing it swaps their steering input with no further call.
/// </summary>
public sealed class VehicleSettings
{
    public const MobileControlMode DefaultMode = MobileControlMode.TouchButtons;

    private MobileControlMode _mode = DefaultMode;

    private VehicleSettings() { }

    /// <summary>The runtime's settings, made the first time anything asks.</summary>
    public static VehicleSettings Of(GameRuntime runtime)
    {
        if (!runtime.Services.TryGet(out VehicleSettings settings)) runtime.Services.Set(settings = new VehicleSettings());
        return settings;
    }

    public MobileControlMode MobileControls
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
    public event Action<MobileControlMode>? MobileControlsChanged;
}
