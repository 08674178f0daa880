using System.Numerics;
using Busway.Desktop.Rendering;
using Busway.Desktop.UI;
using Busway.Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Busway.Bench;

/// <summary>
/// What a hand-written Raylib program would do with a town's static geometry: its merged meshes
/// uploaded once and all drawn every frame with the game's shader and lighting (sun, sky, fog, the
/// lamps' pools, the headlamps' beam, wet ground), solid ones first with blending off; no culling,
/// no sky, no HUD and no engine. Edge smoothing, when asked for, goes through the
/// game's own post pass, so both loops pay for the same anti-aliasing.
/// </summary>
internal sealed class RawRaylibTown : IDisposable
{
    private readonly record struct Part(RlMesh Mesh, bool Opaque, Busway.Engine.Rendering.Material Material, Texture2D Texture);

    private readonly LitShader _shader = new();
    private readonly GpuTextures _textures = new();
    private readonly SceneLighting _lighting;
    private readonly List<Part> _parts = new();
    private readonly Texture2D _white;
    private RlMaterial _material;
    private StaticBatch _batch = StaticBatch.Empty;
    private FxaaPass? _fxaa;

    public RawRaylibTown(SceneLighting lighting)
    {
        _lighting = lighting;
        _material = Raylib.LoadMaterialDefault();
        unsafe { _white = _material.Maps[0].Texture; }
    }

    public int MeshCount => _parts.Count;

    /// <summary>Uploads the batch's meshes on the layers a camera draws; nothing when it is the batch already held.</summary>
    public void Use(StaticBatch batch, int cullingMask)
    {
        if (ReferenceEquals(batch, _batch)) return;
        Release();
        _batch = batch;
        for (int i = 0; i < batch.Chunks.Count; i++)
        {
            var chunk = batch.Chunks[i];
            if ((cullingMask & (1 << chunk.Layer)) == 0) continue;
            var m = chunk.Material;
            bool textureOpaque = true;
            var texture = m.Texture != null ? _textures.Get(m.Texture, out textureOpaque) : _white;
            bool opaque = GpuMeshes.IsOpaque(chunk.Mesh) && textureOpaque && m.Color.A8 == 255;
            _parts.Add(new Part(GpuMeshes.Upload(chunk.Mesh), opaque, m, texture));
        }
        // Stable, so the see-through ones keep the batch's order after the solid ones.
        var sorted = _parts.OrderBy(p => p.Opaque ? 0 : 1).ToList();
        _parts.Clear();
        _parts.AddRange(sorted);
    }

    public void Frame(in CameraPose pose, bool smoothEdges)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        Raylib.BeginDrawing();
        if (smoothEdges)
        {
            _fxaa ??= new FxaaPass();
            _fxaa.BeginFrame(width, height);
            Raylib.BeginTextureMode(_fxaa.Frame);
        }
        Raylib.ClearBackground(_lighting.SkyHorizon.ToRaylib());
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, pose.FieldOfView, CameraProjection.Perspective));
        // Raylib's matrices are the transpose of System.Numerics' row-vector ones.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(pose.Projection((float)width / height)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(pose.View));
        // The game's lighting inputs, the lamps' light map and the headlamps' beam included, so both loops pay for the same light.
        var map = _lighting.LightMap;
        _shader.SetFrame(_lighting, pose.Position, pose.FogStart, pose.FogEnd, map != null ? _textures.Get(map).Id : 0);
        bool blending = true;
        for (int i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            if (part.Opaque == blending)
            {
                blending = !part.Opaque;
                if (blending) Rlgl.EnableColorBlend();
                else Rlgl.DisableColorBlend();
            }
            DrawPart(part);
        }
        if (!blending) Rlgl.EnableColorBlend();
        Raylib.EndMode3D();
        if (smoothEdges)
        {
            Raylib.EndTextureMode();
            _fxaa!.Present();
        }
        Raylib.EndDrawing();
    }

    private unsafe void DrawPart(in Part part)
    {
        var m = part.Material;
        _material.Maps[0].Texture = part.Texture;
        _material.Maps[0].Color = m.Color.ToRaylib();
        _material.Shader = _shader.Select(!m.Unlit, m.Texture != null, m.TextureTiling, m.LitWindows);
        Raylib.DrawMesh(part.Mesh, _material, Matrix4x4.Identity);
    }

    private void Release()
    {
        foreach (var p in _parts) Raylib.UnloadMesh(p.Mesh);
        _parts.Clear();
        _batch = StaticBatch.Empty;
    }

    public unsafe void Dispose()
    {
        Release();
        _fxaa?.Dispose();
        _textures.Dispose();
        Raylib.MemFree(_material.Maps);
        _shader.Dispose();
    }
}
