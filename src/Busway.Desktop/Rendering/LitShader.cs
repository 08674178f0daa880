/*
 * Compiles four programs up front and hands out the one that fits a surface, so no shader branches
 * on lighting or texture per pixel. SetFrame must run for each camera before its meshes are drawn,
 * since it sends the light, eye position and fog range they are shaded with. Select then picks a
 * program per surface and updates its tiling, the one uniform here that changes between draws.
 */
using System.Numerics;
using Busway.Engine.Rendering;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Busway.Desktop.Rendering;

/// <summary>
/// The surface shader in its lit/unlit and textured/plain variants: a plain surface skips the
/// texture fetch, an unlit one the light, which is most of a pixel's cost on a software renderer.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private readonly Variant[] _variants = new Variant[4];

    public LitShader()
    {
        // Bit 0 set means unlit and bit 1 set means textured, the coding Select rebuilds: index 0
        // is lit and plain, index 3 unlit and textured.
        for (int i = 0; i < _variants.Length; i++) _variants[i] = new Variant(lit: (i & 1) == 0, textured: (i & 2) != 0);
    }

    /// <summary>The variant for a surface; textured ones also take the texture's tiling.</summary>
    public RlShader Select(bool lit, bool textured, Vector2 tiling)
    {
        var v = _variants[(lit ? 0 : 1) | (textured ? 2 : 0)];
        if (textured) v.SetTiling(tiling);
        return v.Shader;
    }

    /// <summary>
    /// Uniform values belong to a single program, so all four need the same frame data whichever
    /// ones get drawn.
    /// </summary>
    public void SetFrame(SceneLighting l, Vector3 cameraPos, float fogStart, float fogEnd)
    {
        for (int i = 0; i < _variants.Length; i++) _variants[i].SetFrame(l, cameraPos, fogStart, fogEnd);
    }

    public void Dispose()
    {
        for (int i = 0; i < _variants.Length; i++) Raylib.UnloadShader(_variants[i].Shader);
    }

    private sealed class Variant
    {
        private readonly int _tiling, _sunDir, _sunColor, _ambient, _cameraPos, _fogRange, _skyTop, _skyHorizon, _skyGround;
        /// <summary>
        /// NaN equals nothing, itself included, so the first SetTiling always uploads, whatever
        /// value it is given.
        /// </summary>
        private Vector2 _lastTiling = new(float.NaN);

        public Variant(bool lit, bool textured)
        {
            string name = (lit ? "lit" : "unlit") + (textured ? " textured" : "");
            Shader = ShaderPrograms.Compile(ShaderSource.Variant(ShaderSource.LitVertex, lit, textured),
                ShaderSource.Variant(ShaderSource.LitFragment, lit, textured), name);
            _tiling = Raylib.GetShaderLocation(Shader, "tiling");
            _sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
            _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
            _ambient = Raylib.GetShaderLocation(Shader, "ambient");
            _cameraPos = Raylib.GetShaderLocation(Shader, "cameraPos");
            _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
            _skyTop = Raylib.GetShaderLocation(Shader, "skyTop");
            _skyHorizon = Raylib.GetShaderLocation(Shader, "skyHorizon");
            _skyGround = Raylib.GetShaderLocation(Shader, "skyGround");
        }

        public RlShader Shader { get; }

        public void SetFrame(SceneLighting l, Vector3 cameraPos, float fogStart, float fogEnd)
        {
            // Unused uniforms are compiled out of some variants; Raylib ignores location -1.
            Set(_sunDir, l.SunDirection);
            Set(_sunColor, l.SunColor.ToRgb());
            Set(_ambient, l.Ambient.ToRgb());
            Set(_cameraPos, cameraPos);
            // GLSL leaves smoothstep undefined unless its first edge is below the second, so the
            // end is held 0.01 past the start: 50 and 40 become 50 and 50.01.
            Raylib.SetShaderValue(Shader, _fogRange, new Vector2(fogStart, MathF.Max(fogEnd, fogStart + 0.01f)), ShaderUniformDataType.Vec2);
            Set(_skyTop, l.SkyTop.ToRgb());
            Set(_skyHorizon, l.SkyHorizon.ToRgb());
            Set(_skyGround, l.SkyGround.ToRgb());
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
    }
}
