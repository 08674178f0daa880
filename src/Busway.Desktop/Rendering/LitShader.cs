using System.Numerics;
using Busway.Engine.Rendering;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Busway.Desktop.Rendering;

/// <summary>The compiled lit shader and its uniform locations; skips uniforms that did not change.</summary>
internal sealed class LitShader : IDisposable
{
    public const int ModeLit = 0, ModeUnlit = 1;

    private readonly int _mode, _tiling, _sunDir, _sunColor, _ambient, _cameraPos, _fogRange, _skyTop, _skyHorizon, _skyGround;
    private int _lastMode = -1;
    private Vector2 _lastTiling = new(float.NaN);

    public LitShader()
    {
        Shader = ShaderPrograms.Compile(ShaderSource.LitVertex, ShaderSource.LitFragment, "lit");
        _mode = Raylib.GetShaderLocation(Shader, "mode");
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

    public void SetFrame(SceneLighting l, Vector3 cameraPos)
    {
        Set(_sunDir, l.SunDirection);
        Set(_sunColor, l.SunColor.ToRgb());
        Set(_ambient, l.Ambient.ToRgb());
        Set(_cameraPos, cameraPos);
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(l.FogStart, MathF.Max(l.FogEnd, l.FogStart + 0.01f)), ShaderUniformDataType.Vec2);
        Set(_skyTop, l.SkyTop.ToRgb());
        Set(_skyHorizon, l.SkyHorizon.ToRgb());
        Set(_skyGround, l.SkyGround.ToRgb());
    }

    public void SetSurface(int mode, Vector2 tiling)
    {
        if (mode != _lastMode)
        {
            Raylib.SetShaderValue(Shader, _mode, mode, ShaderUniformDataType.Int);
            _lastMode = mode;
        }
        if (tiling != _lastTiling)
        {
            Raylib.SetShaderValue(Shader, _tiling, tiling, ShaderUniformDataType.Vec2);
            _lastTiling = tiling;
        }
    }

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);


    public void Dispose() => Raylib.UnloadShader(Shader);
}
