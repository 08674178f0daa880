namespace Busway.Platform.Animations;

/// <summary>A named state playing a clip (or holding its pose without one).</summary>
public sealed record AnimatorState(string Name, AnimationClip? Clip);
