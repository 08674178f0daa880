/*
 * Measures what the town costs to build, to draw and to paint as a map, with no simulation of a
 * bus. Run builds the scene once, then moves a camera along the route from Drive, using PointAt to
 * turn metres travelled into a position. The same route then feeds the map painter, and the
 * results are reported at the end.
 */
using System.Diagnostics;
using System.Numerics;
using Busway.Content.Signals;
using Busway.Content.Town;
using Busway.Desktop;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Roads;
using Raylib_cs;
using EngineCamera = Busway.Engine.Rendering.Camera;

namespace Busway.Bench;

/// <summary>
/// The gameplay town drawn at 1280x720 from a camera driving a route over several streets at bus
/// height, plus what building the town and painting its map cost.
/// </summary>
internal static class GameplayTownBench
{
    private const int Warmup = 60, Frames = 900;
    /// <summary>
    /// The camera advances by a fixed distance per frame, not by elapsed time, so slow and fast
    /// machines draw the same views.
    /// </summary>
    private const float MetresPerFrame = 0.6f, EyeHeight = 3.2f, LookAhead = 14f;
    private const int MapRuns = 5;

    public static void Run()
    {
        using var host = new DesktopHost(Path.Combine(Path.GetTempPath(), "busway-bench"));
        // Set before OpenWindow because smoothing is chosen when the window opens.
        host.Runtime.Screen.AntiAliasing = 0;
        host.OpenWindow();
        // With vsync and the frame cap off, frame times hold work and not waiting for the display.
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(0);

        var scene = host.Runtime.ActiveScene;
        // The build time runs from here through the first Tick, so it includes the signals and
        // scene activation but not opening the window.
        long t0 = Stopwatch.GetTimestamp();
        var town = TownBuilder.Create(scene);
        // The gameplay scene's traffic lights stand in the town too.
        SignalsBuilder.Build(scene, town);
        var camObj = scene.CreateObject("Camera");
        camObj.AddComponent<EngineCamera>(c =>
        {
            c.FieldOfView = 60f;
            c.FarClip = 900f;
        });
        var renderer = host.SceneRenderer!;
        renderer.OnSceneActivated(scene);
        host.Runtime.Tick();
        double buildMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;

        var route = Drive();
        float length = RoadGraph.Length(route);
        var frameMs = new double[Frames];
        var calls = new double[Frames];
        long allocated = 0;
        // Negative frames are the warm-up: they drive and draw like the rest but are not recorded.
        // Recording starts 60 * 0.6 = 36 m along the route.
        for (int f = -Warmup; f < Frames; f++)
        {
            float s = ((f + Warmup) * MetresPerFrame) % length;
            var eye = PointAt(route, s);
            // Clamped so the view does not wrap to the start; in the last 14 m the target gets
            // nearer and the camera tilts further down.
            var ahead = PointAt(route, MathF.Min(s + LookAhead, length));
            // Route points are flat, so their Y becomes the world's Z.
            var from = new Vector3(eye.X, EyeHeight, eye.Y);
            var to = new Vector3(ahead.X, EyeHeight - 0.8f, ahead.Y);
            long start = Stopwatch.GetTimestamp();
            long before = GC.GetAllocatedBytesForCurrentThread();
            camObj.Transform.SetPositionAndRotation(from, QuaternionX.LookRotation(to - from));
            host.Runtime.Tick();
            Raylib.BeginDrawing();
            renderer.Render(host.Runtime.ActiveScene);
            Raylib.EndDrawing();
            if (f < 0) continue;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            frameMs[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            calls[f] = renderer.DrawCalls;
        }

        var mapMs = new double[MapRuns];
        var bays = new List<(Vector2, bool)> { (route[1], true), (route[^2], false) };
        for (int i = 0; i < MapRuns; i++)
        {
            long m0 = Stopwatch.GetTimestamp();
            TownMapPainter.Paint(route, bays);
            mapMs[i] = Stopwatch.GetElapsedTime(m0).TotalMilliseconds;
        }

        Report.Metric("town.frame_ms", Report.Median(frameMs), "ms");
        Array.Sort(frameMs);
        // Needs the sort above: index 900 * 95 / 100 = 855 leaves 44 slower frames beyond it.
        Report.Metric("town.frame_ms_p95", frameMs[Frames * 95 / 100], "ms");
        Report.Metric("town.draw_calls", Report.Median(calls), "calls");
        Report.Metric("town.static_meshes", RenderWorld.Of(scene).StaticBatch.Chunks.Count, "meshes");
        Report.Metric("town.alloc_bytes_per_frame", (double)allocated / Frames, "bytes");
        Report.Metric("town.build_ms", buildMs, "ms");
        Report.Metric("town.map_paint_ms", Report.Median(mapMs), "ms");
    }

    // Up the west side, across the middle past the roundabout and the square, and down the avenue.
    private static List<Vector2> Drive()
    {
        var route = RoadGraph.Route(new Vector2(-147f, -130f), 0f, new Vector2(103f, 47f), 90f);
        // The second leg starts at the point and heading where the first was asked to end, which
        // keeps the drive continuous.
        route.AddRange(RoadGraph.Route(new Vector2(103f, 47f), 90f, new Vector2(-97f, -153f), 270f));
        return route;
    }

    /// <summary>
    /// Walks the segments, subtracting each length from s until the rest fits in one. For (0,0),
    /// (10,0), (10,20) and s = 15, 5 m remain on the second segment, giving (10,5). Past the end it
    /// returns the last point, so the route must not be empty.
    /// </summary>
    private static Vector2 PointAt(List<Vector2> route, float s)
    {
        for (int i = 1; i < route.Count; i++)
        {
            float seg = Vector2.Distance(route[i - 1], route[i]);
            // The seg > 0 test skips repeated points, where s / seg would divide zero by zero.
            if (s <= seg && seg > 0f) return Vector2.Lerp(route[i - 1], route[i], s / seg);
            s -= seg;
        }
        return route[^1];
    }
}
