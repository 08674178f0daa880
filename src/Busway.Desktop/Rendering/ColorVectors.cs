using System.Numerics;
using EngineColor = Busway.Engine.Rendering.Color;

namespace Busway.Desktop.Rendering;

internal static class ColorVectors
{
    /// <summary>Red, green and blue as a shader's vec3 wants them.</summary>
    public static Vector3 ToRgb(this EngineColor c) => new(c.R, c.G, c.B);
}
