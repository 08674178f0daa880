using System.Numerics;

namespace Busway.Engine.Rendering;

/// <summary>The scene's sun, ambient light, fog and sky, set by its builder.</summary>
public sealed class SceneLighting
{
    private Vector3 _sunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));

    /// <summary>The direction sunlight travels (pointing down from the sky).</summary>
    public Vector3 SunDirection
    {
        get => _sunDirection;
        set => _sunDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : _sunDirection;
    }

    public Color SunColor { get; set; } = new(1f, 0.96f, 0.88f);
    public Color Ambient { get; set; } = new(0.46f, 0.5f, 0.58f);
    public Color SkyTop { get; set; } = Color.FromHex(0x3F7FD6);
    /// <summary>Also the fog colour, so distant things melt into the horizon.</summary>
    public Color SkyHorizon { get; set; } = Color.FromHex(0xCFE3F2);
    public Color SkyGround { get; set; } = Color.FromHex(0x9DB0A4);
    /// <summary>Fog starts at this distance in metres and is total at <see cref="FogEnd"/>.</summary>
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 420f;
}
