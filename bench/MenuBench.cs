/*
 * Measures what the main menu and the garage cost per frame, first as bytes allocated in a
 * headless host, then as frame times in a real window. The windowed half visits menu, garage and
 * gameplay in turn in one host, takes a median frame for each, and divides the first two by the
 * gameplay figure. Without a display only the allocation figures are reported. Each measurement
 * starts with uncounted warm-up frames, after the panel or level it concerns has been opened.
 */
using System.Diagnostics;
using Busway.Content;
using Busway.Content.Levels;
using Busway.Core;
using Busway.Desktop;
using Busway.Menus;
using Busway.Mission;
using Busway.Session;

namespace Busway.Bench;

/// <summary>
/// The main menu with its town backdrop and the settings panel open, and the garage with the bus
/// turning and customisation open: what each allocates per frame headless, and their frame times
/// in a window beside the gameplay frame's in the same window.
/// </summary>
internal static class MenuBench
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Frames, not seconds: at the headless step of 1/60 s they come to 2 s of warm-up and 10 s
    /// measured.
    /// </summary>
    private const int Warmup = 120, Samples = 600;

    public static void Run()
    {
        Headless();
        // The pattern fails for an empty DISPLAY as well as an unset one, so both skip the window.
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
        Report.Metric("menu.alloc_bytes_per_frame", AllocatedPerFrame(host), "bytes");
        host.Load(SceneIndex.BusSelection);
        host.FindComponent<Zell_PlayerSelection>()!.CustomizeClick();
        Report.Metric("menu.showroom_alloc_bytes_per_frame", AllocatedPerFrame(host), "bytes");
    }

    /// <summary>
    /// The counter covers the calling thread alone, so allocations made on other threads do not
    /// show. The cast comes before the division to keep fractions: 300 bytes over 600 frames gives
    /// 0.5.
    /// </summary>
    private static double AllocatedPerFrame(HeadlessHost host)
    {
        for (int i = 0; i < Warmup; i++) host.Step(Frame);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Samples; i++) host.Step(Frame);
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Samples;
    }

    private static void Windowed()
    {
        using var host = new DesktopHost(Path.Combine(Path.GetTempPath(), "busway-bench-menu"));
        host.Runtime.Prefs.SetInt(PrefKeys.FirstTime, 1);
        host.Runtime.Screen.AntiAliasing = 0;
        host.OpenWindow();
        // Zero lifts the frame cap; with one, the wait for the next frame would be timed as part
        // of the frame.
        Raylib_cs.Raylib.SetTargetFPS(0);
        host.Run(SceneIndex.MainMenu, maxFrames: 1);
        host.Runtime.ActiveScene.FindObjectOfType<Zell_MainMenu>()?.OpenSettings();
        double menu = Median(host, null);

        // The request does not swap the scene at once, so frames run until the active scene has
        // the new build index; looking for the garage's component earlier would search the old
        // scene.
        host.Runtime.LoadScene(SceneIndex.BusSelection);
        while (host.Runtime.ActiveScene.BuildIndex != SceneIndex.BusSelection) host.Frame();
        host.Frame();
        host.Runtime.ActiveScene.FindObjectOfType<Zell_PlayerSelection>()!.CustomizeClick();
        double showroom = Median(host, null);

        var game = GameManager.Of(host.Runtime);
        // Level numbers start at one and the Shipped list at zero, so level 8 goes with Shipped[7]
        // below; change both together or the autopilot follows another level's route.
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
        // Below 1 the menu is cheaper than driving: 4 ms against 8 ms gives 0.5.
        Report.Metric("menu.frame_ratio", menu / gameplay, "menu / gameplay");
        Report.Metric("menu.showroom_frame_ms", showroom, "ms");
        Report.Metric("menu.showroom_frame_ratio", showroom / gameplay, "showroom / gameplay");
    }

    /// <summary>
    /// The pilot is null for the menus, which need no driving.
    /// </summary>
    private static double Median(DesktopHost host, LevelAutopilot? pilot)
    {
        for (int i = 0; i < Warmup; i++) { pilot?.Drive(host.Runtime.Input); host.Frame(); }
        var samples = new double[Samples];
        for (int i = 0; i < samples.Length; i++)
        {
            // Steered before the clock is read, so the autopilot's own work stays out of the
            // sample.
            pilot?.Drive(host.Runtime.Input);
            long start = Stopwatch.GetTimestamp();
            host.Frame();
            samples[i] = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
        }
        return Report.Median(samples);
    }
}
