using Busway.Core;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;

namespace Busway.World;

/// <summary>A volume a waiting passenger must never walk into: one that does loses the level at once.</summary>
public sealed class KillScript : Component, ITriggerHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(Parking.PickTag)) GameManager.Of(Runtime).GameLoose();
    }
}
