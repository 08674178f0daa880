using Busway.Engine.Rendering;
using Busway.Engine.Scenes;

namespace Busway.Platform.Vehicle;

/// <summary>
/// Lamps of the bus it belongs to, drawn unlit and brightened while what they show is on: the
/// brakes, an indicator's flashes or the headlamps.
/// </summary>
public sealed class BusLamp : Component
{
    public LampRole Role;

    private CarController? _car;
    private BusSwitches? _switches;
    private MeshRenderer? _lamps;
    private bool _lit;

    /// <summary>The lamps' colour when off, then when lit.</summary>
    public static (Color Off, Color On) Colors(LampRole role) => role switch
    {
        LampRole.Brake => (Color.FromHex(0x5A1014), Color.FromHex(0xFF2A2A)),
        LampRole.Headlamps => (Color.FromHex(0x6F777F), Color.FromHex(0xFFF6D0)),
        _ => (Color.FromHex(0x6A3E0C), Color.FromHex(0xFFB21E)),
    };

    public bool Lit => _lit;

    protected override void Start()
    {
        _car = SceneObject.GetComponentInParent<CarController>();
        _switches = SceneObject.GetComponentInParent<BusSwitches>();
        _lamps = GetComponent<MeshRenderer>();
        if (_lamps != null) _lamps.Material.Color = Colors(Role).Off;
    }

    protected override void LateUpdate()
    {
        if (_lamps == null) return;
        bool lit = Role switch
        {
            LampRole.Brake => _car?.IsBraking ?? false,
            LampRole.IndicatorLeft => _switches?.LeftLit ?? false,
            LampRole.IndicatorRight => _switches?.RightLit ?? false,
            _ => _switches?.Headlights ?? false,
        };
        if (lit == _lit) return;
        _lit = lit;
        var (off, on) = Colors(Role);
        _lamps.Material.Color = lit ? on : off;
    }
}
