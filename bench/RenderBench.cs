using System.Diagnostics;
using Busway.Desktop;
using Busway.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Busway.Engine.Rendering.Camera;

namespace Busway.Bench;

/// <summary>
/// The engine drawing a 3,000-box town with 20 movers and a 40-element UI, against a bare
/// Raylib loop drawing the same boxes. The two run in alternating blocks in one window so drift
/// on a shared machine hits both alike. Anti-aliasing is fixed when the window opens, so the
/// anti-aliased half runs in a child process.
/// </summary>
internal static class RenderBench
{
    private const string MsaaVariable = "BUSWAY_BENCH_MSAA";
    private const int Warmup = 60, Frames = 600, Block = 50;
    private const int UiElements = 40;

    private static readonly string[] Labels = BuildLabels();

    public static void Run()
    {
        bool msaa = Environment.GetEnvironmentVariable(MsaaVariable) == "1";
        RunHalf(msaa ? ".msaa" : "", msaa);
        if (!msaa) RunChild();
    }

    private static void RunHalf(string suffix, bool msaa)
    {
        using var host = new DesktopHost(Path.Combine(Path.GetTempPath(), "busway-bench"));
        host.Runtime.Screen.AntiAliasing = msaa ? 4 : 0;
        // The bare loop anti-aliases as a plain Raylib program would, with the driver's
        // multisampling; the engine keeps its own edge-smoothing pass in the same window.
        if (msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        host.OpenWindow();
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(0);

        var scene = host.Runtime.ActiveScene;
        TownFixture.Build(scene);
        var camObj = scene.CreateObject("Camera");
        var camera = camObj.AddComponent<EngineCamera>(c => c.FarClip = 600f);
        var renderer = host.SceneRenderer!;
        renderer.OnSceneActivated(scene);
        var lighting = RenderWorld.Of(scene).Lighting;
        using var raw = new RawRaylibTown(lighting);
        raw.Use(RenderWorld.Of(scene).StaticBatch, camera.CullingMask);

        var engineMs = new double[Frames];
        var rawMs = new double[Frames];
        var calls = new int[Frames];
        var tiles = new int[Frames];
        long allocated = 0;
        for (int f = -Warmup; f < 0; f++)
        {
            EngineFrame(host, camObj, f + Warmup);
            raw.Frame(RawPose(camera, lighting, f + Warmup), smoothEdges: false);
        }
        for (int start = 0; start < Frames; start += Block)
        {
            for (int f = start; f < start + Block; f++)
            {
                long t0 = Stopwatch.GetTimestamp();
                long before = GC.GetAllocatedBytesForCurrentThread();
                EngineFrame(host, camObj, f + Warmup);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                engineMs[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                calls[f] = renderer.DrawCalls;
                tiles[f] = renderer.VisibleStaticChunks;
            }
            for (int f = start; f < start + Block; f++)
            {
                var pose = RawPose(camera, lighting, f + Warmup);
                long t0 = Stopwatch.GetTimestamp();
                // The bare loop's anti-aliasing here is the window's multisampling.
                raw.Frame(pose, smoothEdges: false);
                rawMs[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
        }
        double engine = Report.Median(engineMs), bare = Report.Median(rawMs);
        Report.Metric("render.frame_ms" + suffix, engine, "ms");
        Report.Metric("render.raw_raylib_frame_ms" + suffix, bare, "ms");
        Report.Metric("render.engine_to_raw" + suffix, engine / bare, "ratio");
        if (msaa) return;
        Array.Sort(calls);
        Report.Metric("render.draw_calls", calls[Frames / 2], "calls");
        Report.Metric("render.raw_raylib_draw_calls", raw.MeshCount, "calls");
        Report.Metric("render.static_chunks", RenderWorld.Of(scene).StaticBatch.Chunks.Count, "meshes");
        Array.Sort(tiles);
        Report.Metric("render.static_chunks_drawn", tiles[Frames / 2], "meshes");
        Report.Metric("render.alloc_bytes_per_frame", (double)allocated / Frames, "bytes");
    }

    private static void EngineFrame(DesktopHost host, Busway.Engine.Scenes.SceneObject camera, int frame)
    {
        var (pos, rot) = TownFixture.CameraAt(frame);
        camera.Transform.SetPositionAndRotation(pos, rot);
        host.Runtime.Tick();
        Raylib.BeginDrawing();
        host.SceneRenderer!.Render(host.Runtime.ActiveScene);
        DrawUi();
        Raylib.EndDrawing();
    }

    private static CameraPose RawPose(EngineCamera camera, SceneLighting lighting, int frame)
    {
        var (pos, rot) = TownFixture.CameraAt(frame);
        camera.Transform.SetPositionAndRotation(pos, rot);
        return CameraPose.Of(camera, lighting, float.PositiveInfinity);
    }

    // Stands in for the HUD until the UI toolkit exists: 40 panels with a label each.
    private static void DrawUi()
    {
        var panel = new Raylib_cs.Color(20, 24, 32, 170);
        for (int i = 0; i < UiElements; i++)
        {
            int x = 20 + (i % 8) * 155, y = 20 + (i / 8) * 40;
            Raylib.DrawRectangle(x, y, 145, 32, panel);
            Raylib.DrawText(Labels[i], x + 8, y + 8, 18, Raylib_cs.Color.RayWhite);
        }
    }

    private static string[] BuildLabels()
    {
        var labels = new string[UiElements];
        for (int i = 0; i < UiElements; i++) labels[i] = "Label " + i;
        return labels;
    }

    private static void RunChild() => Report.RunChild("render", MsaaVariable);
}
