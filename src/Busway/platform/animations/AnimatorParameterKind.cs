/*
 * Separates bools, which keep their value, from triggers, which transitions clear.
 */
namespace Busway.Platform.Animations;

public enum AnimatorParameterKind { Bool, Trigger }
