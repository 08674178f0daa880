using System.Diagnostics;
using System.Globalization;
using Busway.Core;
using Busway.Desktop;
using Busway.Engine;
using Busway.Session;

namespace Busway.Bench;

/// <summary>
/// Entering a level: the gameplay scene loaded asynchronously from the level screen, headless
/// (each frame is one step of the build, so its time is the step's) and in a window, every frame
/// timed from the load's request to the second frame of the level, twice (the first entry also
/// pays for compiling the code).
/// </summary>
internal static class LoadingBench
{
    private const int FramesAfter = 2;

    public static void Run()
    {
        using (var headless = new HeadlessHost())
        {
            headless.Load(SceneIndex.LevelSelection);
            Enter(() => headless.Step(), headless.Runtime, "loading.headless_first");
            headless.Load(SceneIndex.LevelSelection);
            Enter(() => headless.Step(), headless.Runtime, "loading.headless_again");
        }
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            Console.WriteLine("loading.worst_frame_ms: skipped (no display)");
            return;
        }
        using var host = new DesktopHost(Path.Combine(Path.GetTempPath(), "busway-bench-loading"));
        host.Runtime.Screen.AntiAliasing = 0;
        host.OpenWindow();
        Raylib_cs.Raylib.SetTargetFPS(0);
        host.Run(SceneIndex.LevelSelection, maxFrames: 30);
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
