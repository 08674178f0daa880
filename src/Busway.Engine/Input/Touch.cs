/*
 * Immutable pointer snapshot that InputState.GetTouch builds on request, with zero Delta on Began.
 */
namespace Busway.Engine.Input;

public readonly record struct Touch(System.Numerics.Vector2 Position, System.Numerics.Vector2 Delta, TouchPhase Phase);
