using Busway.Engine.Scenes;

namespace Busway.Platform.Tweening;

/// <summary>
/// A value moving over time on a scene object, advanced by the scene's <see cref="TweenSystem"/>
/// each frame until it completes, is killed, or its object is destroyed.
/// </summary>
public abstract class Tween
{
    protected Tween(SceneObject target) => Target = target;

    public SceneObject Target { get; }

    /// <summary>Advances on real frame time, so a time scale of 0 does not hold it.</summary>
    public bool UnscaledTime { get; init; }

    public Ease Ease { get; init; } = Ease.OutQuad;

    public bool IsComplete { get; private set; }

    public void Kill() => IsComplete = true;

    /// <summary>Moves on by <paramref name="dt"/> seconds; false once finished.</summary>
    internal bool Advance(float dt)
    {
        if (IsComplete || Target.IsDestroyed) return false;
        if (Step(dt)) IsComplete = true;
        return !IsComplete;
    }

    /// <summary>True when this step reached the end.</summary>
    protected abstract bool Step(float dt);

    protected float Eased(float t) => Easing.Apply(Ease, Math.Clamp(t, 0f, 1f));
}
