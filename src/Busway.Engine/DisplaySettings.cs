namespace Busway.Engine;

/// <summary>
/// What the game asks of the window and the renderer. The host applies a change at the start of
/// its next frame, where the window allows it; headless, nothing reads it.
/// </summary>
public sealed class DisplaySettings
{
    /// <summary>The window's size when it is not full screen, in pixels.</summary>
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;

    public bool FullScreen { get; set; }

    /// <summary>Frames per second at most; 0 follows the display's refresh (v-sync).</summary>
    public int FrameRateCap { get; set; }

    /// <summary>The edge-smoothing pass over the 3D picture.</summary>
    public bool SmoothEdges { get; set; } = true;

    /// <summary>Metres the window's cameras see at most, fog closing in before it; infinity leaves each scene's own.</summary>
    public float DrawDistance { get; set; } = float.PositiveInfinity;

    /// <summary>Metres within which blob shadows are drawn; 0 draws none.</summary>
    public float ShadowDistance { get; set; } = float.PositiveInfinity;
}
