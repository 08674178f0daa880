using Busway.Core;
using Busway.Engine.Audio;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.Timing;
using Busway.Platform.Vehicle;

namespace Busway.World;

/// <summary>
/// An explosive object: the first time the bus stays inside its trigger it goes off once: the
/// boom, the fire, the bus thrown by a single impulse with its damage effect burning, and the
/// level lost a moment later.
/// </summary>
public sealed class BlastScript : Component, ITriggerHandler
{
    public const string PlayerTag = SceneTags.Player;
    public const float BlastMass = 200f;
    public const float BlastAngularDrag = 0.1f;
    public const float Force = 2500f;
    public const float Radius = 2f;
    public const float UpwardsModifier = 20f;
    public const float LossDelay = 1.5f;

    /// <summary>The explosion effect; its object is inactive until the blast.</summary>
    public ParticleBurst? pS;
    /// <summary>Set by the blast and never cleared: an explosive goes off once.</summary>
    public bool isBlast;

    public void OnTriggerStay(Collider other)
    {
        var bus = TrailerAxle.BusOf(other.SceneObject);
        if (!bus.CompareTag(PlayerTag) || isBlast) return;
        GetComponent<AudioSource>()?.Play();
        pS?.SceneObject.SetActive(true);
        isBlast = true;
        var centre = bus.FirstChild;
        // Both sections of an articulated bus.
        var bodies = new List<Rigidbody>();
        bus.GetComponentsInChildren(bodies);
        foreach (var body in bodies)
        {
            // A bus held still by a stop is let go first, so the blast throws it as it would a moving one.
            body.IsKinematic = false;
            body.Mass = BlastMass;
            body.AngularDrag = BlastAngularDrag;
            body.AddExplosionForce(Force, (centre ?? bus).Transform.Position, Radius, UpwardsModifier, ForceMode.Impulse);
        }
        centre?.FirstChild?.SetActive(true);
        StartRoutine(WaitLoss());
    }

    private IEnumerator<Wait> WaitLoss()
    {
        yield return Wait.Seconds(LossDelay);
        pS?.SceneObject.SetActive(false);
        GameManager.Of(Runtime).GameLoose();
    }
}
