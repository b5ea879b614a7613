namespace GhostHaul.Engine;

/// <summary>
/// The authored graph of an animator: parameters, states and transitions. Shared by every animator (and copy)
/// that names it. Built fluently:
/// <code>new AnimatorController("Ghost").Bool("Walk").Trigger("Attack")
///     .State("Idle").State("Walk").State("Attack", duration: 0.6f)
///     .Transition("Idle", "Walk", AnimatorCondition.If("Walk"))
///     .Transition("Walk", "Idle", AnimatorCondition.IfNot("Walk"))
///     .AnyState("Attack", AnimatorCondition.If("Attack"));</code>
/// The first state is the default unless <see cref="DefaultState"/> names another. Transitions are tested in
/// the order they were added; the first whose conditions all hold is taken, one per frame.
/// </summary>
public sealed class AnimatorController : DataAsset
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];
    private bool _checked;

    public AnimatorController(string name) => Name = name;

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public string? DefaultState { get; set; }

    /// <summary>The state an animator starts in: <see cref="DefaultState"/>, else the first state, else none ("").</summary>
    public string StartState => DefaultState ?? (_states.Count > 0 ? _states[0].Name : "");

    public AnimatorController Bool(string name, bool value = false) => Parameter(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public AnimatorController Float(string name, float value = 0f) => Parameter(name, AnimatorParameterType.Float, value);

    public AnimatorController Int(string name, int value = 0) => Parameter(name, AnimatorParameterType.Int, value);

    public AnimatorController Trigger(string name) => Parameter(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorController State(string name, float duration = 0f, string? next = null)
    {
        _states.Add(new AnimatorState(name, duration, next));
        return this;
    }

    public AnimatorController Transition(string from, string to, params AnimatorCondition[] when)
    {
        _transitions.Add(new AnimatorTransition(from, to, when));
        return this;
    }

    /// <summary>A transition from every state but <paramref name="to"/> itself.</summary>
    public AnimatorController AnyState(string to, params AnimatorCondition[] when)
    {
        _transitions.Add(new AnimatorTransition(null, to, when));
        return this;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in _states)
        {
            if (state.Name == name)
                return state;
        }
        return null;
    }

    public AnimatorParameter? FindParameter(string name)
    {
        foreach (var parameter in _parameters)
        {
            if (parameter.Name == name)
                return parameter;
        }
        return null;
    }

    /// <summary>Logs authoring mistakes once: transitions naming undeclared states or parameters.</summary>
    internal void CheckOnce()
    {
        if (_checked)
            return;
        _checked = true;
        foreach (var t in _transitions)
        {
            if (t.From != null && FindState(t.From) == null)
                Log.Warning($"Animator controller '{Name}': transition from unknown state '{t.From}'.");
            if (FindState(t.To) == null)
                Log.Warning($"Animator controller '{Name}': transition to unknown state '{t.To}'.");
            foreach (var c in t.Conditions)
            {
                if (FindParameter(c.Parameter) == null)
                    Log.Warning($"Animator controller '{Name}': transition to '{t.To}' tests unknown parameter '{c.Parameter}'.");
            }
        }
        foreach (var s in _states)
        {
            if (s.Next != null && FindState(s.Next) == null)
                Log.Warning($"Animator controller '{Name}': state '{s.Name}' goes on to unknown state '{s.Next}'.");
        }
    }

    private AnimatorController Parameter(string name, AnimatorParameterType type, float value)
    {
        if (FindParameter(name) != null)
            throw new ArgumentException($"Animator controller '{Name}' declares parameter '{name}' twice.", nameof(name));
        _parameters.Add(new AnimatorParameter(name, type, value));
        return this;
    }
}
