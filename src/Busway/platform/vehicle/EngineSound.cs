/*
 * Awake requires a car controller on the same object and adds two audio sources, so the horn never
 * interrupts the hum. Update polls the car each frame to drive the hum, while the horn comes by
 * event, subscribed only between OnEnable and OnDisable. Hum is handed to its source once, in
 * Awake, so a later change does not reach it.
 */
using Busway.Engine.Audio;
using Busway.Engine.Scenes;

namespace Busway.Platform.Vehicle;

/// <summary>
/// The engine hum of a car: runs while its engine does, its pitch following the revs; the horn
/// sounds over it on the car's horn event.
/// </summary>
public sealed class EngineSound : Component
{
    public AudioClip? Hum;
    public AudioClip? HornClip;
    public float IdleVolume = 0.35f;
    public float FullVolume = 0.8f;

    private CarController _car = null!;
    private AudioSource _hum = null!;
    private AudioSource _horn = null!;
    private Action _honk = null!;

    protected override void Awake()
    {
        _car = GetComponent<CarController>() ?? throw new InvalidOperationException("Engine sound needs a car controller on '" + SceneObject.Name + "'.");
        _hum = SceneObject.AddComponent<AudioSource>(s => { s.Clip = Hum; s.Loop = true; s.Priority = 64; });
        _horn = SceneObject.AddComponent<AudioSource>(s => s.Priority = 32);
        _honk = Honk;
    }

    protected override void OnEnable() => _car.Horn += _honk;
    protected override void OnDisable() => _car.Horn -= _honk;

    private void Honk()
    {
        if (HornClip != null) _horn.PlayOneShot(HornClip);
    }

    protected override void Update()
    {
        bool running = _car.EngineRunning && _car.Enabled;
        // Checking IsPlaying makes Play and Stop run only on a change, not every frame.
        if (running && !_hum.IsPlaying && Hum != null) _hum.Play();
        else if (!running && _hum.IsPlaying) _hum.Stop();
        if (!running) return;
        _hum.Pitch = _car.EnginePitch;
        // Linear blend: with the default volumes, an EngineRpm of 0.5 gives 0.35 + 0.45 * 0.5 =
        // 0.575.
        _hum.Volume = IdleVolume + (FullVolume - IdleVolume) * _car.EngineRpm;
    }
}
