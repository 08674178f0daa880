using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Tweening;

namespace Busway.Shell;

/// <summary>
/// Slides a panel sideways to <see cref="posX"/> each time it is enabled, from wherever it sits
/// then, on real time: the result panels come in while the game stands still.
/// </summary>
public sealed class LevelCompleteAnimate : Component
{
    public const float SlideSeconds = 0.4f;

    public SceneObject? _panel;
    public float posX;

    private SlideXTween? _slide;

    protected override void OnEnable()
    {
        var rect = _panel?.GetComponent<UiRect>();
        if (rect == null) return;
        _slide?.Kill();
        _slide = TweenSystem.Of(Scene).SlideX(rect, posX, SlideSeconds, unscaledTime: true);
    }
}
