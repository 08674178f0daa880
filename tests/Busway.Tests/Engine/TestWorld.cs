using Busway.Engine;
using Busway.Engine.Logging;
using Busway.Engine.Scenes;
using Busway.Engine.Storage;
using Busway.Engine.Timing;
using Busway.Session;

namespace Busway.Tests.Engine;

/// <summary>A bare runtime on a manual clock with scenes the test registers itself; an error nobody expected fails the next step.</summary>
internal sealed class TestWorld
{
    public readonly ManualTimeSource Time = new();
    public readonly CaptureLogSink Log = new();
    public readonly MemoryPreferenceStore Prefs = new();
    public readonly SceneRegistry Registry = new();
    public readonly ErrorWatch Errors = new();
    private readonly int _seed;
    private GameRuntime? _runtime;

    /// <param name="seed">The runtime's random seed; 0 draws one.</param>
    public TestWorld(int seed = 0) => _seed = seed;

    public GameRuntime Runtime => _runtime ??= new GameRuntime(Time, Prefs, new Log(Log, Errors), Registry, _seed);
    public Scene Scene => Runtime.ActiveScene;

    /// <summary>Registers a scene at index 0, loads it and leaves it live without running a frame.</summary>
    public TestWorld With(Action<Scene> build)
    {
        Registry.Register(0, "Test", build);
        Runtime.LoadSceneImmediately(0);
        return this;
    }

    public void Step(float dt = 1f / 60f)
    {
        Time.Advance(dt);
        Runtime.Tick();
        Runtime.Input.BeginFrame();
        Errors.ThrowIfUnexpected();
    }

    public bool StepsUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !done(); i++) Step();
        return done();
    }

    public void Steps(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) Step(dt);
    }
}

/// <summary>Writes every lifecycle callback it receives into a shared journal.</summary>
internal class Recorder : Component
{
    public List<string> Journal = new();
    public string Id = "";
    public Action<Recorder>? OnUpdate;

    private void Note(string what) => Journal.Add(Id + "." + what);

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
