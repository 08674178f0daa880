namespace Busway.Platform.Animations;

/// <summary>
/// A state machine for animators: bool and trigger parameters, states that each play a clip,
/// and transitions taken when all their conditions hold. The first state added is the default.
/// Transitions from any state are checked before those from the current one.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    public AnimatorState DefaultState => _states.Count > 0 ? _states[0] : throw new InvalidOperationException("Animator controller '" + Name + "' has no states.");

    public AnimatorController AddBool(string name, bool initial = false) => AddParameter(new AnimatorParameter(name, AnimatorParameterKind.Bool, initial));

    public AnimatorController AddTrigger(string name) => AddParameter(new AnimatorParameter(name, AnimatorParameterKind.Trigger, false));

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var state = new AnimatorState(name, clip);
        _states.Add(state);
        return state;
    }

    /// <summary>A transition from <paramref name="from"/>, or from any other state when null, cross-fading over <paramref name="fade"/> seconds.</summary>
    public AnimatorController AddTransition(AnimatorState? from, AnimatorState to, float fade, params AnimatorCondition[] conditions)
    {
        for (int i = 0; i < conditions.Length; i++)
            if (IndexOf(conditions[i].Parameter) < 0)
                throw new ArgumentException("Animator controller '" + Name + "' has no parameter '" + conditions[i].Parameter + "'.", nameof(conditions));
        _transitions.Add(new AnimatorTransition(from, to, fade, conditions));
        return this;
    }

    public int IndexOf(string parameter)
    {
        for (int i = 0; i < _parameters.Count; i++)
            if (_parameters[i].Name == parameter) return i;
        return -1;
    }

    private AnimatorController AddParameter(AnimatorParameter p)
    {
        if (IndexOf(p.Name) >= 0) throw new ArgumentException("Parameter '" + p.Name + "' is already in '" + Name + "'.", nameof(p));
        _parameters.Add(p);
        return this;
    }
}
