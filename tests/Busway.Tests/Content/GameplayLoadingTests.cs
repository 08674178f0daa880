using Busway.Core;
using Busway.Engine.Scenes;
using Busway.Session;
using Busway.Shell;

namespace Busway.Tests.Content;

public class GameplayLoadingTests
{
    // Every object in creation order with its parent and the kinds of its components.
    private static List<string> Contents(Scene scene)
    {
        var lines = new List<string>();
        foreach (var o in scene.Objects)
        {
            var kinds = new List<string>();
            foreach (var c in o.Components) kinds.Add(c.GetType().Name);
            // A root object shows "-" as its parent. The active flag is included so that an object
            // left hidden or shown by one route makes the lists differ.
            lines.Add((o.Parent?.Name ?? "-") + "/" + o.Name + " " + o.ActiveSelf + " [" + string.Join(",", kinds) + "]");
        }
        return lines;
    }

    [Fact]
    public void Entering_a_level_builds_the_gameplay_scene_over_many_frames_with_rising_progress_into_what_a_load_at_once_builds()
    {
        using var host = new HeadlessHost();
        // Which of the traffic's pool and crowd is out after the first frame hangs on where the camera
        // stood then; what is compared is the build.
        host.Prefs.SetInt(PrefKeys.Traffic, (int)TrafficSetting.Off);
        host.Load(SceneIndex.LevelSelection);
        var load = host.Runtime.LoadSceneAsync(SceneIndex.GamePlay);
        var progress = new List<float> { load.Progress };
        while (!load.IsDone)
        {
            Assert.True(progress.Count < 200, "the load never finished");
            host.Step();
            progress.Add(load.Progress);
            if (!load.IsDone) Assert.Equal(SceneIndex.LevelSelection, host.Scene.BuildIndex);
        }

        int rises = 0;
        for (int i = 1; i < progress.Count; i++)
        {
            Assert.True(progress[i] >= progress[i - 1], "progress fell from " + progress[i - 1] + " to " + progress[i] + " at frame " + i);
            if (progress[i] > progress[i - 1]) rises++;
        }
        Assert.True(rises >= 10, "the build rose in only " + rises + " frames: " + string.Join(" ", progress));
        Assert.Equal(1f, progress[^1]);
        Assert.Equal(SceneIndex.GamePlay, host.Scene.BuildIndex);

        // A load at once runs the scene's first frame too.
        host.Step();
        using var atOnce = new HeadlessHost();
        atOnce.Prefs.SetInt(PrefKeys.Traffic, (int)TrafficSetting.Off);
        atOnce.Load(SceneIndex.GamePlay);
        Assert.Equal(Contents(atOnce.Scene), Contents(host.Scene));
    }
}
