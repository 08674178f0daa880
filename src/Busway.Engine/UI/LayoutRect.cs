namespace Busway.Engine.UI;

/// <summary>A rectangle in canvas units as a layout editor shows it: origin at the bottom left, y growing upwards.</summary>
public readonly record struct LayoutRect(float X, float Y, float Width, float Height);
