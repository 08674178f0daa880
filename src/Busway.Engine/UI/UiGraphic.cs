using Busway.Engine.Rendering;
using Busway.Engine.Scenes;

namespace Busway.Engine.UI;

/// <summary>Something the UI draws in its object's rectangle; the pointer can hit it when it is a raycast target.</summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The state colour of a control using this graphic (hover, pressed, disabled); multiplies <see cref="Color"/>.</summary>
    public Color Tint { get; internal set; } = Color.White;

    public Color DrawColor => Color * Tint;

    /// <summary>Adds what this graphic draws to a cached layer's digest; true when it changes on its own every frame.</summary>
    internal virtual bool AddLook(ref LookDigest digest)
    {
        digest.Add(DrawColor);
        return false;
    }
}
