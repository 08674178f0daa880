using System.Diagnostics;
using Busway.Content;
using Busway.Content.Levels;
using Busway.Core;
using Busway.Desktop;
using Busway.Engine.Rendering;
using Busway.Mission;
using Busway.Platform.Maps;
using Busway.Platform.Vehicle;
using Busway.Session;
using Busway.Shell;
using Busway.World.Traffic;
using Busway.World.Walkers;
using EngineCamera = Busway.Engine.Rendering.Camera;
using Raylib_cs;

namespace Busway.Bench;

/// <summary>
/// Level 8 played as a player plays it, START pressed and the autopilot at the wheel: headless for
/// the simulation's speed and allocations, then in a window against a bare Raylib loop drawing the
/// same town's static meshes from the same camera poses. The two alternate in blocks in one window,
/// so drift on a shared machine hits both alike. Edge smoothing is chosen when the window opens, so
/// the smoothed half runs in a child process; so do the run with the vehicles off and the one in
/// the driver's seat, whose blocks also take turns with the mirrors timed, drawn as in play and off.
/// </summary>
internal static class GameplayBench
{
    private const float GameSeconds = 120f;
    private const float Frame = 1f / 60f;
    private const int Warmup = 120, Frames = 600, Block = 50;
    private const int Timed = 0, Untimed = 1, MirrorsOff = 2;

    private const string SmoothEdgesVariable = "BUSWAY_BENCH_SMOOTH_EDGES";
    private const string TrafficOffVariable = "BUSWAY_BENCH_TRAFFIC_OFF";
    private const string NightRainVariable = "BUSWAY_BENCH_NIGHT_RAIN";
    private const string SeatViewVariable = "BUSWAY_BENCH_SEAT_VIEW";

