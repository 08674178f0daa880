using System.Diagnostics;
using Busway.Content;
using Busway.Core;
using Busway.Desktop;
using Busway.Mission;
using Busway.Session;

namespace Busway.Bench;

/// <summary>The gameplay scene on level 8 with the autopilot at the wheel, headless and in a window.</summary>
internal static class GameplayBench
{
    private const float GameSeconds = 120f;
    private const float Frame = 1f / 60f;

    private const string MsaaVariable = "BUSWAY_BENCH_MSAA";

    public static void Run()
    {
        bool msaa = Environment.GetEnvironmentVariable(MsaaVariable) == "1";
        if (!msaa) Headless();
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            Console.WriteLine("gameplay.frame_ms: skipped (no display)");
            return;
        }
        Windowed(msaa);
        if (!msaa) Report.RunChild("gameplay", MsaaVariable);
    }

    private static void Headless()
    {
        // The first drive runs while tiered compilation is still promoting the hot methods, so it
        // reads as start-up cost; the same drive again gives the speed a player sees after a few seconds.
        var cold = Drive();
        var warm = Drive();
        Report.Metric("gameplay.sim_speed", warm.Speed, "game s per wall s");
        Report.Metric("gameplay.sim_speed_cold", cold.Speed, "game s per wall s");
        Report.Metric("gameplay.alloc_bytes_per_frame", warm.AllocPerFrame, "bytes");
        Report.Metric("gameplay.stops_served", warm.Stops, "stops");
    }

    private readonly record struct DriveResult(double Speed, double AllocPerFrame, int Stops);

    private static DriveResult Drive()
    {
        using var host = new HeadlessHost();
        host.Game.CurrentLevel = 8;
        host.Game.CurrentMode = 2;
        host.Load(SceneIndex.GamePlay);
        var pilot = new LevelAutopilot(Zell_GameController.instance!, LevelFile.Shipped[7]);
        for (int i = 0; i < 120; i++) { pilot.Drive(host.Input); host.Step(Frame); }

        int frames = (int)(GameSeconds / Frame);
        long allocated = 0;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            pilot.Drive(host.Input);
            host.Step(Frame);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        watch.Stop();
        return new DriveResult(GameSeconds / watch.Elapsed.TotalSeconds, (double)allocated / frames, 6 - host.Game.Objectives);
    }

    private static void Windowed(bool msaa)
    {
        using var host = new DesktopHost(Path.Combine(Path.GetTempPath(), "busway-bench"));
        var game = GameManager.Of(host.Runtime);
        game.CurrentLevel = 8;
        game.CurrentMode = 2;
        host.Runtime.Screen.AntiAliasing = msaa ? 4 : 0;
        host.OpenWindow();
        Raylib_cs.Raylib.SetTargetFPS(0);
        host.Run(SceneIndex.GamePlay, maxFrames: 1);
        var pilot = new LevelAutopilot(Zell_GameController.instance!, LevelFile.Shipped[7]);
        for (int i = 0; i < 120; i++) { pilot.Drive(host.Runtime.Input); host.Frame(); }
        var samples = new double[600];
        for (int i = 0; i < samples.Length; i++)
        {
            pilot.Drive(host.Runtime.Input);
            long start = Stopwatch.GetTimestamp();
            host.Frame();
            samples[i] = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
        }
        Report.Metric(msaa ? "gameplay.frame_ms.msaa" : "gameplay.frame_ms", Report.Median(samples), "ms");
    }
}
