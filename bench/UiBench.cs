/*
 * Measures the UI's drawing and the runtime's tick separately, in a real window. Run opens a host
 * on a temporary folder, runs one splash frame so that a scene is active, builds the widget
 * gallery into it and draws it with a renderer of its own. After 60 warm-up frames it sums 300
 * frames and prints their means.
 */
using System.Diagnostics;
using Busway.Content;
using Busway.Content.Gallery;
using Busway.Core;
using Busway.Desktop;
using Busway.Desktop.UI;
using Raylib_cs;

namespace Busway.Bench;

/// <summary>Draw cost and per-frame allocations of the UI: the widget gallery over the splash scene in a real window.</summary>
internal static class UiBench
{
    private const int WarmFrames = 60;
    private const int Frames = 300;

    public static void Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "busway-bench-" + Guid.NewGuid().ToString("N"));
        using var host = new DesktopHost(folder);
        host.OpenWindow();
        // Zero lifts Raylib's frame cap, so the loop isn't held to a set rate.
        Raylib.SetTargetFPS(0);
        host.Run(SceneIndex.Splash, maxFrames: 1);
        var scene = host.Runtime.ActiveScene;
        WidgetGallerySceneBuilder.Build(scene);
        using var ui = new UiRenderer(host.Runtime.Log);

        double drawSeconds = 0;
        long drawBytes = 0, tickBytes = 0;
        for (int i = 0; i < WarmFrames + Frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Runtime.Tick();
            long afterTick = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkBlue);
            long start = Stopwatch.GetTimestamp();
            ui.Draw(scene);
            // Raylib batches its draws. Flushing here puts the submission inside the timed span;
            // otherwise EndDrawing would do it after the clock was read.
            Rlgl.DrawRenderBatchActive();
            var elapsed = Stopwatch.GetElapsedTime(start);
            long afterDraw = GC.GetAllocatedBytesForCurrentThread();
            Raylib.EndDrawing();
            if (i < WarmFrames) continue;
            drawSeconds += elapsed.TotalSeconds;
            tickBytes += afterTick - before;
            // This span starts right after the tick, so it also takes in BeginDrawing and
            // ClearBackground, which the time leaves out.
            drawBytes += afterDraw - afterTick;
        }
        // A mean, so one slow frame shows: an extra 30 ms in one of 300 adds 0.1 ms.
        Console.WriteLine("ui.draw_time: " + (drawSeconds * 1000.0 / Frames).ToString("0.000") + " ms");
        Console.WriteLine("ui.draw_alloc: " + (drawBytes / (double)Frames).ToString("0.0") + " bytes/frame");
        Console.WriteLine("ui.tick_alloc: " + (tickBytes / (double)Frames).ToString("0.0") + " bytes/frame");
        Console.WriteLine("ui.fallback_font: " + (ui.UsingFallbackFont ? 1 : 0) + " flag");
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
