using Busway.Engine.Scenes;

namespace Busway.Platform.Vehicle;

/// <summary>
/// The driver's side of a bus: reads the controls each frame and commands the chassis. Disabled,
/// it takes no input and holds the brakes; with the engine off the throttle does nothing.
/// </summary>
public sealed class CarController : Component
{
    private const float IdleRpm = 0.18f;
    private const float RpmResponse = 4f;

    private VehicleChassis _chassis = null!;
    private VehicleSettings _settings = null!;
    private readonly KeyboardGear _keyboardGear = new();
    // A throttle key's first step pulls away gently and is full throttle after a second or so held; the
    // brake key's slows as a stop that standing passengers keep their feet in, and held on for a
    // second and a half it is a hard stop.
    private readonly KeyPedal _keyThrottle = new(0.35f, 0.5f);
    private readonly KeyPedal _keyBrake = new(0.08f, 0.65f);

    public bool EngineRunning { get; set; } = true;

    /// <summary>Held while the doors are open: the brakes on and the throttle dead, as a bus's door brake does.</summary>
    public bool DoorBrake { get; set; }

    public DriveInput Controls { get; } = new();
    public VehicleChassis Chassis => _chassis;

    public bool ReverseGear { get; private set; }
    public bool IsBraking { get; private set; }

    /// <summary>True while the horn is held.</summary>
    public bool HornPressed { get; private set; }

    /// <summary>Raised when the horn goes down.</summary>
    public event Action? Horn;

    /// <summary>Engine speed from 0 (off) through idle to 1 (top speed, full throttle).</summary>
    public float EngineRpm { get; private set; }

    /// <summary>Playback pitch for the engine hum.</summary>
    public float EnginePitch => 0.6f + 1.2f * EngineRpm;

    /// <summary>0 for a car never woken (its bus not yet in play), so whatever shows it can ask at any time.</summary>
    public float SpeedKmh => _chassis == null ? 0f : _chassis.SpeedKmh;

    protected override void Awake()
    {
        _chassis = GetComponent<VehicleChassis>() ?? throw new InvalidOperationException("A car controller needs a chassis on '" + SceneObject.Name + "'.");
        _settings = VehicleSettings.Of(Runtime);
    }

    protected override void Update()
    {
        var cmd = Controls.Read(Actions, Runtime.Screen, _settings.MobileControls, Time.FrameDelta);
        if (cmd.ToggleReverse) ReverseGear = !ReverseGear;
        if (_keyboardGear.Update(ReverseGear, cmd, _chassis.ForwardSpeed, Time.FrameDelta)) ReverseGear = !ReverseGear;
        if (cmd.Horn && !HornPressed) Horn?.Invoke();
        HornPressed = cmd.Horn;

        float dt = Time.FrameDelta;
        float keyBrake = _keyBrake.Update(KeyboardGear.BrakeKey(ReverseGear, cmd), cmd.Gentle, dt);
        float keyThrottle = _keyThrottle.Update(KeyboardGear.ThrottleKey(ReverseGear, cmd), cmd.Gentle, dt);
        // Open doors hold the bus still.
        float brake = DoorBrake ? 1f : MathF.Max(cmd.Brake, keyBrake);
        float throttle = EngineRunning && !DoorBrake ? MathF.Max(cmd.Throttle, keyThrottle) : 0f;
        _chassis.Throttle = throttle;
        _chassis.Brake = brake;
        _chassis.Steer = cmd.Steer;
        _chassis.SteerRate = _settings.SteerRate;
        _chassis.Handbrake = cmd.Handbrake;
        _chassis.Reverse = ReverseGear;
        IsBraking = brake > 0.05f || cmd.Handbrake;
        UpdateRpm(throttle);
    }

    protected override void OnDisable()
    {
        _chassis.Throttle = 0f;
        _chassis.Steer = 0f;
        _chassis.Brake = 1f;
        _chassis.Handbrake = false;
        IsBraking = true;
        HornPressed = false;
        Controls.Buttons.ReleaseAll();
    }

    private void UpdateRpm(float throttle)
    {
        float target = 0f;
        if (EngineRunning)
        {
            float speedShare = Math.Clamp(_chassis.SpeedKmh / _chassis.Tuning.TopSpeedKmh, 0f, 1f);
            target = IdleRpm + (1f - IdleRpm) * MathF.Max(speedShare, throttle * 0.35f);
        }
        float blend = 1f - MathF.Exp(-RpmResponse * Time.FrameDelta);
        EngineRpm += (target - EngineRpm) * blend;
    }
}
