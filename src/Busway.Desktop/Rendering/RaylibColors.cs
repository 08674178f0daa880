using EngineColor = Busway.Engine.Rendering.Color;

namespace Busway.Desktop.Rendering;

internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(this EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);
}
