using Busway.Engine.Scenes;

namespace Busway.Menus;

/// <summary>The tyre models of one bus, for the customisation panel to show one of.</summary>
public sealed class BusTyre : Component
{
    public List<SceneObject> tyreTypes = new();
}
