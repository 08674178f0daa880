using System.Diagnostics;
using System.Globalization;
using Busway.Core;
using Busway.Desktop;
using Busway.Engine;
using Busway.Session;

namespace Busway.Bench;

/// <summary>
/// Entering a level: the gameplay scene loaded asynchronously from the level screen, every frame
/// timed from the load's request to the second frame of the level: in a window twice (the first
/// entry also pays for compiling the code), then headless, where a frame's time is its build step's.
/// </summary>
internal static class LoadingBench
{
    private const int FramesAfter = 2;

    public static void Run()
    {
        // The window first, so its first entry pays for compiling the code as a player's does.
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 }) Windowed();
        else Console.WriteLine("loading.first.worst_frame_ms: skipped (no display)");
        using var headless = new HeadlessHost();
        headless.Load(SceneIndex.LevelSelection);
        Enter(() => headless.Step(), headless.Runtime, "loading.headless");
    }

    private static void Windowed()
    {
        using var host = new DesktopHost(Path.Combine(Path.GetTempPath(), "busway-bench-loading"));
        host.Runtime.Screen.AntiAliasing = 0;
        host.OpenWindow();
        Raylib_cs.Raylib.SetTargetFPS(0);
        // From the splash, as a run starts, then the level screen the load is asked from.
        host.Run(SceneIndex.Splash, maxFrames: 60);
        host.Runtime.LoadScene(SceneIndex.LevelSelection);
        for (int i = 0; i < 30; i++) host.Frame();
        Enter(host.Frame, host.Runtime, "loading.first");
        host.Runtime.LoadScene(SceneIndex.LevelSelection);
        for (int i = 0; i < 30; i++) host.Frame();
        Enter(host.Frame, host.Runtime, "loading.again");
    }

    private static void Enter(Action frame, GameRuntime runtime, string name)
    {
        var times = new List<double>();
        var progress = new List<float>();
        var load = runtime.LoadSceneAsync(SceneIndex.GamePlay);
        var total = Stopwatch.StartNew();
        for (int after = 0; after < FramesAfter;)
        {
            var watch = Stopwatch.StartNew();
            frame();
            times.Add(watch.Elapsed.TotalMilliseconds);
            progress.Add(load.Progress);
            if (load.IsDone) after++;
        }
        Report.Metric(name + ".frames", times.Count, "frames");
        Report.Metric(name + ".worst_frame_ms", times.Max(), "ms");
        Report.Metric(name + ".total_ms", total.Elapsed.TotalMilliseconds, "ms");
        var steps = new string[times.Count];
        for (int i = 0; i < steps.Length; i++)
            steps[i] = times[i].ToString("0", CultureInfo.InvariantCulture) + "@" + progress[i].ToString("0.00", CultureInfo.InvariantCulture);
        Console.WriteLine(name + ".frame_ms_at_progress: " + string.Join(" ", steps));
    }
}
