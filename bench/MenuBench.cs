using System.Diagnostics;
using Busway.Content;
using Busway.Core;
using Busway.Desktop;
using Busway.Menus;
using Busway.Mission;
using Busway.Session;

namespace Busway.Bench;

/// <summary>
/// The main menu with its town backdrop and the settings panel open: what it allocates per frame
/// headless, and its frame time in a window beside the gameplay frame's in the same window.
/// </summary>
internal static class MenuBench
{
    private const float Frame = 1f / 60f;
    private const int Warmup = 120, Samples = 600;

    public static void Run()
    {
        Headless();
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            Console.WriteLine("menu.frame_ms: skipped (no display)");
            return;
        }
        Windowed();
    }

    private static void Headless()
    {
        using var host = new HeadlessHost();
        host.Prefs.SetInt(PrefKeys.FirstTime, 1);
        host.Load(SceneIndex.MainMenu);
        host.FindComponent<Zell_MainMenu>()!.OpenSettings();
        for (int i = 0; i < Warmup; i++) host.Step(Frame);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Samples; i++) host.Step(Frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Report.Metric("menu.alloc_bytes_per_frame", (double)allocated / Samples, "bytes");
    }

    private static void Windowed()
    {
        using var host = new DesktopHost(Path.Combine(Path.GetTempPath(), "busway-bench-menu"));
        host.Runtime.Prefs.SetInt(PrefKeys.FirstTime, 1);
        host.Runtime.Screen.AntiAliasing = 0;
        host.OpenWindow();
        Raylib_cs.Raylib.SetTargetFPS(0);
        host.Run(SceneIndex.MainMenu, maxFrames: 1);
        host.Runtime.ActiveScene.FindObjectOfType<Zell_MainMenu>()?.OpenSettings();
        double menu = Median(host, null);

        var game = GameManager.Of(host.Runtime);
        game.CurrentLevel = 8;
        game.CurrentMode = 2;
        host.Runtime.LoadScene(SceneIndex.GamePlay);
        while (host.Runtime.ActiveScene.BuildIndex != SceneIndex.GamePlay) host.Frame();
        host.Frame();
        var controller = Zell_GameController.instance!;
        // Closes the mission box as a player would, so the frame is the one they drive in.
        controller.StartClick();
        var pilot = new LevelAutopilot(controller, LevelFile.Shipped[7]);
        double gameplay = Median(host, pilot);

        Report.Metric("menu.frame_ms", menu, "ms");
        Report.Metric("menu.gameplay_frame_ms", gameplay, "ms");
        Report.Metric("menu.frame_ratio", menu / gameplay, "menu / gameplay");
    }

    private static double Median(DesktopHost host, LevelAutopilot? pilot)
    {
        for (int i = 0; i < Warmup; i++) { pilot?.Drive(host.Runtime.Input); host.Frame(); }
        var samples = new double[Samples];
        for (int i = 0; i < samples.Length; i++)
        {
            pilot?.Drive(host.Runtime.Input);
            long start = Stopwatch.GetTimestamp();
            host.Frame();
            samples[i] = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
        }
        return Report.Median(samples);
    }
}