    public static void Run()
    {
        bool smooth = Environment.GetEnvironmentVariable(SmoothEdgesVariable) == "1";
        bool trafficOff = Environment.GetEnvironmentVariable(TrafficOffVariable) == "1";
        bool nightRain = Environment.GetEnvironmentVariable(NightRainVariable) == "1";
        bool seat = Environment.GetEnvironmentVariable(SeatViewVariable) == "1";
        bool main = !smooth && !trafficOff && !nightRain && !seat;
        if (main) Headless();
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            Console.WriteLine("gameplay.frame_ms: skipped (no display)");
            return;
        }
        double noon = Windowed(smooth, trafficOff, nightRain, seat);
        if (!main) return;
        Report.RunChild("gameplay", SmoothEdgesVariable);
        Report.RunChild("gameplay", TrafficOffVariable);
        Report.RunChild("gameplay", SeatViewVariable);
        double night = Report.Read(Report.RunChild("gameplay", NightRainVariable), "gameplay.frame_to_raw_town.night_rain");
        // What the night's lights and the rain cost beyond what the bare town pays for the same light.
        Report.Metric("gameplay.night_rain_to_noon_clear", night / noon, "ratio of frame_to_raw_town");
    }

    private static void Headless()
    {
        // The first drive runs while tiered compilation is still promoting the hot methods, so it
        // reads as start-up cost; the same drive again gives the speed a player sees after a few seconds.
        // Promotion runs on the wall clock, though, and two minutes of play pass headless in under a
        // second: the second drive still spends part of its time in start-up code. A fourth, some
        // seconds of wall time in, runs the code a player has after the first minute of a level.
        var cold = Drive(traffic: true);
        var warm = Drive(traffic: true);
        var empty = Drive(traffic: false);
        var settled = Drive(traffic: true);
        Report.Metric("gameplay.sim_speed", warm.Speed, "game s per wall s");
        Report.Metric("gameplay.sim_speed.traffic_off", empty.Speed, "game s per wall s");
        Report.Metric("gameplay.sim_speed_cold", cold.Speed, "game s per wall s");
        Report.Metric("gameplay.sim_speed_settled", settled.Speed, "game s per wall s");
        Report.Metric("gameplay.alloc_bytes_per_frame", warm.AllocPerFrame, "bytes");
        // The stops' passengers waking, a route longer than any before: what still allocates is in these frames.
        Report.Metric("gameplay.allocating_frames", warm.AllocatingFrames, "frames of " + (int)(GameSeconds / Frame));
        Report.Metric("gameplay.stops_served", warm.Stops, "stops");
        // Gen 0 counts every collection: a gen 1 or 2 collection collects gen 0 too.
        Report.Metric("gameplay.sim_gc_collections", warm.Collections, "collections in " + GameSeconds + " s of play");
    }

    private readonly record struct DriveResult(double Speed, double AllocPerFrame, int AllocatingFrames, int Stops, int Collections);

    /// <summary>Level 8 loaded headless with the autopilot ready at the wheel.</summary>
    internal static (HeadlessHost Host, LevelAutopilot Pilot) Level8(bool traffic = true)
    {
        var host = new HeadlessHost();
        host.Prefs.SetInt(PrefKeys.Traffic, (int)(traffic ? TrafficSetting.Normal : TrafficSetting.Off));
        host.Game.CurrentLevel = 8;
        host.Game.CurrentMode = 2;
        host.Load(SceneIndex.GamePlay);
        return (host, new LevelAutopilot(Zell_GameController.instance!, LevelFile.Shipped[7]));
    }

    private static DriveResult Drive(bool traffic)
    {
        var (host, pilot) = Level8(traffic);
        using var _ = host;
        for (int i = 0; i < 120; i++) { pilot.Drive(host.Input); host.Step(Frame); }

        int frames = (int)(GameSeconds / Frame);
        long allocated = 0;
        int allocating = 0;
        int collections = GC.CollectionCount(0);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            pilot.Drive(host.Input);
            host.Step(Frame);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            allocated += used;
            if (used > 0) allocating++;
        }
        watch.Stop();
        return new DriveResult(GameSeconds / watch.Elapsed.TotalSeconds, (double)allocated / frames, allocating, 6 - host.Game.Objectives, GC.CollectionCount(0) - collections);
    }

    /// <returns>The frame's ratio to the bare town's.</returns>
    private static double Windowed(bool smooth, bool trafficOff, bool nightRain, bool seat)
    {
        var folder = Directory.CreateTempSubdirectory("busway-bench-gameplay-");
        try { return Windowed(smooth, trafficOff, nightRain, seat, folder.FullName); }
        finally { folder.Delete(recursive: true); }
    }

    private static double Windowed(bool smooth, bool trafficOff, bool nightRain, bool seat, string dataFolder)
    {
        var time = new PausableTimeSource();
        using var host = new DesktopHost(GameSession.ForPlayer(time, dataFolder));
        var game = GameManager.Of(host.Runtime);
        game.CurrentLevel = 8;
        game.CurrentMode = 2;
        // The bare loop draws the town alone: with traffic on, the ratio holds what the town's life costs.
        host.Runtime.Prefs.SetInt(PrefKeys.Traffic, (int)(trafficOff ? TrafficSetting.Off : TrafficSetting.Normal));
        // Level 8 is a wet night; every other run drives it at noon in clear weather.
        host.Runtime.Prefs.SetInt(PrefKeys.TimeOfDay, (int)(nightRain ? TimeOfDaySetting.Level : TimeOfDaySetting.Day));
        host.Runtime.Prefs.SetInt(PrefKeys.Weather, (int)(nightRain ? WeatherSetting.Level : WeatherSetting.Clear));
        // High, so the window's anti-aliasing alone decides the smoothing (a fresh install on a
        // software renderer starts on Medium, without it).
        DisplayOptions.Of(host.Runtime).SetGraphics(GraphicsPreset.High);
        host.Runtime.Screen.AntiAliasing = smooth ? 4 : 0;
        host.OpenWindow();
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(0);
        host.Run(SceneIndex.GamePlay, maxFrames: 1);
        var controller = Zell_GameController.instance!;
        // Closes the mission box as a player would, so the frame is the one they drive in.
        controller.StartClick();
        var pilot = new LevelAutopilot(controller, LevelFile.Shipped[7]);
        if (seat) controller.playerCamera!.CycleView();
        for (int i = 0; i < Warmup; i++) { pilot.Drive(host.Runtime.Input); host.Frame(); }

        var renderer = host.SceneRenderer!;
        var mirrors = new MirrorPasses(host.Runtime.ActiveScene.FindObjectOfType<Minimap>()?.MapCamera);
        // In the seat view the blocks take turns: mirrors timed, mirrors drawn as in play, mirrors off.
        var mirrorSwitch = seat ? host.Runtime.ActiveScene.FindObjectOfType<DrivingMirrors>() : null;
        var phases = new int[Frames];
        var world = RenderWorld.Of(host.Runtime.ActiveScene);
        var camera = WindowCamera(world);
        using var raw = new RawRaylibTown(world.Lighting);
        raw.Use(world.StaticBatch, camera.CullingMask);
        // The bare loop's first frames compile its shaders and fill the driver's caches.
        for (int i = 0; i < Block; i++) raw.Frame(CameraPose.Of(camera, world.Lighting, renderer.DrawDistance), renderer.SmoothEdges);

        var engineMs = new double[Frames];
        var rawMs = new double[Frames];
        var poses = new CameraPose[Block];
        int objectivesBefore = game.Objectives;
        var bus = controller.Players[0]!.Transform;
        var lastAt = bus.Position;
        double driven = 0;
        long allocated = 0;
        int allocating = 0;
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        int redraws = host.UiRenderer!.CachedRedraws;
        for (int start = 0; start < Frames; start += Block)
        {
            int phase = mirrorSwitch != null ? start / Block % 3 : Untimed;
            if (mirrorSwitch != null) mirrorSwitch.Enabled = phase != MirrorsOff;
            renderer.AroundPass = phase == Timed ? mirrors.Around : null;
            time.Resume();
            for (int f = start; f < start + Block; f++)
            {
                phases[f] = phase;
                pilot.Drive(host.Runtime.Input);
                mirrors.BeginFrame();
                long t0 = Stopwatch.GetTimestamp();
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                host.Frame();
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                allocated += bytes;
                if (bytes > 0) allocating++;
                Gpu.Finish();
                engineMs[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                if (phase == Timed) mirrors.EndFrame(mirrorSwitch is { Showing: true });
                poses[f - start] = CameraPose.Of(camera, world.Lighting, renderer.DrawDistance);
                driven += System.Numerics.Vector3.Distance(bus.Position, lastAt);
                lastAt = bus.Position;
            }
            time.Pause();
            // A batched renderer switched off makes the engine rebuild its batch; the bare loop follows.
            raw.Use(world.StaticBatch, camera.CullingMask);
            for (int f = start; f < start + Block; f++)
            {
                long t0 = Stopwatch.GetTimestamp();
                raw.Frame(poses[f - start], renderer.SmoothEdges);
                Gpu.Finish();
                rawMs[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
        }

        renderer.AroundPass = null;
        if (mirrorSwitch != null) mirrorSwitch.Enabled = true;
        string suffix = renderer.SmoothEdges ? ".smooth_edges" : trafficOff ? ".traffic_off" : nightRain ? ".night_rain" : seat ? ".seat_view" : "";
        var scene = host.Runtime.ActiveScene;
        Report.Metric("gameplay.traffic_vehicles" + suffix, scene.FindObjectOfType<TownTraffic>()?.Active.Count ?? 0, "vehicles");
        Report.Metric("gameplay.pedestrians" + suffix, scene.FindObjectOfType<WalkerCrowd>()?.Walkers.Count ?? 0, "walkers");
        double[] In(int phase) => Enumerable.Range(0, Frames).Where(f => phases[f] == phase).Select(f => engineMs[f]).ToArray();
        var played = In(Untimed);
        double engine = Report.Median(played), bare = Report.Median(rawMs);
        FrameTimes("gameplay.frame_ms", suffix, played);
        if (mirrorSwitch != null) FrameTimes("gameplay.frame_ms", ".seat_view_mirrors_off", In(MirrorsOff));
        FrameTimes("gameplay.raw_town_frame_ms", suffix, rawMs);
        Report.Metric("gameplay.frame_to_raw_town" + suffix, engine / bare, "ratio");
        Report.Metric("gameplay.window_alloc_bytes_per_frame" + suffix, (double)allocated / Frames, "bytes");
        // A steady frame allocates nothing; the few that do are the level's own events (a stop, a report line).
        Report.Metric("gameplay.window_allocating_frames" + suffix, allocating, "frames of " + Frames);
        Report.Metric("gameplay.gc_gen0" + suffix, GC.CollectionCount(0) - gen0, "collections");
        Report.Metric("gameplay.gc_gen1" + suffix, GC.CollectionCount(1) - gen1, "collections");
        Report.Metric("gameplay.gc_gen2" + suffix, GC.CollectionCount(2) - gen2, "collections");
        // Frames where a cached layer (the HUD's panels and labels) had to be drawn anew.
        Report.Metric("gameplay.cached_ui_redraws" + suffix, host.UiRenderer.CachedRedraws - redraws, "redraws");
        Report.Metric("gameplay.window_stops_served" + suffix, objectivesBefore - game.Objectives, "stops");
        Report.Metric("gameplay.window_metres_driven" + suffix, driven, "m");
        Report.Metric("gameplay.raw_town_meshes" + suffix, raw.MeshCount, "meshes");
        if (seat)
        {
            Report.Metric("gameplay.mirrors_ms", mirrors.MeanMs, "ms per frame, both mirrors (mean over the timed frames they showed in)");
            Report.Metric("gameplay.mirrors_ms_p95", mirrors.Percentile(95), "ms");
            Report.Metric("gameplay.mirror_frames", mirrors.Frames, "timed frames with the mirrors showing, " + mirrors.FramesDrawn + " of them drawn");
        }
        return engine / bare;
    }

    private static void FrameTimes(string name, string suffix, double[] samples)
    {
        Report.Metric(name + suffix, Report.Median(samples), "ms");
        Report.Metric(name + "_p95" + suffix, Report.Percentile(samples, 95), "ms");
        Report.Metric(name + "_p99" + suffix, Report.Percentile(samples, 99), "ms");
    }

    // What the player looks through: the first camera drawn straight to the window, not the minimap's.
    private static EngineCamera WindowCamera(RenderWorld world)
    {
        var cameras = new List<EngineCamera>();
        world.CollectCameras(cameras);
        foreach (var c in cameras)
            if (c.TargetTexture == null) return c;
        throw new InvalidOperationException("The gameplay scene has no camera drawing to the window.");
    }
}
