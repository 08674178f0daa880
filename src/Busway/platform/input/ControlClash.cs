using Busway.Engine.Input;

namespace Busway.Platform.Input;

/// <summary>A key or pad button the player chose that another line already uses: its action, where in that action's bindings, and the line showing it.</summary>
public readonly record struct ControlClash(InputAction Action, int Index, ControlRow Row);
