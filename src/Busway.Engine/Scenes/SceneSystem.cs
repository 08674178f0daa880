namespace Busway.Engine.Scenes;

/// <summary>
/// A per-scene service with a place in the frame (physics, UI events, audio): created on first
/// use by <see cref="Scene.GetSystem{T}"/> and ended with its scene.
/// </summary>
public abstract class SceneSystem
{
    public Scene Scene { get; internal set; } = null!;

    /// <summary>Systems run in ascending order within each phase.</summary>
    public virtual int Order => 0;

    /// <summary>Once, when the system joins its scene.</summary>
    protected internal virtual void Initialize() { }

    /// <summary>After the components' FixedUpdate, once per fixed step.</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>After the fixed steps and before Update: where input events are dispatched.</summary>
    protected internal virtual void EarlyUpdate() { }

    /// <summary>After the components' LateUpdate.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>The scene is being replaced.</summary>
    protected internal virtual void Unload() { }
}
