using System.Numerics;
using Busway.Engine.Scenes;
using Busway.Engine.UI;

namespace Busway.Platform.Ui;

/// <summary>Chainable placement of an element's <see cref="UiRect"/> while building screens.</summary>
public static class UiPlacement
{
    /// <summary>A fixed size pinned at <paramref name="anchor"/> (0..1 of the parent, y up), offset by <paramref name="position"/>.</summary>
    public static T At<T>(this T element, Vector2 anchor, Vector2 position, Vector2 size) where T : Component
    {
        RectOf(element).Place(anchor, position, size);
        return element;
    }

    /// <summary>Fills the parent with the given margins.</summary>
    public static T Fill<T>(this T element, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f) where T : Component
    {
        RectOf(element).Stretch(left, bottom, right, top);
        return element;
    }

    private static UiRect RectOf(Component element) =>
        element.GetComponent<UiRect>() ?? throw new InvalidOperationException("'" + element.SceneObject.Name + "' has no UiRect.");
}
