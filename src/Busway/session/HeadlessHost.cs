using System.Numerics;
using Busway.Core;
using Busway.Engine;
using Busway.Engine.Input;
using Busway.Engine.Logging;
using Busway.Engine.Scenes;
using Busway.Engine.Storage;
using Busway.Engine.Timing;

namespace Busway.Session;

/// <summary>
/// Runs the game without a window on a manual clock: tests and tools load scenes, step frames,
/// inject input, press buttons by name and read the log and the store. An error in the log fails
/// the run: the next step throws it, and so does <see cref="Dispose"/> for whatever is left,
/// unless it was declared first with <see cref="ExpectError"/>.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrame = 1f / 60f;

    private readonly ManualTimeSource _time = new();
    private readonly GameSession _session;
    private readonly ErrorWatch _errors = new();

    public HeadlessHost(IPreferenceStore? prefs = null, int randomSeed = 1)
    {
        // Room for a long run's lines: a run that counts a frame's allocations must not count the capture growing.
        LogCapture = new CaptureLogSink(capacity: 1024);
        Prefs = prefs ?? new MemoryPreferenceStore();
        _session = GameSession.With(_time, Prefs, new Log(LogCapture, _errors), randomSeed);
        // A run on a manual clock hears every sound it asks for: none may still be synthesising.
        Platform.Sounds.SoundBank.Shared.WaitUntilReady();
    }

    public GameRuntime Runtime => _session.Runtime;
    public CaptureLogSink LogCapture { get; }
    public IPreferenceStore Prefs { get; }
    public InputState Input => Runtime.Input;
    public Scene Scene => Runtime.ActiveScene;
    public Clock Clock => Runtime.Clock;

    /// <summary>Builds and starts a scene at once, then runs one frame so its components have started.</summary>
    public HeadlessHost Load(int sceneIndex)
    {
        Runtime.LoadSceneImmediately(sceneIndex);
        Step();
        return this;
    }

    /// <summary>One frame of <paramref name="dt"/> seconds of real time. Input set before it is seen in it.</summary>
    public void Step(float dt = DefaultFrame)
    {
        _time.Advance(dt);
        Runtime.Tick();
        Input.BeginFrame();
        _errors.ThrowIfUnexpected();
    }

    /// <summary>
    /// Declares an error the test means to cause (its exact text or a prefix): every match logged
    /// from now on passes, and the run fails at <see cref="Dispose"/> if none came.
    /// </summary>
    public void ExpectError(string textOrPrefix) => _errors.Expect(textOrPrefix);

    public void StepFrames(int frames, float dt = DefaultFrame)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Runs until this much scaled game time has passed, or the frame budget ends (time scale 0 never advances it).</summary>
    public bool RunFor(float gameSeconds, float dt = DefaultFrame, int maxFrames = 1_000_000)
    {
        double until = Clock.Time + gameSeconds - 1e-6;
        for (int i = 0; i < maxFrames && Clock.Time < until; i++) Step(dt);
        return Clock.Time >= until;
    }

    public void RunForRealTime(float seconds, float dt = DefaultFrame)
    {
        int frames = (int)MathF.Ceiling(seconds / dt);
        StepFrames(frames, dt);
    }

    /// <summary>Steps until the condition holds; false if it did not within the frame budget.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000, float dt = DefaultFrame)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(dt);
        }
        return condition();
    }

    public SceneObject? Find(string name) => Scene.Find(name);
    public SceneObject? FindWithTag(string tag) => Scene.FindWithTag(tag);
    public T? FindComponent<T>(bool includeInactive = false) where T : class => Scene.FindObjectOfType<T>(includeInactive);

    public SceneObject Require(string name) =>
        Find(name) ?? throw new InvalidOperationException("No object named '" + name + "' in scene " + Scene.Name + ".");

    /// <summary>Presses the control on the named object as a click would.</summary>
    public void Press(string objectName)
    {
        var obj = Require(objectName);
        var control = obj.GetComponent<IPressable>() ?? throw new InvalidOperationException("'" + objectName + "' has no pressable control.");
        control.Press();
    }

    public void HoldKey(Key key, bool down = true) => Input.SetKey(key, down);

    public void TapKey(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
    }

    public void MovePointer(Vector2 position, bool down) => Input.SetPointer(position, down);

    public GameManager Game => GameManager.Of(Runtime);

    public void Dispose()
    {
        _session.Dispose();
        _errors.ThrowIfAnyLeft();
    }
}
