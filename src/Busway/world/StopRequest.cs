using Busway.Core;
using Busway.Engine.Audio;
using Busway.Engine.Scenes;
using Busway.Platform.Vehicle;

namespace Busway.World;

/// <summary>
/// A passenger on board asking for the next stop: once the open objective is a bay where
/// passengers get off and the bus has driven on for a moment, the bell rings once and the request
/// stands, for the HUD's STOP lamp, until the doors open in that bay.
/// </summary>
public sealed class StopRequest : Component
{
    /// <summary>Seconds of driving toward the bay before someone presses the bell.</summary>
    public const float AskAfter = 2f;

    public ILevelController? Controller;
    public AudioClip? Bell;

    private AudioSource _source = null!;
    private SceneObject? _point;
    private Parking? _bay;
    private float _driven;
    private bool _asked;
    private SceneObject? _bus;
    private BusSwitches? _switches;
    private CarController? _car;

    /// <summary>The bell has rung for the open bay and its stop is not yet served.</summary>
    public bool Requested { get; private set; }

    protected override void Awake() => _source = SceneObject.AddComponent<AudioSource>(s => s.Priority = 40);

    protected override void Update()
    {
        var point = Controller?.OpenFinishPoint;
        if (point != _point)
        {
            _point = point;
            var bay = point?.GetComponent<Parking>();
            _bay = bay is { Pickup: false } ? bay : null;
            _driven = 0f;
            _asked = false;
            Requested = false;
        }
        if (_bay == null) return;
        var bus = Controller!.PlayerMain;
        if (bus != _bus)
        {
            _bus = bus;
            _switches = bus?.GetComponent<BusSwitches>();
            _car = bus?.GetComponent<CarController>();
        }
        if (Requested && _bay.isParked && _switches is { DoorsOpen: true }) Requested = false;
        if (_asked || _car is not { Enabled: true, EngineRunning: true }) return;
        _driven += Time.DeltaTime;
        if (_driven < AskAfter) return;
        _asked = true;
        Requested = true;
        if (Bell != null) _source.PlayOneShot(Bell);
    }
}
