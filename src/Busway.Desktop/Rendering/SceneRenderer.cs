using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Desktop.UI;
using Raylib_cs;
using EngineMaterial = Busway.Engine.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Busway.Desktop.Rendering;

/// <summary>
/// Draws a scene's cameras in depth order: solid moving renderers, static tiles, see-through
/// renderers, the sky where nothing covers it, then blob shadows and particles. Call between
/// BeginDrawing and EndDrawing; the UI draws after.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly LitShader _shader = new();
    private readonly GpuMeshes _meshes = new();
    private readonly GpuTextures _textures = new();
    private readonly GpuStaticBatch _static = new();
    private readonly EffectsPass _effects = new();
    private readonly SkyBackdrop _sky = new();
    private FxaaPass? _fxaa;
    private readonly List<Camera> _cameras = new();
    private readonly NearFirstOrder _order = new();
    private readonly MeshDrawer _drawer = new();
    private readonly uint _white = Rlgl.GetTextureIdDefault();
    private bool _blending = true;
    private bool _sceneChanged;

    public GpuRenderTargets RenderTargets { get; } = new();

    /// <summary>Anti-alias the window's cameras with a post pass.</summary>
    public bool SmoothEdges { get; set; }

    /// <summary>Metres the window's cameras see at most (see <see cref="DrawReach"/>).</summary>
    public float DrawDistance { get; set; } = float.PositiveInfinity;

    /// <summary>Metres within which blob shadows are drawn; 0 draws none.</summary>
    public float ShadowDistance { get; set; } = float.PositiveInfinity;

    /// <summary>Called before (true) and after (false) each camera's pass, for a benchmark to time it.</summary>
    public Action<Camera, bool>? AroundPass { get; set; }

    /// <summary>Draw submissions in the last frame: one per mesh, one per effects batch.</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Static tiles drawn in the last frame, over all cameras.</summary>
    public int VisibleStaticChunks { get; private set; }

    /// <summary>GPU copies held now: meshes drawn one by one, textures, render targets.</summary>
    public (int Meshes, int Textures, int Targets) Held => (_meshes.Count, _textures.Count, RenderTargets.Count);

    /// <summary>Merges the new scene's static geometry; what its first frame does not use is freed after it.</summary>
    public void OnSceneActivated(Scene scene)
    {
        RenderWorld.Of(scene).BuildStaticBatch();
        _meshes.ForgetUse();
        _textures.ForgetUse();
        RenderTargets.ForgetUse();
        _sceneChanged = true;
    }

    /// <summary>After the first frame of a new scene, UI included: frees what only the old scene used.</summary>
    public void FreeWhatOnlyTheOldSceneUsed()
    {
        if (!_sceneChanged) return;
        _sceneChanged = false;
        _meshes.FreeUnused();
        _textures.FreeUnused();
        RenderTargets.FreeUnused();
    }

    public void Render(Scene scene)
    {
        DrawCalls = 0;
        VisibleStaticChunks = 0;
        var world = scene.FindSystem<RenderWorld>();
        if (world != null)
        {
            world.RefreshStaticBatch();
            _static.Sync(world.StaticBatch);
            world.CollectCameras(_cameras);
        }
        else _cameras.Clear();
        if (_cameras.Count == 0)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        var fxaa = SmoothEdges && AnyDrawsToWindow() ? _fxaa ??= new FxaaPass() : null;
        fxaa?.BeginFrame(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        for (int i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            AroundPass?.Invoke(camera, true);
            // Cameras drawing one after another into one picture share one binding of it: a
            // software renderer finishes everything queued at each switch of target.
            bool bind = i == 0 || !SamePicture(_cameras[i - 1], camera);
            bool unbind = i == _cameras.Count - 1 || !SamePicture(camera, _cameras[i + 1]);
            RenderCamera(world!, camera, fxaa, bind, unbind);
            AroundPass?.Invoke(camera, false);
        }
        if (fxaa != null)
        {
            fxaa.Present();
            DrawCalls++;
        }
    }

    private bool AnyDrawsToWindow()
    {
        for (int i = 0; i < _cameras.Count; i++)
            if (_cameras[i].TargetTexture == null) return true;
        return false;
    }

    private static bool SamePicture(Camera a, Camera b) => a.TargetTexture != null && a.TargetTexture == b.TargetTexture;

    /// <param name="fxaa">When set, cameras that would draw to the window draw into its picture instead.</param>
    /// <param name="bind">Bind the camera's picture first; false when the camera before drew into it and left it bound.</param>
    /// <param name="unbind">Leave the camera's picture afterwards; false when the next camera draws into it too.</param>
    private void RenderCamera(RenderWorld world, Camera camera, FxaaPass? fxaa, bool bind, bool unbind)
    {
        var target = camera.TargetTexture;
        RenderTexture2D? into = target != null ? RenderTargets.Get(target) : fxaa?.Frame;
        int width, height;
        if (into is { } texture)
        {
            if (bind) Raylib.BeginTextureMode(texture);
            width = texture.Texture.Width;
            height = texture.Texture.Height;
        }
        else
        {
            width = Raylib.GetRenderWidth();
            height = Raylib.GetRenderHeight();
        }
        var px = camera.Rect.ToPixels(width, height);
        if (!px.IsEmpty)
        {
            // The minimap's picture keeps its own reach and sees through the weather's fog, which lies
            // over the streets, not between the map and the town; what the player looks through (the
            // window, a mirror that cuts its own reach shorter) is cut and fogged.
            var reach = target == null || camera.DrawDistance < float.PositiveInfinity
                ? DrawReach.For(camera, world.Lighting, MathF.Min(camera.DrawDistance, target == null ? DrawDistance : float.PositiveInfinity))
                : new DrawReach(camera.FarClip, camera.FarClip * 2f, camera.FarClip * 2f);
            Begin3D(camera, px, reach.FarClip, out var view, out var projection);
            var frustum = new Frustum(view * projection);
            var eye = camera.Transform.Position;
            var map = world.Lighting.LightMap;
            _shader.SetFrame(world.Lighting, eye, reach.FogStart, reach.FogEnd, map != null ? _textures.Get(map).Id : 0);
            _drawer.Begin(view, projection);
            // Moving things stand in front of the town: drawn first, the depth test spares what they hide.
            DrawDynamic(world, camera, frustum, eye, solid: true);
            DrawStatic(camera, frustum, eye, reach);
            DrawDynamic(world, camera, frustum, eye, solid: false);
            _drawer.End();
            SetBlending(false);
            // After the opaque pass, so the depth test spares every pixel already covered.
            if (camera.ClearFlags == CameraClear.Sky)
            {
                _sky.Draw(world.Lighting, view, projection);
                DrawCalls++;
            }
            SetBlending(true);
            if (camera.DrawsEffects) DrawCalls += _effects.Draw(world, camera, frustum, _textures.Get(ProceduralTextures.Blob), reach, ShadowDistance);
            End3D(width, height);
        }
        if (into != null && unbind) Raylib.EndTextureMode();
    }

    private void Begin3D(Camera camera, PixelRect px, float farClip, out Matrix4x4 view, out Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(px.X, px.Y, px.Width, px.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(px.X, px.Y, px.Width, px.Height);
        Clear(camera);
        Rlgl.DisableScissorTest();

        view = camera.ViewMatrix;
        projection = Camera.Perspective(camera.FieldOfView, px.Aspect, camera.NearClip, farClip);
        // Raylib's matrices are the transpose of System.Numerics' row-vector ones.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
    }

    private static void Clear(Camera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClear.SolidColor:
                var c = camera.BackgroundColor.ToRaylib();
                Rlgl.ClearColor(c.R, c.G, c.B, c.A);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClear.DepthOnly:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            default:
                // The sky paints whatever the scene leaves uncovered.
                Rlgl.ClearScreenBuffers();
                break;
        }
    }

    private static void End3D(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, width, height);
    }

    private void DrawStatic(Camera camera, in Frustum frustum, Vector3 eye, in DrawReach reach)
    {
        var chunks = _static.Batch.Chunks;
        // Past the fog's end a tile is the colour of the sky behind it, so it need not be drawn.
        float cutoff = MathF.Min(reach.FarClip, reach.FogEnd);
        _order.Clear();
        for (int i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            if (!camera.Draws(chunk.Layer) || !frustum.Intersects(chunk.Bounds)) continue;
            float distance = DistanceTo(chunk.Bounds, eye);
            if (distance <= cutoff) _order.Add(i, distance);
        }
        _order.Sort();
        for (int k = 0; k < _order.Count; k++)
        {
            int i = _order[k];
            Draw(_static[i], _static.IsOpaque(i), chunks[i].Material, Matrix4x4.Identity);
        }
        VisibleStaticChunks += _order.Count;
    }

    private static float DistanceTo(in Bounds b, Vector3 p) => Vector3.Distance(Vector3.Clamp(p, b.Min, b.Max), p);

    /// <param name="solid">Solid renderers, drawn nearest first, or the see-through ones that must come after everything solid, in the scene's order.</param>
    private void DrawDynamic(RenderWorld world, Camera camera, in Frustum frustum, Vector3 eye, bool solid)
    {
        var renderers = world.DynamicRenderers;
        _order.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh == null || !camera.Draws(r.SceneObject.Layer)) continue;
            var model = r.Transform.LocalToWorld;
            var bounds = mesh.Bounds.Transformed(model);
            if (!frustum.Intersects(bounds)) continue;
            var gpu = _meshes.Get(mesh, out bool opaque);
            if (IsSolid(opaque, r.Material) != solid) continue;
            if (solid) _order.Add(i, DistanceTo(bounds, eye));
            else Draw(gpu, opaque, r.Material, model);
        }
        _order.Sort();
        for (int k = 0; k < _order.Count; k++)
        {
            var r = renderers[_order[k]];
            Draw(_meshes.Get(r.Mesh!, out bool opaque), opaque, r.Material, r.Transform.LocalToWorld);
        }
    }

    private bool IsSolid(bool meshOpaque, EngineMaterial m)
    {
        bool textureOpaque = true;
        if (m.Texture != null) _textures.Get(m.Texture, out textureOpaque);
        return meshOpaque && textureOpaque && m.Color.A8 == 255;
    }

    private void Draw(in RlMesh mesh, bool meshOpaque, EngineMaterial m, in Matrix4x4 model)
    {
        var tex = m.Texture;
        SetBlending(!IsSolid(meshOpaque, m));
        var shader = _shader.Select(!m.Unlit, tex != null, m.TextureTiling, m.LitWindows);
        _drawer.Draw(mesh, shader, tex != null ? _textures.Get(tex).Id : _white, m.Color.ToRaylib(), model);
        DrawCalls++;
    }

    // Blending reads back every covered pixel: a software renderer pays for it even where the
    // surface is solid, so only see-through surfaces get it. Raylib's 2D drawing expects it on.
    private void SetBlending(bool on)
    {
        if (on == _blending) return;
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        _blending = on;
    }

    public void Dispose()
    {
        _static.Dispose();
        _sky.Dispose();
        _fxaa?.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        RenderTargets.Dispose();
        _shader.Dispose();
    }
}
