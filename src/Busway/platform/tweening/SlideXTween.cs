using Busway.Engine.UI;

namespace Busway.Platform.Tweening;

/// <summary>A UI rectangle's horizontal position within its parent, from where it is when the tween starts to a target.</summary>
public sealed class SlideXTween : Tween
{
    private readonly UiRect _rect;
    private readonly float _to;
    private readonly float _duration;
    private float _from;
    private float _elapsed = -1f;

    internal SlideXTween(UiRect rect, float to, float duration) : base(rect.SceneObject)
    {
        _rect = rect;
        _to = to;
        _duration = duration;
    }

    protected override bool Step(float dt)
    {
        if (_elapsed < 0f)
        {
            _from = _rect.AnchoredPosition.X;
            _elapsed = 0f;
        }
        _elapsed += dt;
        float t = _duration > 0f ? _elapsed / _duration : 1f;
        var p = _rect.AnchoredPosition;
        _rect.AnchoredPosition = p with { X = _from + (_to - _from) * Eased(t) };
        return t >= 1f;
    }
}
