/*
 * Links two states; a null From means any state except To.
 */
namespace Busway.Platform.Animations;

public sealed record AnimatorTransition(AnimatorState? From, AnimatorState To, float Fade, AnimatorCondition[] Conditions);
