using Busway.Engine.Scenes;
using Busway.Platform.Animations;

namespace Busway.World;

/// <summary>Sends a pick-up passenger on its way from a scene event.</summary>
public sealed class PassengersActivation : Component
{
    public Animator? anim;

    protected override void Start() => anim = GetComponent<Animator>();

    public void Passengers_Act_pick() => anim?.SetTrigger(Parking.WalkTrigger);
}
