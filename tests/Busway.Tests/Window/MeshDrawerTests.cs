/*
 * Draws the same six parts twice into off-screen targets of one size, once with Raylib's own
 * DrawMesh and once with a MeshDrawer, and demands equal pixels. Both passes go through Draw,
 * which sets the matrices and depth test, runs the caller's drawing and reads the picture back as
 * one int per pixel. The shader, its frame values, the textures and the meshes are set up once
 * before either pass, so the two pictures can differ only by the way of drawing.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Busway.Desktop;
using Busway.Desktop.Rendering;
using Busway.Engine.Rendering;
using Raylib_cs;
using Camera = Busway.Engine.Rendering.Camera;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Busway.Tests.Window;

[Collection(WindowCollection.Name)]
public class MeshDrawerTests
{
    /// <summary>
    /// Pixels along each side of the target; a square one matches the aspect of 1 given to the
    /// projection.
    /// </summary>
    private const int Size = 192;

    /// <summary>
    /// A null Texture picks the untextured shader variant and binds the default white texture, in
    /// both passes.
    /// </summary>
    private readonly record struct Part(RlMesh Mesh, bool Lit, Texture2D? Texture, RlColor Tint, Matrix4x4 Model);

    // Program, texture and mesh change in every combination from one part to the next, so a
    // binding kept when it should have changed shows as a different picture.
    [WindowFact]
    public void Meshes_drawn_with_bindings_kept_look_as_drawn_by_raylib_one_by_one()
    {
        // Reached without a display only in CI, since WindowFact skips the test elsewhere.
        Assert.True(Display.Available, "CI=true but no display server: .ci/run starts the suite under xvfb-run.");
        string folder = Path.Combine(Path.GetTempPath(), "busway-drawer-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new DesktopHost(folder);
            host.OpenWindow();
            // Declared after the host, so it is disposed first, while the host still lives.
            using var shader = new LitShader();
            var checks = Raylib.LoadTextureFromImage(Raylib.GenImageChecked(8, 8, 2, 2, RlColor.White, RlColor.Red));
            var stripes = Raylib.LoadTextureFromImage(Raylib.GenImageChecked(8, 8, 4, 1, RlColor.Yellow, RlColor.Blue));
            var cube = GpuMeshes.Upload(Meshes.Cube);
            var sphere = GpuMeshes.Upload(Meshes.Sphere);
            // Row-vector order: a part is scaled, turned about Y, tilted about X and only then
            // moved to its place.
            Part At(RlMesh mesh, bool lit, Texture2D? texture, RlColor tint, float x, float y, float turn) =>
                new(mesh, lit, texture, tint, Matrix4x4.CreateScale(1.4f, 0.8f, 1.1f) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateRotationX(0.4f) * Matrix4x4.CreateTranslation(x, y, 0f));
            // The last three share the sphere, so there the lighting flag, texture and tint change
            // under an unchanged mesh.
            var parts = new[]
            {
                At(cube, true, null, RlColor.White, -2.2f, 1.2f, 0.3f),
                At(sphere, true, checks, RlColor.White, 0f, 1.2f, 0.9f),
                At(cube, true, stripes, new RlColor(200, 255, 200, 255), 2.2f, 1.2f, -0.5f),
                At(sphere, false, null, RlColor.SkyBlue, -2.2f, -1.2f, 0f),
                At(sphere, true, checks, RlColor.White, 0f, -1.2f, 2.1f),
                At(sphere, true, null, RlColor.Orange, 2.2f, -1.2f, -1.3f),
            };
            var eye = host.Runtime.ActiveScene.CreateObject("Eye").AddComponent<Camera>();
            eye.Transform.Position = new Vector3(0f, 0f, -9f);
            var view = eye.ViewMatrix;
            var projection = Camera.Perspective(45f, 1f, 0.3f, 50f);
            var lighting = new SceneLighting();
            shader.SetFrame(lighting, eye.Transform.Position, 100f, 200f, lightMap: 0);

            var byRaylib = Draw(view, projection, () =>
            {
                var material = Raylib.LoadMaterialDefault();
                Texture2D white;
                // The loop overwrites this slot, so the default texture is kept aside for the
                // parts that have none.
                unsafe { white = material.Maps[0].Texture; }
                foreach (var p in parts)
                {
                    unsafe
                    {
                        material.Maps[0].Texture = p.Texture ?? white;
                        material.Maps[0].Color = p.Tint;
                    }
                    material.Shader = shader.Select(p.Lit, p.Texture != null, Vector2.One);
                    // Raylib expects column-vector matrices, hence the transpose; the drawer below
                    // takes Model as it is.
                    Raylib.DrawMesh(p.Mesh, material, Matrix4x4.Transpose(p.Model));
                }
                // Frees the map array alone: UnloadMaterial would also unload the shader and the
                // last texture set, which the second pass still needs.
                unsafe { Raylib.MemFree(material.Maps); }
            });
            var drawer = new MeshDrawer();
            var kept = Draw(view, projection, () =>
            {
                // View and projection are handed over untransposed, though Draw has already given
                // rlgl its own transposed copies.
                drawer.Begin(view, projection);
                foreach (var p in parts)
                    drawer.Draw(p.Mesh, shader.Select(p.Lit, p.Texture != null, Vector2.One), p.Texture?.Id ?? Rlgl.GetTextureIdDefault(), p.Tint, p.Model);
                drawer.End();
            });

            // The fixture must draw something varied, or equal pictures would prove nothing.
            Assert.True(kept.Distinct().Count() > 50, "the fixture's picture has too few colours to compare");
            int differing = 0;
            for (int i = 0; i < kept.Length; i++)
                if (kept[i] != byRaylib[i]) differing++;
            // Compares whole pixels, alpha included, with no tolerance; a failure reports how many
            // differ.
            Assert.Equal(0, differing);
            Raylib.UnloadTexture(checks);
            Raylib.UnloadTexture(stripes);
            Raylib.UnloadMesh(cube);
            Raylib.UnloadMesh(sphere);
        }
        finally
        {
            // Runs after the host and shader are disposed, as both are scoped to the try block.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Returns the picture in the order the texture is read back. OpenGL stores render textures
    /// bottom row first, which does no harm here because both pictures come the same way.
    /// </summary>
    private static unsafe int[] Draw(in Matrix4x4 view, in Matrix4x4 projection, Action meshes)
    {
        var target = Raylib.LoadRenderTexture(Size, Size);
        try
        {
            Raylib.BeginDrawing();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(RlColor.Black);
            // Flushes what is still batched before the matrices change. They must be set after
            // BeginTextureMode, which installs a projection of its own.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            Rlgl.EnableDepthTest();
            meshes();
            // Anything the callback left in the batch is drawn while the depth test is still on.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            Raylib.EndTextureMode();
            Raylib.EndDrawing();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                // One int holds one pixel's four bytes, so the 192 by 192 picture fills 36,864
                // ints.
                var pixels = new int[Size * Size];
                Marshal.Copy((IntPtr)image.Data, pixels, 0, pixels.Length);
                return pixels;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
