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
    // For each state, the transitions an animator in it checks, in that order; shared by every animator running this controller.
    private int[][]? _checkOrder;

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
        _checkOrder = null;
        return state;
    }

    /// <summary>A transition from <paramref name="from"/>, or from any other state when null, cross-fading over <paramref name="fade"/> seconds.</summary>
    public AnimatorController AddTransition(AnimatorState? from, AnimatorState to, float fade, params AnimatorCondition[] conditions)
    {
        for (int i = 0; i < conditions.Length; i++)
            if (IndexOf(conditions[i].Parameter) < 0)
                throw new ArgumentException("Animator controller '" + Name + "' has no parameter '" + conditions[i].Parameter + "'.", nameof(conditions));
        _transitions.Add(new AnimatorTransition(from, to, fade, conditions));
        _checkOrder = null;
        return this;
    }

    /// <summary>
    /// The indexes of the transitions an animator in state <paramref name="state"/> checks, in the
    /// order it checks them: those from any state first (but not into this one), then this state's own.
    /// </summary>
    internal int[] CheckOrder(int state) => (Volatile.Read(ref _checkOrder) ?? BuildCheckOrder())[state];

    private int[][] BuildCheckOrder()
    {
        var all = new int[_states.Count][];
        var order = new List<int>();
        for (int s = 0; s < all.Length; s++)
        {
            var current = _states[s];
            order.Clear();
            for (int pass = 0; pass < 2; pass++)
            {
                for (int t = 0; t < _transitions.Count; t++)
                {
                    var tr = _transitions[t];
                    bool fromAny = tr.From == null;
                    if (fromAny != (pass == 0)) continue;
                    if (fromAny ? tr.To == current : tr.From != current) continue;
                    order.Add(t);
                }
            }
            all[s] = order.ToArray();
        }
        // Built alike by whichever animator asks first, so a race only builds it twice.
        Volatile.Write(ref _checkOrder, all);
        return all;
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
