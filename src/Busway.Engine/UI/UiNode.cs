using Busway.Engine.Scenes;

namespace Busway.Engine.UI;

/// <summary>
/// One element of a UI pass with its window rectangle, pixels per canvas unit, the nearest canvas
/// at or above it and the opacity the canvases above it give it.
/// </summary>
public readonly record struct UiNode(SceneObject Object, ScreenRect Rect, float PixelScale, Canvas Canvas, float Alpha);
