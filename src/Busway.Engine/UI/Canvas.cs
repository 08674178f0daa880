using Busway.Engine.Scenes;

namespace Busway.Engine.UI;

/// <summary>
/// The root of a UI tree, laid out on a reference canvas and scaled to the window by
/// min(width / reference width, height / reference height), so the whole reference area always
/// fits and wider or taller windows get extra room on one axis. Canvases draw in ascending
/// <see cref="SortOrder"/>, ties in the order they woke. A disabled canvas hides and ignores
/// its subtree; a canvas under another canvas only groups (its sort order is not used).
/// </summary>
/// <remarks>
/// A <see cref="Cached"/> canvas is a layer that rarely changes: the host may draw it once into a
/// picture and show that picture until something it draws changes (see <see cref="CanvasLook"/>).
/// Canvases nested in it are its live parts, drawn over the picture every frame.
/// </remarks>
public sealed class Canvas : Component
{
    public const float DefaultReferenceWidth = 1920f;
    public const float DefaultReferenceHeight = 1080f;

    private int _sortOrder;
    private float _alpha = 1f;

    /// <summary>
    /// A heads-up display worked while playing: its controls click but never hold the selection,
    /// so Enter and the pad's confirm button, which also drive, never submit into it.
    /// </summary>
    public bool IsHud { get; set; }

    /// <summary>Drawn once and reused until it changes; its nested canvases are drawn over it every frame.</summary>
    public bool Cached { get; set; }

    /// <summary>Opacity of everything under this canvas, multiplied down nested canvases; 0 draws nothing but still takes the pointer.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public float ReferenceWidth { get; set; } = DefaultReferenceWidth;
    public float ReferenceHeight { get; set; } = DefaultReferenceHeight;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (IsAwake && !IsDestroyed) Scene.GetSystem<UiSystem>().CanvasOrderChanged();
        }
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFor(int windowWidth, int windowHeight) =>
        MathF.Max(1e-4f, MathF.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight));

    protected override void Awake() => Scene.GetSystem<UiSystem>().Register(this);

    protected override void OnDestroy() => Scene.FindSystem<UiSystem>()?.Unregister(this);
}
