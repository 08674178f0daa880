using System.Numerics;
using Busway.Engine.Rendering;

namespace Busway.Content.Scenery;

/// <summary>What the light is like at one time of day in one weather, as <see cref="Daylight"/> works it out.</summary>
public sealed record SkyLook(
    Vector3 SunDirection,
    Color SunColor,
    Color Ambient,
    Color SkyTop,
    Color SkyHorizon,
    Color SkyGround,
    float ShadowStrength,
    float Glow,
    float Stars)
{
    /// <summary>0 dry, 1 wet through.</summary>
    public float Wetness { get; init; }
    /// <summary>The nearest the fog may end, metres: fog closes the view in, rain a little.</summary>
    public float FogEndAtMost { get; init; } = float.PositiveInfinity;
    /// <summary>The rain's streaks, lit as the sky lights them.</summary>
    public Color RainColor { get; init; }

    /// <summary>The sun's height above the horizon, degrees.</summary>
    public float SunElevation => MathF.Asin(Math.Clamp(-SunDirection.Y, -1f, 1f)) * 180f / MathF.PI;
}
