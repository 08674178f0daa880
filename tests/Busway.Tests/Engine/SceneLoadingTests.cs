/*
 * Checks how GameRuntime changes scenes: when the new one takes over, what progress an
 * asynchronous load reports, and when the preference store is saved. Each test registers two
 * scenes, makes the first live with LoadSceneImmediately, then asks for the second, which takes
 * over only as later frames are run. Most go through TestWorld; the test of the save order builds
 * its own runtime, because it needs a store that reports the moment of each save.
 */
using Busway.Engine;
using Busway.Engine.Logging;
using Busway.Engine.Scenes;
using Busway.Engine.Storage;
using Busway.Engine.Timing;
using Busway.Session;

namespace Busway.Tests.Engine;

public class SceneLoadingTests
{
    /// <summary>
    /// Creates one object each time the loader advances it, then yields the share done: four steps
    /// give 0.25, 0.5, 0.75 and 1.
    /// </summary>
    private static IEnumerable<float> BuildInSteps(Scene s, int steps)
    {
        for (int i = 1; i <= steps; i++)
        {
            s.CreateObject("part" + i);
            yield return i / (float)steps;
        }
    }

    [Fact]
    public void A_synchronous_load_replaces_the_scene_at_the_end_of_the_frame_and_saves_the_store()
    {
        var w = new TestWorld();
        w.Registry.Register(0, "First", s => s.CreateObject("one"));
        w.Registry.Register(1, "Second", s => s.CreateObject("two"));
        w.Runtime.LoadSceneImmediately(0);
        // Taken after the first load, so that only the save caused by the scene change is counted.
        int saves = w.Prefs.SaveCount;

        w.Runtime.LoadScene("Second");
        // LoadScene only makes a request; the old scene stays active until the frame has run.
        Assert.Equal("First", w.Scene.Name);
        w.Step();
        Assert.Equal("Second", w.Scene.Name);
        Assert.NotNull(w.Scene.Find("two"));
        Assert.Equal(saves + 1, w.Prefs.SaveCount);
    }

    private sealed class WatchedStore : PreferenceValues
    {
        public Action? Saving;

        public override void Save()
        {
            // Called before the base saves, so the callback sees the runtime as it is at the
            // moment of saving.
            Saving?.Invoke();
            base.Save();
        }
    }

    [Fact]
    public void A_scene_change_saves_only_once_the_new_scene_is_live_and_announced_and_shutdown_saves_too()
    {
        var store = new WatchedStore();
        var time = new ManualTimeSource();
        var registry = new SceneRegistry();
        registry.Register(0, "First", s => s.CreateObject("one"));
        registry.Register(1, "Second", s => s.CreateObject("two"));
        var errors = new ErrorWatch();
        var runtime = new GameRuntime(time, store, new Log(errors), registry);
        runtime.LoadSceneImmediately(0);
        string announced = "";
        // Subscribed after the first load, so an empty name in the result would mean a save came
        // before the announcement.
        runtime.SceneActivated += s => announced = s.Name;
        var saves = new List<string>();
        store.Saving = () => saves.Add(runtime.ActiveScene.Name + (runtime.ActiveScene.IsLive ? " live, " : " not live, ") + "announced " + announced);

        runtime.LoadScene("Second");
        time.Advance(1f / 60f);
        runtime.Tick();
        runtime.Shutdown();

        // The first save belongs to the scene change, the second to Shutdown, which saves when the
        // scene is no longer live but is still the active one.
        Assert.Equal(new[] { "Second live, announced Second", "Second not live, announced Second" }, saves);
        errors.ThrowIfAnyLeft();
    }

    [Fact]
    public void An_asynchronous_load_reports_honest_progress_up_to_0_9_then_activates()
    {
        var w = new TestWorld();
        w.Registry.Register(0, "First", s => s.CreateObject("one"));
        w.Registry.Register(1, "Big", s => BuildInSteps(s, 4));
        w.Runtime.LoadSceneImmediately(0);

        var op = w.Runtime.LoadSceneAsync(1);
        var seen = new List<float>();
        int frames = 0;
        // The frame limit turns a load that never finishes into a failed assertion instead of a
        // hang.
        while (!op.IsDone && frames++ < 20)
        {
            w.Step();
            seen.Add(op.Progress);
        }

        Assert.True(op.IsDone);
        Assert.Equal("Big", w.Scene.Name);
        Assert.Equal(1f, op.Progress);
        // The loop ends on the step that activates the scene, so the last sample is the final 1
        // and is left out of the 0.9 limit.
        var building = seen.Take(seen.Count - 1).ToList();
        Assert.True(building.Count >= 4, "built in one frame: " + string.Join(",", seen));
        Assert.All(building, p => Assert.InRange(p, 0f, 0.9f));
        // Equal to its own sorted copy, so progress never goes back.
        Assert.Equal(building.OrderBy(p => p), building);
        Assert.NotNull(w.Scene.Find("part4"));
    }

    [Fact]
    public void A_held_activation_waits_at_0_9_and_the_old_scene_keeps_running()
    {
        var w = new TestWorld();
        w.Registry.Register(0, "First", s => s.CreateObject("one"));
        w.Registry.Register(1, "Second", s => s.CreateObject("two"));
        w.Runtime.LoadSceneImmediately(0);
        var op = w.Runtime.LoadSceneAsync(1);
        // Must be set before the next frame, or the load could activate first.
        op.AllowSceneActivation = false;
        // Ten frames are more than this small scene needs, so only the held activation keeps it
        // waiting.
        w.Steps(10);
        Assert.Equal(0.9f, op.Progress);
        Assert.Equal("First", w.Scene.Name);
        op.AllowSceneActivation = true;
        w.Step();
        Assert.True(op.IsDone);
        Assert.Equal("Second", w.Scene.Name);
    }

    [Fact]
    public void An_async_load_proceeds_while_the_time_scale_is_zero()
    {
        var w = new TestWorld();
        w.Registry.Register(0, "First", s => s.CreateObject("one"));
        w.Registry.Register(1, "Second", s => s.CreateObject("two"));
        w.Runtime.LoadSceneImmediately(0);
        // Stops scaled time, so a load that waited on it would never finish.
        w.Runtime.Clock.TimeScale = 0f;
        var op = w.Runtime.LoadSceneAsync(1);
        w.Steps(5);
        Assert.True(op.IsDone);
    }
}
