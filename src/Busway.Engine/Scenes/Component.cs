using Busway.Engine.Input;
using Busway.Engine.Logging;
using Busway.Engine.Storage;
using Busway.Engine.Timing;

namespace Busway.Engine.Scenes;

/// <summary>
/// A behaviour attached to a scene object. The engine calls Awake once when the object is first
/// active, OnEnable/OnDisable as it becomes live or stops being so, Start once before the first
/// Update, then Update, FixedUpdate and LateUpdate.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _live;

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public Scene Scene => SceneObject.Scene;
    public GameRuntime Runtime => SceneObject.Scene.Runtime;

    protected Clock Time => Runtime.Clock;
    protected InputState Input => Runtime.Input;
    protected ActionMap Actions => Runtime.Actions;
    protected Log Log => Runtime.Log;
    protected IPreferenceStore Prefs => Runtime.Prefs;

    public bool IsAwake { get; private set; }
    public bool IsStarted { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Enabled, on an object active in the hierarchy of a live scene.</summary>
    public bool IsActiveAndEnabled => _live;

    /// <summary>Creation order in the scene: the order the frame visits components in.</summary>
    internal long Sequence { get; set; }

    /// <summary>The per-frame callbacks its type overrides.</summary>
    internal ComponentPhases.Phase Phases { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsAwake || IsDestroyed) return;
            if (value && SceneObject.ActiveInHierarchy) Enable();
            else if (!value && _live) Disable();
        }
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Starts a timed routine; it runs at once up to its first wait.</summary>
    public Routine? StartRoutine(IEnumerator<Wait> body) => Scene.Routines.Start(this, body);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) Scene.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    /// <summary>Calls <paramref name="call"/> once after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(Action call, float delay) => Scene.Scheduler.Schedule(this, call, delay, -1f);

    /// <summary>Calls <paramref name="call"/> after <paramref name="delay"/> and then every <paramref name="interval"/> seconds of scaled time.</summary>
    public void InvokeRepeating(Action call, float delay, float interval) => Scene.Scheduler.Schedule(this, call, delay, interval);

    public void CancelInvoke() => Scene.Scheduler.CancelAll(this);

    public bool IsInvoking() => Scene.Scheduler.HasAny(this);

    internal void Attach(SceneObject owner) => SceneObject = owner;

    internal void Call(CallbackKind kind)
    {
        switch (kind)
        {
            case CallbackKind.Awake: Awake(); break;
            case CallbackKind.OnEnable: OnEnable(); break;
            case CallbackKind.Start: Start(); break;
            case CallbackKind.Update: Update(); break;
            case CallbackKind.FixedUpdate: FixedUpdate(); break;
            case CallbackKind.LateUpdate: LateUpdate(); break;
            case CallbackKind.OnDisable: OnDisable(); break;
            case CallbackKind.OnDestroy: OnDestroy(); break;
        }
    }

    /// <summary>The object became active in a live scene.</summary>
    internal void Activate()
    {
        if (IsDestroyed) return;
        if (!IsAwake)
        {
            IsAwake = true;
            Scene.Guard(this, CallbackKind.Awake);
            if (IsDestroyed || !SceneObject.ActiveInHierarchy) return;
        }
        if (_enabled && !_live) Enable();
    }

    internal void Deactivate()
    {
        Scene.Routines.StopAll(this);
        if (_live) Disable();
    }

    private void Enable()
    {
        _live = true;
        Scene.LiveChanged(this);
        Scene.Guard(this, CallbackKind.OnEnable);
        if (!IsStarted) Scene.QueueStart(this);
    }

    private void Disable()
    {
        _live = false;
        Scene.LiveChanged(this);
        Scene.Guard(this, CallbackKind.OnDisable);
    }

    internal void RunStart()
    {
        if (IsStarted || !_live) return;
        IsStarted = true;
        Scene.Guard(this, CallbackKind.Start);
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed) return;
        Deactivate();
        if (IsAwake) Scene.Guard(this, CallbackKind.OnDestroy);
        IsDestroyed = true;
        Scene.Scheduler.CancelAll(this);
    }
}

internal enum CallbackKind
{
    Awake,
    OnEnable,
    Start,
    Update,
    FixedUpdate,
    LateUpdate,
    OnDisable,
    OnDestroy,
}
