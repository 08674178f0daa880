using Busway.Engine.Timing;

namespace Busway.Engine.Scenes;

/// <summary>
/// An asynchronous scene load: progress runs from 0 to 0.9 while the scene is built, and the
/// operation is done once the new scene has replaced the old one.
/// </summary>
public sealed class SceneLoadOperation : IAwaitable
{
    internal SceneLoadOperation(SceneRegistry.Entry entry, Scene target)
    {
        Entry = entry;
        Target = target;
    }

    internal SceneRegistry.Entry Entry { get; }
    internal Scene Target { get; }
    internal IEnumerator<float>? Steps;

    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>While false, a built scene waits at 0.9 instead of replacing the current one.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
