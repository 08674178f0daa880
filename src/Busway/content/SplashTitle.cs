using Busway.Engine.Scenes;

namespace Busway.Content;

/// <summary>The words on the title screen; the host paints them over the backdrop.</summary>
public sealed class SplashTitle : Component
{
    public string Title { get; set; } = "BUSWAY";
    public string Tagline { get; set; } = "";
}
