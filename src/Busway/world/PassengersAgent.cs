using Busway.Engine.Scenes;
using Busway.Platform.Navigation;

namespace Busway.World;

/// <summary>Keeps a passenger's navigation agent headed for its target, wherever the target goes.</summary>
public sealed class PassengersAgent : Component
{
    public Transform? target;
    public NavAgent? agnet;

    protected override void Start() => agnet = GetComponent<NavAgent>();

    protected override void Update()
    {
        if (agnet != null && target != null) agnet.SetDestination(target.Position);
    }
}
