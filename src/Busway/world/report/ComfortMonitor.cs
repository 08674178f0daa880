using Busway.Core;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;

namespace Busway.World.Report;

/// <summary>
/// Feeds the bus being driven to the <see cref="ComfortMeter"/> every physics step and writes what
/// it deducts into the <see cref="DrivingReport"/> on the same object.
/// </summary>
public sealed class ComfortMonitor : Component
{
    public ILevelController Controller = null!;

    private ComfortMeter _meter = null!;
    private SceneObject? _bus;
    private Rigidbody? _body;
    private bool _held;

    protected override void Awake()
    {
        var report = GetComponent<DrivingReport>() ?? throw new InvalidOperationException("The comfort monitor writes into a driving report on its object.");
        _meter = new ComfortMeter(e => report.Record(e.Kind, e.Cause, e.Where, e.Points));
    }

    protected override void FixedUpdate()
    {
        var bus = Controller.PlayerMain;
        if (bus == null || !bus.ActiveInHierarchy)
        {
            if (_bus != null) _meter.Reset();
            _bus = null;
            return;
        }
        if (bus != _bus)
        {
            _bus = bus;
            _body = bus.GetComponent<Rigidbody>();
            _meter.Reset();
        }
        if (_body == null) return;
        // A bay's drag stops the bus as the bay's rule, not the driver's braking: what was felt
        // before it counts, the stop itself does not.
        bool held = _body.Drag >= Parking.InsideDrag;
        if (held != _held)
        {
            _held = held;
            _meter.Finish();
            _meter.Reset();
        }
        if (!held) _meter.Sample(_body.Velocity, bus.Transform.Position, bus.Transform.Forward, Time.DeltaTime);
    }

    /// <summary>Closes the spells under way, so the report is whole when the level ends.</summary>
    public void Finish() => _meter.Finish();
}
