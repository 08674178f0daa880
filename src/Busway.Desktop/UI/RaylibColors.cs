/*
 * Converts engine colours to Raylib's by passing their four 8-bit channels across.
 */
namespace Busway.Desktop.UI;

internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(this Busway.Engine.Rendering.Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
