using System.Numerics;
using Busway.Engine.Rendering;
using Raylib_cs;

namespace Busway.Desktop.Rendering;

/// <summary>The sky gradient on a dome round the eye, drawn after the scene where nothing covers it.</summary>
internal sealed class SkyDome : IDisposable
{
    private readonly Raylib_cs.Shader _shader;
    private readonly int _top, _horizon, _ground;
    private readonly Raylib_cs.Mesh _mesh;
    private Raylib_cs.Material _material;

    public SkyDome()
    {
        _shader = ShaderPrograms.Compile(ShaderSource.SkyVertex, ShaderSource.SkyFragment, "sky");
        _top = Raylib.GetShaderLocation(_shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
        _ground = Raylib.GetShaderLocation(_shader, "skyGround");
        // Fine enough that a gradient interpolated between vertices matches the per-pixel fog.
        _mesh = GpuMeshes.Upload(new MeshBuilder().AddSphere(Vector3.Zero, 1f, 24, 24).Build("SkyDome"));
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    public void Draw(SceneLighting lighting, Vector3 eye, float farClip)
    {
        Raylib.SetShaderValue(_shader, _top, lighting.SkyTop.ToRgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _horizon, lighting.SkyHorizon.ToRgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ground, lighting.SkyGround.ToRgb(), ShaderUniformDataType.Vec3);
        // Inside the far plane even where the dome's flat faces come closest to the eye.
        var model = Matrix4x4.CreateScale(farClip * 0.95f) * Matrix4x4.CreateTranslation(eye);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(_mesh, _material, Matrix4x4.Transpose(model));
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }


    public unsafe void Dispose()
    {
        Raylib.UnloadMesh(_mesh);
        Raylib.MemFree(_material.Maps);
        Raylib.UnloadShader(_shader);
    }
}
