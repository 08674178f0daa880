using System.Numerics;

namespace Busway.Engine.Rendering;

/// <summary>The scene's sun, ambient light, fog and sky, and what lights up after dark; set by its builder.</summary>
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

    /// <summary>How dark blob shadows are, 0 to 1: crisp under a high sun, faint under cloud or at night.</summary>
    public float ShadowStrength { get; set; } = 1f;

    /// <summary>How much the night's lights show, 0 by day to 1 at night: lamp pools, lit windows, lamps' halos.</summary>
    public float Glow { get; set; }
    /// <summary>How bright the stars are in a clear night sky, 0 to 1.</summary>
    public float Stars { get; set; }
    /// <summary>How wet the ground is, 0 to 1: darker, with the sky and the lights glinting in it.</summary>
    public float Wetness { get; set; }
    /// <summary>The street lamps' light where it falls.</summary>
    public Color LampColor { get; set; } = Color.FromHex(0xFFC877);

    /// <summary>
    /// The lamps' light on the ground seen from above, rows along +z: red the pool each casts, green a
    /// small bright spot under each lamp head, which wet ground mirrors. Null lights nothing.
    /// </summary>
    public Image? LightMap { get; set; }
    /// <summary>The ground point at the light map's first pixel's corner (x, z), and the metres it spans.</summary>
    public Vector2 LightMapOrigin { get; set; }
    public float LightMapSize { get; set; } = 1f;

    /// <summary>One pair of headlamps lighting the road ahead (the player's vehicle), 0 off to 1 full.</summary>
    public float HeadlightStrength { get; set; }
    /// <summary>Where the beam starts, between the lamps, and where it points.</summary>
    public Vector3 HeadlightPosition { get; set; }
    public Vector3 HeadlightDirection { get; set; } = Vector3.UnitZ;
}
