namespace Busway.Shell;

/// <summary>The graphics presets, as stored.</summary>
public enum GraphicsPreset
{
    Low,
    Medium,
    High,
}
