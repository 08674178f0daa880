using Busway.Engine.Scenes;
using Busway.Platform.Animations;

namespace Busway.Platform.Navigation;

/// <summary>
/// Lets the navigation agent on its object walk only while the animator there plays one of
/// <see cref="MovingStates"/>, and tells the animator through <see cref="ArrivedBool"/> when the
/// agent has reached its destination.
/// </summary>
public sealed class AgentAnimatorLink : Component
{
    public string[] MovingStates = [];
    public string ArrivedBool = "";

    private NavAgent _agent = null!;
    private Animator _animator = null!;
    private bool _arrived;

    protected override void Awake()
    {
        _agent = GetComponent<NavAgent>() ?? throw new InvalidOperationException("No navigation agent on '" + SceneObject.Name + "'.");
        _animator = GetComponent<Animator>() ?? throw new InvalidOperationException("No animator on '" + SceneObject.Name + "'.");
        _agent.IsStopped = true;
    }

    protected override void Update()
    {
        bool moving = InMovingState();
        _agent.IsStopped = !moving;
        bool arrived = moving && _agent.HasArrived;
        if (arrived == _arrived || ArrivedBool.Length == 0) return;
        _arrived = arrived;
        _animator.SetBool(ArrivedBool, arrived);
    }

    private bool InMovingState()
    {
        for (int i = 0; i < MovingStates.Length; i++)
            if (_animator.IsInState(MovingStates[i])) return true;
        return false;
    }
}
