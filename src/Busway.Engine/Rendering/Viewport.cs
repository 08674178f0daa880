namespace Busway.Engine.Rendering;

/// <summary>A camera's part of its target, in fractions of the target's size; (0, 0) is the bottom left.</summary>
public readonly record struct Viewport(float X, float Y, float Width, float Height)
{
    public static Viewport Full => new(0f, 0f, 1f, 1f);

    /// <summary>The pixel rectangle (bottom-left origin) on a target of this size, clamped inside it.</summary>
    public PixelRect ToPixels(int targetWidth, int targetHeight)
    {
        int x0 = Math.Clamp((int)MathF.Round(X * targetWidth), 0, targetWidth);
        int y0 = Math.Clamp((int)MathF.Round(Y * targetHeight), 0, targetHeight);
        int x1 = Math.Clamp((int)MathF.Round((X + Width) * targetWidth), x0, targetWidth);
        int y1 = Math.Clamp((int)MathF.Round((Y + Height) * targetHeight), y0, targetHeight);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }
}
