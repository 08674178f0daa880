using Busway.Engine.Audio;
using Busway.Engine.Scenes;

namespace Busway.Shell;

/// <summary>One step of a <see cref="SequenceActivator"/>: what appears, how long after the step before it, and its sound.</summary>
// The lower-case name is the one scenes store for a step.
#pragma warning disable CS8981
public sealed class sequence
#pragma warning restore CS8981
{
    public SceneObject? _g;
    /// <summary>Real-time seconds after the previous step (or after enabling, for the first).</summary>
    public float _time = 0.1f;
    public AudioClip? _audio;
}
