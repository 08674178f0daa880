using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Shell;

namespace Busway.Content.Scenery;

/// <summary>
/// The light of each time of day and weather: the sun's direction and colour, the ambient light,
/// the sky's gradient (the fog's colour too), how dark shadows are and how much the night's
/// lights show. The town's east is +x and its north +z: the sun rises low in the east, stands
/// high to the south at noon, sets in the west, and the night is lit by a pale moon, the lamps
/// and the windows, never so dark that the streets can't be read.
/// </summary>
public static class Daylight
{
    private static readonly Color Lamp = Color.FromHex(0xFFC877);

    private static readonly SkyLook Morning = new(new Vector3(-0.85f, -0.34f, -0.4f), new Color(1f, 0.84f, 0.66f), new Color(0.45f, 0.48f, 0.58f),
        Color.FromHex(0x6A9BD8), Color.FromHex(0xF4D9C0), Color.FromHex(0x9AA596), ShadowStrength: 0.85f, Glow: 0.15f, Stars: 0f);

    // The game's sunny look, the one every level had before it could choose.
    private static readonly SkyLook Noon = new(new Vector3(-0.55f, -0.62f, -0.55f), new Color(1f, 0.93f, 0.8f), new Color(0.5f, 0.53f, 0.62f),
        Color.FromHex(0x3F7FD6), Color.FromHex(0xCFE3F2), Color.FromHex(0x9DB0A4), ShadowStrength: 1f, Glow: 0f, Stars: 0f);

    private static readonly SkyLook Evening = new(new Vector3(0.88f, -0.2f, 0.42f), new Color(0.92f, 0.55f, 0.32f), new Color(0.4f, 0.36f, 0.46f),
        Color.FromHex(0x34406E), Color.FromHex(0xF0A468), Color.FromHex(0x6E6A64), ShadowStrength: 0.7f, Glow: 0.6f, Stars: 0f);

    private static readonly SkyLook Night = new(new Vector3(0.3f, -0.75f, 0.55f), new Color(0.2f, 0.25f, 0.38f), new Color(0.22f, 0.24f, 0.34f),
        Color.FromHex(0x070C1E), Color.FromHex(0x22304E), Color.FromHex(0x14171D), ShadowStrength: 0.35f, Glow: 1f, Stars: 1f);

    public static SkyLook For(SkyConditions conditions)
    {
        var look = conditions.Time switch
        {
            TimeOfDay.Morning => Morning,
            TimeOfDay.Evening => Evening,
            TimeOfDay.Night => Night,
            _ => Noon,
        };
        float dark = 1f - Luma(look.SkyHorizon);
        look = look with { RainColor = Color.Lerp(new Color(0.8f, 0.84f, 0.92f, 0.42f), new Color(0.5f, 0.56f, 0.68f, 0.34f), dark) };
        return conditions.Weather switch
        {
            // Under cloud the sun is a glow, the sky a grey lid, the street lamps come on early.
            Weather.Rain => Overcast(look, sun: 0.35f, ambient: (0.6f, 1.05f), look.SkyTop, (0.8f, 0.8f), look.SkyHorizon, (0.7f, 0.8f), look.SkyGround, (0.6f, 0.8f),
                shadows: 0.35f, glow: 0.3f, fogEnd: 260f) with { Wetness = 1f },
            // Fog is the horizon's colour all round.
            Weather.Fog => Overcast(look, sun: 0.5f, ambient: (0.4f, 1.1f), look.SkyHorizon, (0.8f, 0.95f), look.SkyHorizon, (0.75f, 0.92f), look.SkyHorizon, (0.75f, 0.8f),
                shadows: 0.5f, glow: 0.25f, fogEnd: 120f),
            _ => look,
        };
    }

    // Each colour goes towards its own grey (share, brightness); the night's lights never show less than `glow`.
    private static SkyLook Overcast(SkyLook look, float sun, (float, float) ambient, Color top, (float, float) topGrey, Color horizon, (float, float) horizonGrey,
        Color ground, (float, float) groundGrey, float shadows, float glow, float fogEnd) => look with
    {
        SunColor = look.SunColor * sun,
        Ambient = Grey(look.Ambient, ambient),
        SkyTop = Grey(top, topGrey),
        SkyHorizon = Grey(horizon, horizonGrey),
        SkyGround = Grey(ground, groundGrey),
        ShadowStrength = look.ShadowStrength * shadows,
        Glow = MathF.Max(look.Glow, glow),
        Stars = 0f,
        FogEndAtMost = fogEnd,
    };

    /// <summary>Lights the scene for the conditions, its fog from <paramref name="fogStart"/> to <paramref name="fogEnd"/> metres unless the weather closes it in.</summary>
    public static void Apply(Scene scene, SkyConditions conditions, float fogStart, float fogEnd)
    {
        var look = For(conditions);
        var l = RenderWorld.Of(scene).Lighting;
        l.SunDirection = look.SunDirection;
        l.SunColor = look.SunColor;
        l.Ambient = look.Ambient;
        l.SkyTop = look.SkyTop;
        l.SkyHorizon = look.SkyHorizon;
        l.SkyGround = look.SkyGround;
        l.ShadowStrength = look.ShadowStrength;
        l.Glow = look.Glow;
        l.Stars = look.Stars;
        l.Wetness = look.Wetness;
        l.LampColor = Lamp;
        float end = MathF.Min(fogEnd, look.FogEndAtMost);
        l.FogEnd = end;
        l.FogStart = MathF.Min(fogStart, end * 0.2f);
    }

    private static float Luma(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    // Towards the grey of its own brightness (scaled by `bright`) by `share`.
    private static Color Grey(Color c, (float Share, float Bright) to)
    {
        var (share, bright) = to;
        float l = Math.Clamp(Luma(c) * bright, 0f, 1f);
        return Color.Lerp(c, new Color(l, l, l * 1.04f, c.A), share);
    }
}
