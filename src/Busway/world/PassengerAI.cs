/*
 * Each switch sets one boolean on the Animator that Start finds on the same object.
 */
using Busway.Engine.Scenes;
using Busway.Platform.Animations;

namespace Busway.World;

/// <summary>Animator switches a passenger's scene events call: walk, idle and death.</summary>
public sealed class PassengerAI : Component
{
    public const string WalkBool = "walk";
    public const string DeathBool = "Death";

    public Animator? passengerAnimatorComponent;

    /// <summary>
    /// While the field is null, before this runs or with no Animator present, the switches do
    /// nothing.
    /// </summary>
    protected override void Start() => passengerAnimatorComponent = GetComponent<Animator>();

    public void WalkAnimator() => passengerAnimatorComponent?.SetBool(WalkBool, true);

    public void IdleAnimator() => passengerAnimatorComponent?.SetBool(WalkBool, false);

    /// <summary>
    /// Leaves the walk boolean as it was.
    /// </summary>
    public void DeathAnimator() => passengerAnimatorComponent?.SetBool(DeathBool, true);
}
