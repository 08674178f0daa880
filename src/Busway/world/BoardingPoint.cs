using Busway.Core;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Platform.Vehicle;

namespace Busway.World;

/// <summary>
/// The bus door at the start of the first level: the driver has boarded once the bus standing
/// in this trigger has its engine running. Reports the objective once.
/// </summary>
public sealed class BoardingPoint : Component, ITriggerHandler
{
    private const string BusTag = SceneTags.Player;

    private bool _boarded;

    public void OnTriggerEnter(Collider other) { }

    public void OnTriggerStay(Collider other)
    {
        if (_boarded || !other.SceneObject.CompareTag(BusTag)) return;
        var car = other.SceneObject.GetComponent<CarController>();
        if (car == null || !car.EngineRunning) return;
        _boarded = true;
        GameManager.Of(Runtime).TaskComplete();
    }

    public void OnTriggerExit(Collider other) { }
}
