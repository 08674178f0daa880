using System.Numerics;
using Busway.Engine.Rendering;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Busway.Desktop.Rendering;

/// <summary>
/// The surface shader in its lit/unlit and textured/plain variants, and the lit facades whose
/// windows light up after dark: a plain surface skips the texture fetch, an unlit one the light,
/// which is most of a pixel's cost on a software renderer. Each comes by day and by night; the
/// night's set (lamp pools, lit windows, the headlamps' beam, wet ground) is compiled the first
/// time a frame needs it.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>The texture unit the lamps' light map is bound to, past the surface's own.</summary>
    private const int LightMapSlot = 1;
    private const int Variants = 5;

    private readonly Variant[] _day = new Variant[Variants];
    private Variant[]? _night;
    private Variant[] _variants;

    public LitShader()
    {
        Compile(_day, night: false);
        _variants = _day;
    }

    private static void Compile(Variant[] into, bool night)
    {
        for (int i = 0; i < 4; i++) into[i] = new Variant(lit: (i & 1) == 0, textured: (i & 2) != 0, windows: false, night);
        into[4] = new Variant(lit: true, textured: true, windows: true, night);
    }

    /// <summary>The variant for a surface in this frame's light; textured ones also take the texture's tiling.</summary>
    public RlShader Select(bool lit, bool textured, Vector2 tiling, bool windows = false)
    {
        var v = windows && lit && textured ? _variants[4] : _variants[(lit ? 0 : 1) | (textured ? 2 : 0)];
        if (textured) v.SetTiling(tiling);
        return v.Shader;
    }

    /// <summary>Whether the night's set is needed: anything glows, the headlamps are on or the ground is wet.</summary>
    public static bool NeedsNight(SceneLighting l, bool hasLightMap) => (hasLightMap && l.Glow > 0f) || l.HeadlightStrength > 0f || l.Wetness > 0f;

    /// <param name="lightMap">The GPU copy of <see cref="SceneLighting.LightMap"/>, bound here for the frame; 0 when there is none.</param>
    public void SetFrame(SceneLighting l, Vector3 cameraPos, float fogStart, float fogEnd, uint lightMap)
    {
        if (NeedsNight(l, lightMap != 0))
        {
            if (_night == null) Compile(_night = new Variant[Variants], night: true);
            _variants = _night;
        }
        else _variants = _day;
        for (int i = 0; i < _variants.Length; i++) _variants[i].SetFrame(l, cameraPos, fogStart, fogEnd, lightMap != 0);
        Rlgl.ActiveTextureSlot(LightMapSlot);
        if (lightMap != 0) Rlgl.EnableTexture(lightMap);
        else Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        for (int i = 0; i < Variants; i++)
        {
            Raylib.UnloadShader(_day[i].Shader);
            if (_night != null) Raylib.UnloadShader(_night[i].Shader);
        }
    }

    private sealed class Variant
    {
        private readonly int _tiling, _sunDir, _sunColor, _ambient, _cameraPos, _fogRange, _skyTop, _skyHorizon, _skyGround;
        private readonly int _glow, _wetness, _lampColor, _lightMapRect, _headlight, _headPos, _headDir;
        /// <summary>
        /// NaN equals nothing, itself included, so the first SetTiling always uploads, whatever
        /// value it is given.
        /// </summary>
        private Vector2 _lastTiling = new(float.NaN);

        public Variant(bool lit, bool textured, bool windows, bool night)
        {
            string name = (lit ? "lit" : "unlit") + (textured ? " textured" : "") + (windows ? " windows" : "") + (night ? " night" : "");
            Shader = ShaderPrograms.Compile(ShaderSource.Variant(ShaderSource.LitVertex, lit, textured, windows, night),
                ShaderSource.Variant(ShaderSource.LitFragment, lit, textured, windows, night), name);
            _tiling = Raylib.GetShaderLocation(Shader, "tiling");
            _sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
            _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
            _ambient = Raylib.GetShaderLocation(Shader, "ambient");
            _cameraPos = Raylib.GetShaderLocation(Shader, "cameraPos");
            _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
            _skyTop = Raylib.GetShaderLocation(Shader, "skyTop");
            _skyHorizon = Raylib.GetShaderLocation(Shader, "skyHorizon");
            _skyGround = Raylib.GetShaderLocation(Shader, "skyGround");
            _glow = Raylib.GetShaderLocation(Shader, "glow");
            _wetness = Raylib.GetShaderLocation(Shader, "wetness");
            _lampColor = Raylib.GetShaderLocation(Shader, "lampColor");
            _lightMapRect = Raylib.GetShaderLocation(Shader, "lightMapRect");
            _headlight = Raylib.GetShaderLocation(Shader, "headlight");
            _headPos = Raylib.GetShaderLocation(Shader, "headPos");
            _headDir = Raylib.GetShaderLocation(Shader, "headDir");
            Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "lightMap"), LightMapSlot, ShaderUniformDataType.Int);
        }

        public RlShader Shader { get; }

        public void SetFrame(SceneLighting l, Vector3 cameraPos, float fogStart, float fogEnd, bool hasLightMap)
        {
            // Unused uniforms are compiled out of some variants; Raylib ignores location -1.
            Set(_sunDir, l.SunDirection);
            Set(_sunColor, l.SunColor.ToRgb());
            Set(_ambient, l.Ambient.ToRgb());
            Set(_cameraPos, cameraPos);
            Raylib.SetShaderValue(Shader, _fogRange, new Vector2(fogStart, MathF.Max(fogEnd, fogStart + 0.01f)), ShaderUniformDataType.Vec2);
            Set(_skyTop, l.SkyTop.ToRgb());
            Set(_skyHorizon, l.SkyHorizon.ToRgb());
            Set(_skyGround, l.SkyGround.ToRgb());
            // Without a map to sample, nothing may ask for one.
            Set(_glow, hasLightMap ? l.Glow : 0f);
            Set(_wetness, l.Wetness);
            Set(_lampColor, l.LampColor.ToRgb());
            float span = MathF.Max(l.LightMapSize, 1e-3f);
            Raylib.SetShaderValue(Shader, _lightMapRect, new Vector4(l.LightMapOrigin.X, l.LightMapOrigin.Y, 1f / span, 1f / span), ShaderUniformDataType.Vec4);
            Set(_headlight, l.HeadlightStrength);
            Set(_headPos, l.HeadlightPosition);
            Set(_headDir, l.HeadlightDirection);
        }

        public void SetTiling(Vector2 tiling)
        {
            // A program keeps its uniforms between draws, so an unchanged tiling needs no second
            // upload.
            if (tiling == _lastTiling) return;
            Raylib.SetShaderValue(Shader, _tiling, tiling, ShaderUniformDataType.Vec2);
            _lastTiling = tiling;
        }

        private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

        private void Set(int loc, float v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
    }
}
