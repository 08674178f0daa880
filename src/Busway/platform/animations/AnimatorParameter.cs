/*
 * Declares one parameter; each Animator copies Initial into its own values.
 */
namespace Busway.Platform.Animations;

public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind, bool Initial);
