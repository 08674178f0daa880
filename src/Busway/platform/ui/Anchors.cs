/*
 * Names nine points of a parent rectangle as fractions of its width and height; because y runs up,
 * Top has y 1 and Bottom y 0, the reverse of the unit square that sprites are painted on.
 */
using System.Numerics;

namespace Busway.Platform.Ui;

/// <summary>Anchor points of a parent rectangle for <see cref="UiPlacement.At{T}"/>: 0 to 1 across, y up.</summary>
public static class Anchors
{
    public static readonly Vector2 BottomLeft = Vector2.Zero;
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
}
