namespace Busway.Engine;

/// <summary>The window as the host last reported it: drawable size in pixels, mode and focus.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool FullScreen { get; set; }

    /// <summary>The window has the keyboard: the player is looking at the game.</summary>
    public bool Focused { get; set; } = true;

    public bool Minimised { get; set; }

    /// <summary>Anti-aliasing samples asked for; the host maps it to what the driver offers.</summary>
    public int AntiAliasing { get; set; } = 4;

    /// <summary>The window and picture the game asks for; <see cref="FullScreen"/> and the size above are what it got.</summary>
    public DisplaySettings Requested { get; } = new();
}
