/*
 * Joins a transform to a list of components and carries the active state down the tree. SetActive
 * and parent changes lead to RefreshActive, which derives ActiveInHierarchy and, in a live scene,
 * activates or deactivates the components before it moves on to the children. Before the scene is
 * live only the flag is kept, and WakeTree later activates what was built. Component lookups
 * follow the order of adding and skip destroyed components.
 */
namespace Busway.Engine.Scenes;

/// <summary>An entity of a scene: a name, tag and layer, a transform, an active flag and components.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;

    /// <summary>Physics and camera layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers run from 0 to 31.");
            _layer = value;
        }
    }
    private int _layer;

    public Transform Transform { get; }
    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// Written only by RefreshActive. It can be true in a scene that is not live yet, when the
    /// components have not been woken.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; internal set; }
    public IReadOnlyList<Component> Components => _components;

    public SceneObject? Parent => Transform.Parent?.SceneObject;
    public int ChildCount => Transform.ChildCount;
    public SceneObject GetChild(int index) => Transform.GetChild(index).SceneObject;
    public SceneObject? FirstChild => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetParent(SceneObject? parent, bool worldPositionStays = true) =>
        Transform.SetParent(parent?.Transform, worldPositionStays);

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component and lets the caller fill its fields before it wakes, as a scene editor would.</summary>
    public T AddComponent<T>(Action<T>? configure) where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        _components.Add(c);
        // The component is attached but not awake, so setting Enabled to false here runs no
        // callback and holds back OnEnable, though not Awake. Registration follows, so a component
        // added inside configure gets the lower Sequence and is visited earlier.
        configure?.Invoke(c);
        Scene.Register(c);
        // Otherwise waking is left to WakeTree when the scene goes live, or to RefreshActive when
        // the object becomes active.
        if (ActiveInHierarchy && Scene.IsLive) c.Activate();
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends without clearing, which GetComponentsInChildren and Scene.FindObjectsOfType rely on
    /// to gather from many objects into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object rules out its whole subtree, since nothing below it can be active in
        // the hierarchy.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < ChildCount; i++)
        {
            var found = GetChild(i).GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < ChildCount; i++) GetChild(i).GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Begins with the object itself and does not check activity, so a component on an inactive
        // ancestor is found too.
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>A descendant by name, searched depth first, inactive ones included.</summary>
    public SceneObject? FindDescendant(string name)
    {
        for (int i = 0; i < ChildCount; i++)
        {
            var child = GetChild(i);
            if (child.Name == name) return child;
            var deeper = child.FindDescendant(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    internal void OnParentChanged() => RefreshActive();

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>Recomputes active-in-hierarchy for this subtree and runs the enable or disable callbacks that are due.</summary>
    internal void RefreshActive()
    {
        // With the parent off, SetActive(true) on a child still gives false here, so nothing runs;
        // the child wakes when the parent comes on and the recursion below reaches it.
        bool now = _activeSelf && !IsDestroyed && (Parent == null || Parent.ActiveInHierarchy);
        // Children depend on this value and their own state, so when it has not changed the
        // subtree needs no visit.
        if (now == ActiveInHierarchy) return;
        // Stored before the callbacks, because Activate reads it again after Awake to see whether
        // Awake switched the object off, and the children read it through Parent.
        ActiveInHierarchy = now;
        if (Scene.IsLive)
        {
            for (int i = 0; i < _components.Count; i++)
            {
                if (now) _components[i].Activate();
                else _components[i].Deactivate();
            }
        }
        for (int i = 0; i < ChildCount; i++) GetChild(i).RefreshActive();
    }

    /// <summary>Wakes a subtree built while its scene was loading.</summary>
    internal void WakeTree()
    {
        // Components under an inactive object stay asleep here; they get their Awake when
        // RefreshActive first turns the object on.
        if (!ActiveInHierarchy) return;
        for (int i = 0; i < _components.Count; i++) _components[i].Activate();
        for (int i = 0; i < ChildCount; i++) GetChild(i).WakeTree();
    }


    public override string ToString() => Name;
}
