using System.Numerics;

namespace Busway.Engine.UI;

/// <summary>
/// Maps a node's canvas units (y up) to window pixels (y down): the canvas scale times every
/// ancestor's local scale about its pivot.
/// </summary>
public readonly record struct UiSpace(float OffsetX, float OffsetY, float ScaleX, float ScaleY)
{
    /// <summary>A root canvas: uniform scale, canvas y = 0 at the bottom of the window.</summary>
    public static UiSpace ForCanvas(float scale, int windowHeight) => new(0f, windowHeight, scale, scale);

    public Vector2 ToScreen(Vector2 p) => new(OffsetX + ScaleX * p.X, OffsetY - ScaleY * p.Y);

    public ScreenRect ToScreen(LayoutRect r)
    {
        float x0 = OffsetX + ScaleX * r.X, x1 = OffsetX + ScaleX * (r.X + r.Width);
        float y0 = OffsetY - ScaleY * (r.Y + r.Height), y1 = OffsetY - ScaleY * r.Y;
        return new ScreenRect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
    }

    /// <summary>This space with a further scale about <paramref name="pivot"/> (in this space's units).</summary>
    public UiSpace ScaledAbout(Vector2 pivot, Vector2 scale) =>
        new(OffsetX + ScaleX * pivot.X * (1f - scale.X), OffsetY - ScaleY * pivot.Y * (1f - scale.Y), ScaleX * scale.X, ScaleY * scale.Y);
}
