using Busway.Engine.Scenes;
using Busway.Engine.UI;

namespace Busway.Shell;

/// <summary>One place in the controls screen's list: a section's title, or (on <see cref="Back"/>) a line's name and its three cells (two keys, the pad).</summary>
public sealed class ControlLine
{
    public required SceneObject Root { get; init; }
    public required UiText Title { get; init; }
    public required SceneObject Back { get; init; }
    public required UiText Label { get; init; }
    public required UiButton[] Cells { get; init; }
    public required UiText[] CellTexts { get; init; }
}
