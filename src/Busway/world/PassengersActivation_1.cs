using Busway.Engine.Scenes;
using Busway.Platform.Animations;

namespace Busway.World;

/// <summary>Shows a drop-off passenger from a scene event.</summary>
public sealed class PassengersActivation_1 : Component
{
    public Animator? anim;

    protected override void Start() => anim = GetComponent<Animator>();

    public void Passengers_Act_drop() => SceneObject.SetActive(true);
}
