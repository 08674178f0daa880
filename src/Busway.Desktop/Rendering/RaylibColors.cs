using System.Numerics;
using EngineColor = Busway.Engine.Rendering.Color;

namespace Busway.Desktop.Rendering;

internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(this EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>Red, green and blue as a shader's vec3 wants them.</summary>
    public static Vector3 ToRgb(this EngineColor c) => new(c.R, c.G, c.B);
}
