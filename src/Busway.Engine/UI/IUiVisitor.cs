using Busway.Engine.Scenes;

namespace Busway.Engine.UI;

/// <summary>One element of a UI pass with its window rectangle and pixels per canvas unit.</summary>
public readonly record struct UiNode(SceneObject Object, ScreenRect Rect, float PixelScale);

/// <summary>Visits shown UI elements back to front: canvases by sort order, then each tree depth first.</summary>
public interface IUiVisitor
{
    void Visit(in UiNode node);
}
