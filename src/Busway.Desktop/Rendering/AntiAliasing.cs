using Raylib_cs;

namespace Busway.Desktop.Rendering;

/// <summary>Maps the engine's anti-aliasing setting to what Raylib can ask the driver for.</summary>
internal static class AntiAliasing
{
    /// <summary>Raylib's only multisample request; any setting of 2 or more gets it.</summary>
    public const int Samples = 4;

    public static ConfigFlags WindowFlags(int requestedSamples) => requestedSamples >= 2 ? ConfigFlags.Msaa4xHint : 0;
}
