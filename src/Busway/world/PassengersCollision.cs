using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Engine.Timing;
using Busway.Platform.Vehicle;

namespace Busway.World;

/// <summary>A passenger the bus touches is gone a moment later.</summary>
public sealed class PassengersCollision : Component, ICollisionHandler
{
    public void OnCollisionEnter(Collision collision)
    {
        // The object that carries the other collider's rigid body, as the bus's tag sits there (the bus's for its rear section).
        var other = TrailerAxle.BusOf(collision.Rigidbody?.SceneObject ?? collision.SceneObject);
        if (!other.CompareTag(Parking.PlayerTag)) return;
        StartRoutine(PlayerDisable());
    }

    private IEnumerator<Wait> PlayerDisable()
    {
        yield return Wait.Seconds(0.01f);
        SceneObject.SetActive(false);
    }
}
