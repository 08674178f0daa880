using System.Numerics;
using Busway.Engine.Scenes;

namespace Busway.Platform.Vehicle;

/// <summary>Swings the wiper blades across the windscreen as the bus's wiper switch sweeps them.</summary>
public sealed class WiperBlades : Component
{
    /// <summary>From parked along the screen's foot to the far end of a sweep.</summary>
    public const float SweepDegrees = 105f;

    public Transform[] Blades = [];

    private BusSwitches? _switches;
    private float _shown = -1f;

    protected override void Start() => _switches = SceneObject.GetComponentInParent<BusSwitches>();

    protected override void LateUpdate()
    {
        float sweep = _switches?.WiperSweep ?? 0f;
        if (sweep == _shown) return;
        _shown = sweep;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sweep * SweepDegrees * (MathF.PI / 180f));
        for (int i = 0; i < Blades.Length; i++) Blades[i].LocalRotation = turn;
    }
}
