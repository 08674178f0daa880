using Busway.Engine.Audio;
using Busway.Engine.Input;
using Busway.Engine.Logging;
using Busway.Engine.Scenes;
using Busway.Engine.Storage;
using Busway.Engine.Timing;

namespace Busway.Engine;

/// <summary>
/// The engine instance: clock, input, log, preference store, scene registry and the one live
/// scene. The loop owner fills the input and calls <see cref="Tick"/> once a frame.
/// </summary>
public sealed class GameRuntime
{
    private SceneRegistry.Entry? _pendingLoad;
    private SceneLoadOperation? _asyncLoad;

    public GameRuntime(IRealTimeSource time, IPreferenceStore prefs, Log log, SceneRegistry registry, int randomSeed = 0)
    {
        Clock = new Clock(time);
        Prefs = prefs;
        Log = log;
        Registry = registry;
        // An unseeded run still has a seed, so a system that wants a generator of its own can derive it.
        Seed = randomSeed != 0 ? randomSeed : Random.Shared.Next(1, int.MaxValue);
        Random = new Random(Seed);
        Actions = new ActionMap(Input);
        ActiveScene = new Scene(this, "Empty", -1);
        ActiveScene.GoLive();
    }

    public Clock Clock { get; }
    public InputState Input { get; } = new();
    /// <summary>What the player does, read as the game's named actions: the one way game code reads keys and pads.</summary>
    public ActionMap Actions { get; }
    public Log Log { get; }
    public IPreferenceStore Prefs { get; }
    public SceneRegistry Registry { get; }
    public Screen Screen { get; } = new();

    /// <summary>Silent until a host swaps in a real backend.</summary>
    public AudioEngine Audio { get; } = new(new SilentAudioBackend());
    public Random Random { get; }
    /// <summary>What <see cref="Random"/> was seeded with.</summary>
    public int Seed { get; }
    public ServiceRegistry Services { get; } = new();
    public Scene ActiveScene { get; private set; }
    public bool QuitRequested { get; private set; }

    /// <summary>Raised after a new scene has gone live.</summary>
    public event Action<Scene>? SceneActivated;

    public void Quit() => QuitRequested = true;

    /// <summary>Replaces the current scene with this one at the end of the frame.</summary>
    public void LoadScene(int buildIndex) => RequestLoad(Registry.Get(buildIndex));
    public void LoadScene(string name) => RequestLoad(Registry.Get(name));

    private void RequestLoad(SceneRegistry.Entry entry)
    {
        _pendingLoad = entry;
        _asyncLoad = null;
    }

    public SceneLoadOperation LoadSceneAsync(int buildIndex) => BeginAsync(Registry.Get(buildIndex));
    public SceneLoadOperation LoadSceneAsync(string name) => BeginAsync(Registry.Get(name));

    private SceneLoadOperation BeginAsync(SceneRegistry.Entry entry)
    {
        var op = new SceneLoadOperation(entry, new Scene(this, entry.Name, entry.BuildIndex));
        _asyncLoad = op;
        _pendingLoad = null;
        return op;
    }

    /// <summary>Builds and activates a scene now, outside any frame: the host's first scene.</summary>
    public void LoadSceneImmediately(int buildIndex)
    {
        var entry = Registry.Get(buildIndex);
        var scene = new Scene(this, entry.Name, entry.BuildIndex);
        foreach (var _ in entry.Builder(scene)) { }
        Replace(scene);
    }

    /// <summary>One frame: fixed steps, Update, routines, scheduled calls, LateUpdate, then end-of-frame work.</summary>
    public void Tick()
    {
        Clock.BeginFrame();
        var scene = ActiveScene;
        scene.RunStarts();
        while (Clock.TryBeginFixedStep())
        {
            scene.RunFixedUpdate();
            Clock.EndFixedStep();
        }
        scene.RunEarlyUpdate();
        scene.RunStarts();
        scene.RunUpdate();
        scene.Routines.Resume();
        scene.Scheduler.RunDue();
        scene.RunLateUpdate();
        // Sound runs on real time: jingles still play while the game is frozen.
        Audio.Update(Clock.UnscaledDeltaTime);
        scene.EndFrame();
        EndFrameLoads();
    }

    /// <summary>Saves the store and ends the live scene; the host calls it when the window closes.</summary>
    public void Shutdown()
    {
        ActiveScene.Unload();
        Audio.Dispose();
        Prefs.Save();
    }

    private void EndFrameLoads()
    {
        if (_pendingLoad != null)
        {
            var entry = _pendingLoad;
            _pendingLoad = null;
            var scene = new Scene(this, entry.Name, entry.BuildIndex);
            foreach (var _ in entry.Builder(scene)) { }
            Replace(scene);
            return;
        }
        var op = _asyncLoad;
        if (op == null) return;
        op.Steps ??= op.Entry.Builder(op.Target).GetEnumerator();
        if (op.Progress < 0.9f)
        {
            if (op.Steps.MoveNext()) op.Progress = 0.9f * Math.Clamp(op.Steps.Current, 0f, 0.999f);
            else op.Progress = 0.9f;
            return;
        }
        if (!op.AllowSceneActivation) return;
        _asyncLoad = null;
        Replace(op.Target);
        op.Complete();
    }

    private void Replace(Scene scene)
    {
        ActiveScene.Unload();
        ActiveScene = scene;
        Actions.ReleaseToggles();
        scene.GoLive();
        SceneActivated?.Invoke(scene);
        // Saved once the new scene is live: whatever the save does, the player is never left between scenes.
        Prefs.Save();
    }
}
