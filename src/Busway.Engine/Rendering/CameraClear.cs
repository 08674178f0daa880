namespace Busway.Engine.Rendering;

/// <summary>What a camera paints before drawing the scene.</summary>
public enum CameraClear
{
    /// <summary>The sky gradient of the scene's lighting.</summary>
    Sky,
    /// <summary>The camera's background colour.</summary>
    SolidColor,
    /// <summary>Keeps the picture below and draws on top of it (overlays).</summary>
    DepthOnly,
}
