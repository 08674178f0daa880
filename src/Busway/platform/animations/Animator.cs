/*
 * Steps a state machine described by an AnimatorController and writes the current state's clip to
 * the object's transforms. EnsureBuilt, reached from Awake or an earlier parameter call, copies
 * initial values, resolves names to indexes and enters state 0. From then on Update takes a
 * transition if one holds, advances the clocks and poses. Values, bindings and clocks belong to
 * this animator. The controller must be complete before that build, because the arrays are sized
 * from it once.
 */
using Busway.Engine.Scenes;

namespace Busway.Platform.Animations;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: parameters are set by game code, at
/// most one transition is taken per frame, and the current state's clip poses the object's
/// descendants on scaled time. A trigger stays set until a transition uses it.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>
    /// Indexed like the controller's parameters; bools and triggers share the array.
    /// </summary>
    private bool[] _values = [];
    /// <summary>
    /// For each transition, the index into _values of each of its conditions.
    /// </summary>
    private int[][] _conditionParameters = [];
    private ClipBinding?[] _bindings = [];
    /// <summary>
    /// -1 until EnsureBuilt has run with a controller.
    /// </summary>
    private int _state = -1;
    private float _fade;
    private float _fadeTime;

    public AnimatorController? Controller;

    public AnimatorState? CurrentState => _state >= 0 ? Controller!.States[_state] : null;

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime { get; private set; }

    public bool IsInState(string name) => CurrentState?.Name == name;

    public void SetBool(string name, bool value)
    {
        int i = Parameter(name, AnimatorParameterKind.Bool);
        if (i >= 0) _values[i] = value;
    }

    public bool GetBool(string name)
    {
        int i = Parameter(name, AnimatorParameterKind.Bool);
        return i >= 0 && _values[i];
    }

    public void SetTrigger(string name)
    {
        int i = Parameter(name, AnimatorParameterKind.Trigger);
        if (i >= 0) _values[i] = true;
    }

    public void ResetTrigger(string name)
    {
        int i = Parameter(name, AnimatorParameterKind.Trigger);
        if (i >= 0) _values[i] = false;
    }

    public bool IsTriggerSet(string name)
    {
        int i = Parameter(name, AnimatorParameterKind.Trigger);
        return i >= 0 && _values[i];
    }

    protected override void Awake() => EnsureBuilt();

    protected override void Update()
    {
        if (_state < 0) return;
        // Goes before the clocks advance, so a state entered now already receives this frame's
        // delta.
        TryTransition();
        StateTime += Time.DeltaTime;
        _fadeTime += Time.DeltaTime;
        Pose();
    }

    private void EnsureBuilt()
    {
        // Needs at least one state, as Enter(0) indexes the bindings.
        if (_state >= 0 || Controller == null) return;
        var c = Controller;
        _values = new bool[c.Parameters.Count];
        for (int i = 0; i < _values.Length; i++) _values[i] = c.Parameters[i].Initial;
        _conditionParameters = new int[c.Transitions.Count][];
        for (int t = 0; t < c.Transitions.Count; t++)
        {
            var conditions = c.Transitions[t].Conditions;
            var indexes = new int[conditions.Length];
            // Cannot be -1: AddTransition rejects conditions on unknown parameters, so Holds
            // indexes without a check.
            for (int k = 0; k < conditions.Length; k++) indexes[k] = c.IndexOf(conditions[k].Parameter);
            _conditionParameters[t] = indexes;
        }
        _bindings = new ClipBinding?[c.States.Count];
        for (int s = 0; s < c.States.Count; s++)
            if (c.States[s].Clip is { } clip) _bindings[s] = new ClipBinding(clip, Transform);
        Enter(0, 0f);
        Pose();
    }

    /// <summary>
    /// Builds first, so values set before Awake are not overwritten by it. An unknown name, the
    /// wrong kind or a missing controller logs a warning and gives -1, which setters ignore and
    /// getters read as false.
    /// </summary>
    private int Parameter(string name, AnimatorParameterKind kind)
    {
        EnsureBuilt();
        int i = Controller?.IndexOf(name) ?? -1;
        if (i >= 0 && Controller!.Parameters[i].Kind == kind) return i;
        Log.Warning("Animator on '" + SceneObject.Name + "' has no " + (kind == AnimatorParameterKind.Bool ? "bool" : "trigger") + " parameter '" + name + "'.");
        return -1;
    }

    private void TryTransition()
    {
        var order = Controller!.CheckOrder(_state);
        for (int i = 0; i < order.Length; i++)
        {
            int t = order[i];
            if (!Holds(t)) continue;
            var tr = Controller.Transitions[t];
            ConsumeTriggers(t);
            Enter(IndexOfState(tr.To), tr.Fade);
            // Stopping at the first match leaves triggers used only by later transitions set for
            // another frame.
            return;
        }
    }

    /// <summary>
    /// A transition without conditions holds at once.
    /// </summary>
    private bool Holds(int transition)
    {
        var conditions = Controller!.Transitions[transition].Conditions;
        var indexes = _conditionParameters[transition];
        for (int k = 0; k < indexes.Length; k++)
        {
            bool value = _values[indexes[k]];
            bool isTrigger = Controller.Parameters[indexes[k]].Kind == AnimatorParameterKind.Trigger;
            if (isTrigger ? !value : value != conditions[k].Value) return false;
        }
        return true;
    }

    private void ConsumeTriggers(int transition)
    {
        var indexes = _conditionParameters[transition];
        for (int k = 0; k < indexes.Length; k++)
            if (Controller!.Parameters[indexes[k]].Kind == AnimatorParameterKind.Trigger) _values[indexes[k]] = false;
    }

    /// <summary>
    /// States are records, so they match by name and clip; of two equal ones the first is found.
    /// </summary>
    private int IndexOfState(AnimatorState state)
    {
        var states = Controller!.States;
        for (int s = 0; s < states.Count; s++)
            if (states[s] == state) return s;
        throw new InvalidOperationException("State '" + state.Name + "' is not in controller '" + Controller.Name + "'.");
    }

    private void Enter(int state, float fade)
    {
        _state = state;
        StateTime = 0f;
        _fade = fade;
        _fadeTime = 0f;
        // Must run before the new clip poses anything, since the fade blends from these captured
        // poses.
        _bindings[state]?.CaptureFrom();
    }

    private void Pose()
    {
        // A fade of 0.2 s that is 0.05 s old gives weight 0.25; a zero fade skips the division and
        // applies the clip fully.
        float weight = _fade > 0f ? MathF.Min(1f, _fadeTime / _fade) : 1f;
        _bindings[_state]?.Apply(StateTime, weight);
    }
}
