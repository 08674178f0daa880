namespace Busway.Desktop.Rendering;

/// <summary>Maps the engine's anti-aliasing setting to the edge-smoothing post pass.</summary>
internal static class AntiAliasing
{
    /// <summary>
    /// Any setting of 2 samples or more smooths edges. Multisampling is not used: it doubles the
    /// frame's cost on software renderers, and Raylib could only pick it when the window opens.
    /// </summary>
    public static bool SmoothsEdges(int requestedSamples) => requestedSamples >= 2;
}
