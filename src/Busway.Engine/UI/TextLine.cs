namespace Busway.Engine.UI;

/// <summary>One line of a fitted text: characters <see cref="Start"/> up to <see cref="End"/> of its shown text, and their width in pixels.</summary>
public readonly record struct TextLine(int Start, int End, float Width);
