/*
 * Copies the IsBraking flag of the CarController found by the parent lookup onto the lamp
 * material's colour, in LateUpdate so that it follows the value set in Update.
 */
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;

namespace Busway.Platform.Vehicle;

/// <summary>Lights the brake lamps of the car it belongs to while it brakes.</summary>
public sealed class BrakeLights : Component
{
    public static readonly Color Off = Color.FromHex(0x5A1014);
    public static readonly Color On = Color.FromHex(0xFF2A2A);

    private CarController? _car;
    private MeshRenderer? _lamps;
    /// <summary>
    /// State last painted; false matches the Off colour set in Start, so the first braking frame
    /// counts as a change.
    /// </summary>
    private bool _lit;

    protected override void Start()
    {
        _car = SceneObject.GetComponentInParent<CarController>();
        _lamps = GetComponent<MeshRenderer>();
        if (_lamps != null) _lamps.Material.Color = Off;
    }

    protected override void LateUpdate()
    {
        if (_car == null || _lamps == null) return;
        bool lit = _car.IsBraking;
        if (lit == _lit) return;
        _lit = lit;
        _lamps.Material.Color = lit ? On : Off;
    }
}
