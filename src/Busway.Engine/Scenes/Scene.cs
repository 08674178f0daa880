/*
 * Owns the objects, components and systems of a scene and drives their callbacks. During the
 * build, components are only registered; GoLive then wakes the roots, and each component enabled
 * for the first time queues a Start that RunStarts drains. The Run methods walk one PhaseList per
 * callback and step the systems. Destroy only queues its target, and EndFrame carries the
 * destruction out and sweeps the lists. Component callbacks pass through Guard, so one that throws
 * does not stop the rest.
 */
namespace Busway.Engine.Scenes;

/// <summary>
/// One loaded scene: its objects, their components in the order the frame visits them, its
/// routines, scheduled calls and systems. Built while not live; callbacks start when it goes live.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = new();
    private readonly PhaseList _update = new();
    private readonly PhaseList _fixedUpdate = new();
    private readonly PhaseList _lateUpdate = new();
    private long _nextSequence;
    private readonly List<Component> _pendingStart = new();
    /// <summary>
    /// The starts being run now, kept apart so that a Start can add to _pendingStart without
    /// disturbing the loop.
    /// </summary>
    private readonly List<Component> _startBatch = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<SceneSystem> _systems = new();
    /// <summary>
    /// DestroyTree sets this too, so after DestroyImmediate the dead entries are swept at the next
    /// EndFrame.
    /// </summary>
    private bool _hasDestroyed;

    internal Scene(GameRuntime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
        Routines = new RoutineRunner(this);
        Scheduler = new Scheduler(this);
    }

    public GameRuntime Runtime { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLive { get; private set; }
    public RoutineRunner Routines { get; }
    public Scheduler Scheduler { get; }
    public IReadOnlyList<SceneObject> Objects => _objects;
    public IReadOnlyList<SceneSystem> Systems => _systems;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        _objects.Add(obj);
        // ActiveInHierarchy starts out false, and a root has no parent change to refresh it, so it
        // is computed here.
        if (parent != null) obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        else obj.RefreshActive();
        return obj;
    }

    /// <summary>The scene's system of this type, created on first use.</summary>
    public T GetSystem<T>() where T : SceneSystem, new()
    {
        // The test also accepts a derived type, so an existing system that inherits from T is
        // returned instead of a new one.
        for (int i = 0; i < _systems.Count; i++)
            if (_systems[i] is T t) return t;
        var s = new T { Scene = this };
        // Searching from the back keeps the systems in ascending Order, with ties in creation
        // order: among orders 0, 10, 10 a new 5 goes to index 1 and a new 10 goes last.
        int at = _systems.Count;
        while (at > 0 && _systems[at - 1].Order > s.Order) at--;
        // Inserted before Initialize, so a GetSystem call for the same type from inside Initialize
        // finds this instance instead of creating a second.
        _systems.Insert(at, s);
        s.Initialize();
        return s;
    }

    public T? FindSystem<T>() where T : SceneSystem
    {
        for (int i = 0; i < _systems.Count; i++)
            if (_systems[i] is T t) return t;
        return null;
    }

    // ---- lookups ----

    /// <summary>The first object with this name, active or not.</summary>
    public SceneObject? Find(string name)
    {
        // Destroyed objects can stay in _objects until EndFrame, so they are skipped here. One
        // that is merely queued by Destroy is still found.
        for (int i = 0; i < _objects.Count; i++)
            if (!_objects[i].IsDestroyed && _objects[i].Name == name) return _objects[i];
        return null;
    }

    /// <summary>The first active object with this tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.CompareTag(tag)) return o;
        }
        return null;
    }

    /// <summary>
    /// Appends in creation order without clearing results, so a caller that reuses the list empties
    /// it first.
    /// </summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.CompareTag(tag)) results.Add(o);
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            o.GetComponents(results);
        }
    }

    // ---- destruction (at the end of the frame) ----

    public void Destroy(SceneObject obj)
    {
        // A second request for the same object is ignored. Until EndFrame the object stays as it
        // is, and its components keep getting callbacks.
        if (obj.IsDestroyed || _destroyObjects.Contains(obj)) return;
        _destroyObjects.Add(obj);
        _hasDestroyed = true;
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed || _destroyComponents.Contains(component)) return;
        _destroyComponents.Add(component);
        _hasDestroyed = true;
    }

    /// <summary>Destroys an object and its subtree now; for builders and tools.</summary>
    public void DestroyImmediate(SceneObject obj) => DestroyTree(obj);

    // ---- the engine's side ----

    internal void Register(Component c)
    {
        // The number is given and the component appended in the same call, so each phase list
        // stays in ascending Sequence, which PhaseList's binary search depends on.
        c.Sequence = _nextSequence++;
        var phases = ComponentPhases.Of(c.GetType());
        c.Phases = phases;
        if ((phases & ComponentPhases.Phase.Update) != 0) _update.Add(c);
        if ((phases & ComponentPhases.Phase.FixedUpdate) != 0) _fixedUpdate.Add(c);
        if ((phases & ComponentPhases.Phase.LateUpdate) != 0) _lateUpdate.Add(c);
    }

    internal void QueueStart(Component c) => _pendingStart.Add(c);

    internal void LiveChanged(Component c)
    {
        // Only the lists that hold this component go stale; toggling one without per-frame
        // callbacks causes no rebuild.
        var phases = c.Phases;
        if ((phases & ComponentPhases.Phase.Update) != 0) _update.MarkStale();
        if ((phases & ComponentPhases.Phase.FixedUpdate) != 0) _fixedUpdate.MarkStale();
        if ((phases & ComponentPhases.Phase.LateUpdate) != 0) _lateUpdate.MarkStale();
    }

    internal void GoLive()
    {
        // Set before the walk, because AddComponent and RefreshActive activate components only in
        // a live scene. Objects that an Awake creates thus wake by themselves, and when the loop
        // reaches them later, Activate leaves components that are already live alone.
        IsLive = true;
        // Objects are woken root by root in creation order, as a scene file would load.
        for (int i = 0; i < _objects.Count; i++)
            if (_objects[i].Parent == null) _objects[i].WakeTree();
    }

    internal void Unload()
    {
        // Components go before the systems, so their OnDisable and OnDestroy can still use a
        // system that has not been unloaded.
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            for (int k = 0; k < o.Components.Count; k++) o.Components[k].MarkDestroyed();
            o.IsDestroyed = true;
        }
        for (int i = 0; i < _systems.Count; i++) _systems[i].Unload();
        Routines.StopAll();
        Scheduler.CancelEverything();
        IsLive = false;
    }

    internal void RunStarts()
    {
        // A Start may activate further components, whose own Starts are queued and run in another
        // round of this same call. RunStart passes over a component that has already started or is
        // no longer live.
        while (_pendingStart.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            for (int i = 0; i < _startBatch.Count; i++) _startBatch[i].RunStart();
        }
        _startBatch.Clear();
    }

    internal void RunFixedUpdate()
    {
        _fixedUpdate.Run(this, CallbackKind.FixedUpdate);
        // Systems step after the components and so work with what FixedUpdate has just changed.
        for (int i = 0; i < _systems.Count; i++) _systems[i].FixedStep(Runtime.Clock.FixedDeltaTime);
    }

    internal void RunEarlyUpdate()
    {
        for (int i = 0; i < _systems.Count; i++) _systems[i].EarlyUpdate();
    }

    internal void RunUpdate()
    {
        _update.Run(this, CallbackKind.Update);
    }

    internal void RunLateUpdate()
    {
        _lateUpdate.Run(this, CallbackKind.LateUpdate);
        for (int i = 0; i < _systems.Count; i++) _systems[i].LateUpdate();
    }

    internal void EndFrame()
    {
        if (!_hasDestroyed) return;
        // Cleared before the work, because anything destroyed or queued below sets it again and so
        // gets another sweep at the next EndFrame.
        _hasDestroyed = false;
        // Count is read anew each round, so a component queued by an OnDisable or OnDestroy in
        // this loop goes in the same pass. One queued while the objects are being destroyed waits
        // for the next EndFrame.
        for (int i = 0; i < _destroyComponents.Count; i++)
        {
            var c = _destroyComponents[i];
            // Marked before it is removed, so during its last callbacks GetComponent can still
            // find it on the object.
            c.MarkDestroyed();
            c.SceneObject.RemoveComponent(c);
        }
        _destroyComponents.Clear();
        for (int i = 0; i < _destroyObjects.Count; i++) DestroyTree(_destroyObjects[i]);
        _destroyObjects.Clear();
        // The sweeps come last, when IsDestroyed is set on everything this pass has destroyed.
        _objects.RemoveAll(static o => o.IsDestroyed);
        _update.RemoveDestroyed();
        _fixedUpdate.RemoveDestroyed();
        _lateUpdate.RemoveDestroyed();
    }

    private void DestroyTree(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // Children go first, from the last to the first, because each one detaches itself at the
        // end and shortens the list.
        for (int i = obj.ChildCount - 1; i >= 0; i--) DestroyTree(obj.GetChild(i));
        for (int i = 0; i < obj.Components.Count; i++) obj.Components[i].MarkDestroyed();
        // RefreshActive counts a destroyed object as inactive, so the flag has to be set before
        // that call. Detaching comes after the callbacks, which can therefore still see the
        // parent.
        obj.IsDestroyed = true;
        obj.RefreshActive();
        obj.Transform.SetParent(null, worldPositionStays: false);
        _hasDestroyed = true;
    }

    /// <summary>Runs one callback; a failing component is logged and the frame goes on.</summary>
    internal void Guard(Component c, CallbackKind kind)
    {
        try
        {
            c.Call(kind);
        }
        catch (Exception ex)
        {
            Runtime.Log.Error(c.GetType().Name + "." + kind + " on '" + c.SceneObject.Name + "' failed: " + ex);
        }
    }
}
