using Busway.Engine.Input;

namespace Busway.Platform.Input;

/// <summary>
/// One line of the controls screen: a button action, or one end of an axis (steer left, walk
/// ahead), under its section's title. A fixed line shows bindings the screen can't change: any
/// key, or a stick alone.
/// </summary>
public sealed record ControlRow(InputAction Action, string Label, string Section, int Component, int Sign, bool Fixed)
{
    /// <summary>The binding works this line: every binding of a button or a fixed line, an axis's only at this end.</summary>
    public bool Pushes(InputBinding binding) =>
        Fixed || Action.Kind == ActionKind.Button || (binding.Component == Component && binding.Sign == Sign);

    /// <summary>A press as this line would bind it: pushing its end.</summary>
    public InputBinding Placed(InputBinding pressed) => pressed with { Sign = Sign, Component = Component };
}
