using System.Numerics;
using Busway.Engine.Scenes;

namespace Busway.Engine.UI;

/// <summary>
/// Where a UI element sits inside its parent's rectangle, in canvas units with y up: anchors
/// (0..1 of the parent), a pivot (0..1 of itself), the pivot's offset from the anchors and the
/// size beyond the anchors' span. The object's local scale scales it (and its children) about the pivot.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The window rectangle from the last UI pass (input or drawing).</summary>
    public ScreenRect ScreenRect { get; internal set; }

    /// <summary>Pixels per canvas unit vertically from the last UI pass; text sizes scale by it.</summary>
    public float PixelScale { get; internal set; }

    public LayoutRect Layout(LayoutRect parent)
    {
        float ax0 = parent.X + AnchorMin.X * parent.Width, ay0 = parent.Y + AnchorMin.Y * parent.Height;
        float ax1 = parent.X + AnchorMax.X * parent.Width, ay1 = parent.Y + AnchorMax.Y * parent.Height;
        float w = ax1 - ax0 + SizeDelta.X, h = ay1 - ay0 + SizeDelta.Y;
        float px = ax0 + (ax1 - ax0) * Pivot.X + AnchoredPosition.X;
        float py = ay0 + (ay1 - ay0) * Pivot.Y + AnchoredPosition.Y;
        return new LayoutRect(px - Pivot.X * w, py - Pivot.Y * h, w, h);
    }

    /// <summary>Fills the parent with a margin on every side.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    /// <summary>A fixed size pinned to one anchor point of the parent; the pivot goes to the same point.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }
}
