using System.Numerics;
using Busway.Desktop.Rendering;
using Busway.Engine.Rendering;
using Busway.Desktop.UI;
using Raylib_cs;
using EngineCamera = Busway.Engine.Rendering.Camera;

namespace Busway.Bench;

/// <summary>
/// What a hand-written Raylib program would do with the town: every box merged into meshes
/// once, all of them drawn every frame with the same shader, no culling and no engine.
/// </summary>
internal sealed class RawRaylibTown : IDisposable
{
    private readonly List<Raylib_cs.Mesh> _meshes = new();
    private readonly LitShader _shader = new();
    private readonly SceneLighting _lighting;
    private readonly EngineCamera _camera;
    private Raylib_cs.Material _material;

    public RawRaylibTown(SceneLighting lighting, EngineCamera camera)
    {
        _lighting = lighting;
        _camera = camera;
        var boxes = TownFixture.Boxes();
        var builder = new MeshBuilder();
        for (int i = 0; i < boxes.Length; i++)
        {
            if (!builder.CanFit(24)) Flush(builder);
            builder.Color = boxes[i].Color;
            builder.AddBox(boxes[i].Center, boxes[i].Size);
        }
        Flush(builder);
        _material = Raylib.LoadMaterialDefault();
    }

    public int MeshCount => _meshes.Count;

    private void Flush(MeshBuilder builder)
    {
        _meshes.Add(GpuMeshes.Upload(builder.Build("raw")));
        builder.Clear();
    }

    public void Frame(Vector3 eye, Quaternion rotation)
    {
        _camera.Transform.SetPositionAndRotation(eye, rotation);
        float aspect = (float)Raylib.GetRenderWidth() / Raylib.GetRenderHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_lighting.SkyHorizon.ToRaylib());
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_camera.ProjectionMatrix(aspect)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_camera.ViewMatrix));
        _shader.SetFrame(_lighting, eye, _lighting.FogStart, _lighting.FogEnd);
        _material.Shader = _shader.Select(lit: true, textured: false, Vector2.One);
        for (int i = 0; i < _meshes.Count; i++) Raylib.DrawMesh(_meshes[i], _material, Matrix4x4.Identity);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public unsafe void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
        Raylib.MemFree(_material.Maps);
        _shader.Dispose();
    }
}
