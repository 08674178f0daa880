namespace Busway.Engine.Rendering;

/// <summary>Whole pixels, bottom-left origin as the GPU counts them.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
    public float Aspect => Height > 0 ? (float)Width / Height : 1f;
}
