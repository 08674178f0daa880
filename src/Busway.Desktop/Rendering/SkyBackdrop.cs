using System.Numerics;
using Busway.Engine.Rendering;
using Raylib_cs;

namespace Busway.Desktop.Rendering;

/// <summary>
/// The sky gradient on one triangle over the whole view at the far plane, drawn after the scene
/// where nothing covers it. Each pixel works out its own view direction, so the sky matches the
/// fog's colour exactly, with three vertices instead of a dome's thousand triangles to set up.
/// </summary>
internal sealed class SkyBackdrop : IDisposable
{
    private readonly Raylib_cs.Shader _shader;
    private readonly int _top, _horizon, _ground, _stars, _clipToDirection;
    private readonly Raylib_cs.Mesh _mesh;
    private Raylib_cs.Material _material;

    public SkyBackdrop()
    {
        _shader = ShaderPrograms.Compile(ShaderSource.SkyVertex, ShaderSource.SkyFragment, "sky");
        _top = Raylib.GetShaderLocation(_shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
        _ground = Raylib.GetShaderLocation(_shader, "skyGround");
        _stars = Raylib.GetShaderLocation(_shader, "stars");
        _clipToDirection = Raylib.GetShaderLocation(_shader, "clipToDirection");
        // In clip space: its corners reach past the screen's, so it covers the view in one piece.
        var cover = new MeshBuilder().AddTriangle(new Vector3(-1f, -1f, 0f), new Vector3(3f, -1f, 0f), new Vector3(-1f, 3f, 0f), Vector3.UnitZ);
        _mesh = GpuMeshes.Upload(cover.Build("SkyBackdrop"));
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    public void Draw(SceneLighting lighting, in Matrix4x4 view, in Matrix4x4 projection)
    {
        Raylib.SetShaderValue(_shader, _top, lighting.SkyTop.ToRgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _horizon, lighting.SkyHorizon.ToRgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ground, lighting.SkyGround.ToRgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _stars, lighting.Stars, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(_shader, _clipToDirection, Matrix4x4.Transpose(ClipToDirection(view, projection)));
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(_mesh, _material, Matrix4x4.Identity);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>From a point on the far plane in clip space to the world direction it is seen in.</summary>
    internal static Matrix4x4 ClipToDirection(in Matrix4x4 view, in Matrix4x4 projection)
    {
        // Only the camera's turn matters to a direction, not where it stands.
        var turn = view;
        turn.Translation = Vector3.Zero;
        Matrix4x4.Invert(turn * projection, out var inverse);
        return inverse;
    }

    public unsafe void Dispose()
    {
        Raylib.UnloadMesh(_mesh);
        Raylib.MemFree(_material.Maps);
        Raylib.UnloadShader(_shader);
    }
}
