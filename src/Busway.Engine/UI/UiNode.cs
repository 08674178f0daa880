using Busway.Engine.Scenes;

namespace Busway.Engine.UI;

/// <summary>One element of a UI pass with its window rectangle and pixels per canvas unit.</summary>
public readonly record struct UiNode(SceneObject Object, ScreenRect Rect, float PixelScale);
