using Busway.Engine.Scenes;

namespace Busway.Menus;

/// <summary>A mode card of the mode screen: the mode it picks and the highlight shown while it is the chosen one.</summary>
public sealed class Mode : Component
{
    public int ModeID;
    public SceneObject? selected;
}
