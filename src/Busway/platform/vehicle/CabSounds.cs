using Busway.Engine.Audio;
using Busway.Engine.Scenes;
using Busway.Platform.Sounds;

namespace Busway.Platform.Vehicle;

/// <summary>
/// What the driver hears of the switches: the flasher's tick, the switches' clicks, the doors' air,
/// the starter as the engine starts, and the reversing alarm while the bus backs (in reverse gear
/// with the engine running, or rolling back in any gear).
/// </summary>
public sealed class CabSounds : Component
{
    /// <summary>Backwards speed (m/s) that counts as rolling back.</summary>
    public const float RollingBack = 0.3f;

    public SoundBank? Bank;

    private CarController _car = null!;
    private BusSwitches _switches = null!;
    private AudioSource _cab = null!;
    private AudioSource _alarm = null!;
    private Action _tick = null!;
    private Action _click = null!;
    private Action<bool> _air = null!;
    private bool _wasRunning;

    protected override void Awake()
    {
        _car = GetComponent<CarController>() ?? throw new InvalidOperationException("Cab sounds need a car controller on '" + SceneObject.Name + "'.");
        _switches = GetComponent<BusSwitches>() ?? throw new InvalidOperationException("Cab sounds need the bus's switches on '" + SceneObject.Name + "'.");
        _cab = SceneObject.AddComponent<AudioSource>(s => s.Priority = 40);
        _alarm = SceneObject.AddComponent<AudioSource>(s => { s.Clip = Bank?.ReverseBeep; s.Loop = true; s.Priority = 48; s.Volume = 0.55f; });
        _tick = () => Play(Bank?.IndicatorTick, 0.7f);
        _click = () => Play(Bank?.SwitchClick, 0.8f);
        _air = _ => Play(Bank?.DoorHiss, 0.8f);
    }

    protected override void OnEnable()
    {
        _switches.Flash += _tick;
        _switches.Switched += _click;
        _switches.DoorsMoved += _air;
        _wasRunning = _car.EngineRunning;
    }

    protected override void OnDisable()
    {
        _switches.Flash -= _tick;
        _switches.Switched -= _click;
        _switches.DoorsMoved -= _air;
        _alarm.Stop();
    }

    protected override void Update()
    {
        bool running = _car.EngineRunning;
        if (running && !_wasRunning) Play(Bank?.Starter, 0.9f);
        _wasRunning = running;

        bool backing = (_car.ReverseGear && running && _car.Enabled) || _car.Chassis.ForwardSpeed < -RollingBack;
        if (backing && !_alarm.IsPlaying) _alarm.Play();
        else if (!backing && _alarm.IsPlaying) _alarm.Stop();
    }

    private void Play(AudioClip? clip, float volume)
    {
        if (clip != null) _cab.PlayOneShot(clip, volume);
    }
}
