using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;

namespace Busway.Platform.Vehicle;

/// <summary>
/// A bus's headlamps and what comes on with them: the tail lamps' halos and the cab's own light.
/// While on and driving, the headlamps' beam lights the road ahead in the scene's lighting.
/// <see cref="Headlights"/> follows the bus's headlamp switch, which the weather and the clock set
/// as a level starts and the driver works after.
/// </summary>
public sealed class BusLamps : Component
{
    /// <summary>Halos lit with the headlamps: head and tail lamps.</summary>
    public List<LightGlow> Glows = new();
    /// <summary>The cab, drawn with <see cref="CabLit"/> while the lamps are on.</summary>
    public MeshRenderer? Cab;
    public Material CabLit = new();
    /// <summary>Between the headlamps, in the bus's space, and how far the beam dips below level.</summary>
    public Vector3 BeamOrigin;
    public float BeamDip = 0.12f;

    private Material? _cabDay;
    private BusSwitches? _switches;
    private bool _on;

    public bool Headlights
    {
        get => _on;
        set
        {
            _on = value;
            Show();
        }
    }

    protected override void Start()
    {
        _switches = GetComponent<BusSwitches>();
        if (_switches != null) _on = _switches.Headlights;
        Show();
    }

    protected override void LateUpdate()
    {
        if (_switches != null && _switches.Headlights != _on) Headlights = _switches.Headlights;
        if (!_on) return;
        var l = RenderWorld.Of(Scene).Lighting;
        var t = Transform;
        l.HeadlightStrength = 1f;
        l.HeadlightPosition = t.TransformPoint(BeamOrigin);
        l.HeadlightDirection = Vector3.Normalize(t.Forward - t.Up * BeamDip);
    }

    protected override void OnDisable() => RenderWorld.Of(Scene).Lighting.HeadlightStrength = 0f;

    private void Show()
    {
        for (int i = 0; i < Glows.Count; i++) Glows[i].Enabled = _on;
        if (Cab != null)
        {
            _cabDay ??= Cab.Material;
            Cab.Material = _on ? CabLit : _cabDay;
        }
        if (!_on && IsActiveAndEnabled) RenderWorld.Of(Scene).Lighting.HeadlightStrength = 0f;
    }
}
