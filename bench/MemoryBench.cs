using System.Diagnostics;
using Busway.Content;
using Busway.Content.Levels;
using Busway.Core;
using Busway.Desktop;
using Busway.Mission;
using Busway.Session;
using Raylib_cs;

namespace Busway.Bench;

/// <summary>
/// What the process holds after the gameplay scene has been loaded again and again in a window,
/// and after a long stretch of play: memory that unloaded scenes leave behind shows as growth
/// from the first load to the last.
/// </summary>
internal static class MemoryBench
{
    private const int Loads = 20, FramesPerLoad = 90;
    private static readonly TimeSpan PlayTime = TimeSpan.FromMinutes(2);

    public static void Run()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            Console.WriteLine("memory.rss_first_load_mb: skipped (no display)");
            return;
        }
        var folder = Directory.CreateTempSubdirectory("busway-bench-memory-");
        try { Measure(folder.FullName); }
        finally { folder.Delete(recursive: true); }
    }

    private static void Measure(string dataFolder)
    {
        using var host = new DesktopHost(dataFolder);
        var game = GameManager.Of(host.Runtime);
        game.CurrentLevel = 8;
        game.CurrentMode = 2;
        host.OpenWindow();
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(0);
        host.Run(SceneIndex.GamePlay, maxFrames: 1);

        var first = default(Sample);
        LevelAutopilot pilot = null!;
        for (int load = 1; load <= Loads; load++)
        {
            if (load > 1) Reload(host);
            pilot = Play(host);
            for (int i = 0; i < FramesPerLoad; i++) { pilot.Drive(host.Runtime.Input); host.Frame(); }
            if (load == 1) first = Sample.Take();
        }
        var last = Sample.Take();

        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < PlayTime) { pilot.Drive(host.Runtime.Input); host.Frame(); }
        var played = Sample.Take();

        Report.Metric("memory.rss_first_load_mb", first.RssMb, "MB");
        Report.Metric("memory.rss_last_load_mb", last.RssMb, "MB");
        Report.Metric("memory.rss_per_load_mb", (last.RssMb - first.RssMb) / (Loads - 1), "MB");
        Report.Metric("memory.rss_after_play_mb", played.RssMb, "MB");
        Report.Metric("memory.managed_first_load_mb", first.ManagedMb, "MB");
        Report.Metric("memory.managed_last_load_mb", last.ManagedMb, "MB");
        Report.Metric("memory.managed_after_play_mb", played.ManagedMb, "MB");
    }

    // The scene is replaced at the end of the frame that asked for it, as when the player restarts the level.
    private static void Reload(DesktopHost host)
    {
        var old = host.Runtime.ActiveScene;
        host.Runtime.LoadScene(SceneIndex.GamePlay);
        while (ReferenceEquals(host.Runtime.ActiveScene, old)) host.Frame();
        host.Frame();
    }

    private static LevelAutopilot Play(DesktopHost host)
    {
        var controller = Zell_GameController.instance!;
        controller.StartClick();
        return new LevelAutopilot(controller, LevelFile.Shipped[7]);
    }

    private readonly record struct Sample(double RssMb, double ManagedMb)
    {
        private const double Mb = 1024.0 * 1024.0;

        /// <summary>After a full, compacting collection, so only what is still held counts.</summary>
        public static Sample Take()
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            using var self = Process.GetCurrentProcess();
            return new Sample(self.WorkingSet64 / Mb, GC.GetTotalMemory(forceFullCollection: false) / Mb);
        }
    }
}
