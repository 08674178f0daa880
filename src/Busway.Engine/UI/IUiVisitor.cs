namespace Busway.Engine.UI;

/// <summary>Visits shown UI elements back to front: canvases by sort order, then each tree depth first.</summary>
public interface IUiVisitor
{
    void Visit(in UiNode node);
}
