namespace Busway.Engine;

/// <summary>The window's drawable size in pixels, as the host last reported it.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool FullScreen { get; set; }

    /// <summary>Anti-aliasing samples asked for; the host maps it to what the driver offers.</summary>
    public int AntiAliasing { get; set; } = 4;
}
