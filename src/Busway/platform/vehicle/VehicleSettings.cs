using Busway.Engine;

namespace Busway.Platform.Vehicle;

/// <summary>
/// The vehicle kit's settings for the whole run, one set per runtime. Cars read the control mode
/// every frame, so changing it swaps their steering input with no further call.
/// </summary>
public sealed class VehicleSettings
{
    public const MobileControlMode DefaultMode = MobileControlMode.TouchButtons;

    /// <summary>Steering sensitivity: the default turns the wheels as fast as each bus's tuning says, 1 at a third of that, 5 at five thirds.</summary>
    public const float MinSensitivity = 1f;
    public const float DefaultSensitivity = 3f;
    public const float MaxSensitivity = 5f;

    private MobileControlMode _mode = DefaultMode;
    private float _sensitivity = DefaultSensitivity;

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

    /// <summary>Kept within the range, whatever an old save holds.</summary>
    public float SteeringSensitivity
    {
        get => _sensitivity;
        set => _sensitivity = Math.Clamp(value, MinSensitivity, MaxSensitivity);
    }

    /// <summary>How fast the front wheels turn, as a share of the tuning's speed; the car controller hands it to the chassis.</summary>
    public float SteerRate => _sensitivity / DefaultSensitivity;

    /// <summary>For the on-screen controls, which show the widgets of the new mode.</summary>
    public event Action<MobileControlMode>? MobileControlsChanged;
}
