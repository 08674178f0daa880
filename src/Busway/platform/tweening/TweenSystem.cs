using System.Numerics;
using Busway.Engine.Scenes;
using Busway.Engine.UI;

namespace Busway.Platform.Tweening;

/// <summary>The scene's running tweens, advanced once a frame after Update: the tween library the game calls.</summary>
public sealed class TweenSystem : SceneSystem
{
    private readonly List<Tween> _tweens = new();

    public int Count => _tweens.Count;

    public static TweenSystem Of(Scene scene) => scene.GetSystem<TweenSystem>();

    /// <summary>Slides a UI rectangle's horizontal position to <paramref name="x"/> over <paramref name="seconds"/>, from wherever it is on the next frame.</summary>
    public SlideXTween SlideX(UiRect rect, float x, float seconds, bool unscaledTime = false) =>
        Add(new SlideXTween(rect, x, seconds) { UnscaledTime = unscaledTime });

    /// <summary>Scales an object to <paramref name="scale"/> and back for ever, at <paramref name="speed"/> scale units per second.</summary>
    public PingPongScaleTween PingPongScale(Transform transform, Vector3 scale, float speed, Ease ease = Ease.Linear) =>
        Add(new PingPongScaleTween(transform, scale, speed) { Ease = ease });

    private T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    protected override void LateUpdate()
    {
        var clock = Scene.Runtime.Clock;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.Advance(tween.UnscaledTime ? clock.UnscaledDeltaTime : clock.FrameDelta)) _tweens[i] = null!;
        }
        _tweens.RemoveAll(static t => t == null);
    }
}
