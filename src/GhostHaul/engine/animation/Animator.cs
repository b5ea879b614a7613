namespace GhostHaul.Engine;

/// <summary>
/// Named parameters (bool, float, int, trigger) and a current state, moved by the transitions of an optional
/// <see cref="AnimatorController"/>. Pose drivers on the object and its children read both to move the model.
/// Transitions are tested late in the frame, after every frame hook, so values set in a frame act in that frame.
/// Without a controller any parameter can be set (its first use decides its type) and <see cref="Play"/> accepts
/// any state name. Runtime state is not copied with a template: a copy starts from the controller's defaults.
/// </summary>
[ExecutionOrder(1000)]
public sealed class Animator : Component
{
    private struct Slot
    {
        public string Name;
        public AnimatorParameterType Type;
        public float Number;
        public int Whole;
        public bool Flag;
        public int FireCount;
        public double LastFired;
    }

    /// <summary>Slots compared by reference before the name is hashed.</summary>
    private const int QUICK_SLOTS = 8;

    // Layouts are numbered across all animators, so a number never comes back, not even on a reused copy.
    private static int _layouts;

    [NotCopied] private readonly AnimatorHistory _history = new(32);
    [NotCopied] private Dictionary<string, int>? _index;
    [NotCopied] private Slot[] _slots = [];
    [NotCopied] private int _slotCount;
    [NotCopied] private int _layout;
    [NotCopied] private HashSet<(char Kind, string Name)>? _warned;
    [NotCopied] private AnimatorState? _stateDef;
    [NotCopied] private string _state = "";
    [NotCopied] private string _previous = "";
    [NotCopied] private string? _returnTo;
    [NotCopied] private bool _ready;
    [NotCopied] private double _clock;
    [NotCopied] private double _stateStart;
    [NotCopied] private float _deltaTime;
    private AnimatorController? _controller;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _ready = false;
        }
    }

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>Playback speed: multiplies the animator's clock.</summary>
    public float Speed { get; set; } = 1f;

    public string CurrentState
    {
        get
        {
            EnsureReady();
            return _state;
        }
    }

    public string PreviousState => _previous;

    /// <summary>Seconds on the animator's clock since the current state was entered.</summary>
    public float StateTime => (float)(_clock - _stateStart);

    /// <summary>Seconds the animator has played; poses phase their cycles on it so limbs stay in step.</summary>
    public float PlaybackTime => (float)_clock;

    /// <summary>The animator's time step this frame (0 while it is disabled).</summary>
    public float DeltaTime => IsActiveAndEnabled ? _deltaTime : 0f;

    /// <summary>Triggers fired, states played and states entered, most recent last.</summary>
    public AnimatorHistory History => _history;

    public bool IsInState(string state) => CurrentState == state;

    public void SetBool(string name, bool value)
    {
        ref var slot = ref Writable(name, AnimatorParameterType.Bool, out var ok);
        if (ok)
            slot.Flag = value;
    }

    public bool GetBool(string name)
    {
        ref var slot = ref Readable(name, out var ok);
        return ok && slot.Type switch
        {
            AnimatorParameterType.Float => slot.Number != 0f,
            AnimatorParameterType.Int => slot.Whole != 0,
            _ => slot.Flag,
        };
    }

    public void SetFloat(string name, float value)
    {
        ref var slot = ref Writable(name, AnimatorParameterType.Float, out var ok);
        if (ok)
            slot.Number = float.IsFinite(value) ? value : 0f;
    }

    public float GetFloat(string name)
    {
        ref var slot = ref Readable(name, out var ok);
        return ok ? NumberOf(in slot) : 0f;
    }

    public void SetInteger(string name, int value)
    {
        ref var slot = ref Writable(name, AnimatorParameterType.Int, out var ok);
        if (ok)
            slot.Whole = value;
    }

    public int GetInteger(string name)
    {
        ref var slot = ref Readable(name, out var ok);
        return !ok ? 0 : slot.Type == AnimatorParameterType.Int ? slot.Whole : (int)NumberOf(in slot);
    }

    /// <summary>Sets the trigger until a transition using it is taken or it is reset; recorded in <see cref="History"/>.</summary>
    public void SetTrigger(string name)
    {
        ref var slot = ref Writable(name, AnimatorParameterType.Trigger, out var ok);
        if (!ok)
            return;
        slot.Flag = true;
        slot.FireCount++;
        slot.LastFired = _clock;
        _history.Add(new AnimatorRecord(AnimatorRecordKind.Trigger, slot.Name, (float)_clock));
    }

    public void ResetTrigger(string name)
    {
        ref var slot = ref Writable(name, AnimatorParameterType.Trigger, out var ok);
        if (ok)
            slot.Flag = false;
    }

    /// <summary>Whether a trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name)
    {
        ref var slot = ref Readable(name, out var ok);
        return ok && slot.Type == AnimatorParameterType.Trigger && slot.Flag;
    }

    /// <summary>How often the trigger has been fired since the animator started.</summary>
    public int FireCount(string name)
    {
        ref var slot = ref Readable(name, out var ok);
        return ok ? slot.FireCount : 0;
    }

    /// <summary>Animator seconds since the trigger was last fired; infinity when it never was.</summary>
    public float TimeSinceFired(string name)
    {
        ref var slot = ref Readable(name, out var ok);
        return ok && slot.FireCount > 0 ? (float)(_clock - slot.LastFired) : float.PositiveInfinity;
    }

    public bool TryGetParameterType(string name, out AnimatorParameterType type)
    {
        var i = SlotOf(name);
        type = i >= 0 ? _slots[i].Type : default;
        return i >= 0;
    }

    /// <summary>
    /// Moves whenever a parameter is added or the parameters are laid out again (a new controller, a reused copy),
    /// never back to an earlier value: a slot found by <see cref="SlotOf"/> stays valid while this stays the same.
    /// </summary>
    internal int ParameterLayout
    {
        get
        {
            EnsureReady();
            return _layout;
        }
    }

    /// <summary>The slot holding the parameter, -1 when there is none; for readers that look the same name up every frame.</summary>
    internal int SlotOf(string name)
    {
        EnsureReady();
        // Names are mostly literals, so the same string: a glance along the few slots beats hashing it.
        var slots = _slots;
        for (var i = 0; i < _slotCount && i < QUICK_SLOTS; i++)
        {
            if (ReferenceEquals(slots[i].Name, name))
                return i;
        }
        return _index!.TryGetValue(name, out var found) ? found : -1;
    }

    internal AnimatorParameterType TypeAt(int slot) => _slots[slot].Type;

    internal bool BoolAt(int slot) => _slots[slot].Flag;

    internal int IntAt(int slot) => _slots[slot].Whole;

    internal float FloatAt(int slot) => NumberOf(in _slots[slot]);

    internal float TimeSinceFiredAt(int slot)
    {
        ref readonly var s = ref _slots[slot];
        return s.FireCount > 0 ? (float)(_clock - s.LastFired) : float.PositiveInfinity;
    }

    /// <summary>Enters the state at once (again from its start when it is current). An unknown state is logged and ignored.</summary>
    public void Play(string state)
    {
        EnsureReady();
        if (_controller is { States.Count: > 0 } && _controller.FindState(state) == null)
        {
            if (FirstWarning('s', state))
                Log.Warning($"Animator on '{SceneObject.Name}' has no state '{state}'.");
            return;
        }
        _history.Add(new AnimatorRecord(AnimatorRecordKind.Play, state, (float)_clock));
        Enter(state);
    }

    internal override void PrefetchHot() => MemoryHint.Prefetch(_slots);

    /// <summary>The parameters' storage, for a reader to ask for ahead of use (it may be replaced as parameters are added).</summary>
    internal object SlotsHint => _slots;

    protected internal override void OnLateUpdate()
    {
        EnsureReady();
        var dt = UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.FrameDeltaTime;
        _deltaTime = float.IsFinite(Speed) ? Math.Max(dt * Speed, 0f) : 0f;
        _clock += _deltaTime;
        Evaluate();
    }

    private void Evaluate()
    {
        if (_stateDef is { IsOneShot: true } shot && StateTime + 1e-6 >= shot.Duration)
        {
            Enter(shot.Next ?? _returnTo ?? _controller?.StartState ?? "");
            return;
        }
        if (_controller == null)
            return;
        var transitions = _controller.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From == null ? t.To == _state : t.From != _state)
                continue;
            if (!Holds(t.Conditions))
                continue;
            Consume(t.Conditions);
            Enter(t.To);
            return;
        }
    }

    private void Enter(string state)
    {
        var def = _controller?.FindState(state);
        if (def is { IsOneShot: true, Next: null } && _stateDef is not { IsOneShot: true })
            _returnTo = _state;
        _previous = _state;
        _state = state;
        _stateDef = def;
        _stateStart = _clock;
        _history.Add(new AnimatorRecord(AnimatorRecordKind.StateEntered, state, (float)_clock));
    }

    private bool Holds(AnimatorCondition[] conditions)
    {
        foreach (var c in conditions)
        {
            var i = SlotOf(c.Parameter);
            if (i < 0)
                return false;
            ref var slot = ref _slots[i];
            var value = NumberOf(in slot);
            var holds = c.Mode switch
            {
                AnimatorConditionMode.If => value != 0f,
                AnimatorConditionMode.IfNot => value == 0f,
                AnimatorConditionMode.Greater => value > c.Threshold,
                AnimatorConditionMode.Less => value < c.Threshold,
                AnimatorConditionMode.Equal => value == c.Threshold,
                AnimatorConditionMode.NotEqual => value != c.Threshold,
                _ => false,
            };
            if (!holds)
                return false;
        }
        return true;
    }

    private void Consume(AnimatorCondition[] conditions)
    {
        foreach (var c in conditions)
        {
            ref var slot = ref _slots[SlotOf(c.Parameter)];
            if (slot.Type == AnimatorParameterType.Trigger)
                slot.Flag = false;
        }
    }

    private static float NumberOf(in Slot slot) => slot.Type switch
    {
        AnimatorParameterType.Float => slot.Number,
        AnimatorParameterType.Int => slot.Whole,
        _ => slot.Flag ? 1f : 0f,
    };

    private ref Slot Readable(string name, out bool ok)
    {
        var i = SlotOf(name);
        ok = i >= 0;
        return ref _slots[Math.Max(i, 0)];
    }

    private ref Slot Writable(string name, AnimatorParameterType type, out bool ok)
    {
        var i = SlotOf(name);
        if (i < 0)
        {
            if (_controller is { Parameters.Count: > 0 } && FirstWarning('p', name))
                Log.Warning($"Animator on '{SceneObject.Name}' has no parameter '{name}'; adding it as {type}.");
            i = Add(name, type, 0f);
        }
        ref var slot = ref _slots[i];
        ok = slot.Type == type;
        if (!ok && FirstWarning('t', name))
            Log.Warning($"Animator on '{SceneObject.Name}': parameter '{name}' is a {slot.Type}, not a {type}; ignored.");
        return ref slot;
    }

    private int Add(string name, AnimatorParameterType type, float value)
    {
        if (_slotCount == _slots.Length)
            Array.Resize(ref _slots, _slots.Length * 2);
        _slots[_slotCount] = new Slot
        {
            Name = name,
            Type = type,
            Number = value,
            Whole = (int)value,
            Flag = type == AnimatorParameterType.Bool && value != 0f,
        };
        _index![name] = _slotCount;
        _layout = Interlocked.Increment(ref _layouts);
        return _slotCount++;
    }

    /// <summary>A reused copy starts from the controller's defaults again, with an empty history.</summary>
    protected internal override void OnReuse()
    {
        _history.Clear();
        _stateDef = null;
    }

    private void EnsureReady()
    {
        if (_ready && _index != null)
            return;
        _ready = true;
        // A reused copy refills its kept table and slots.
        _index ??= new Dictionary<string, int>(StringComparer.Ordinal);
        _index.Clear();
        if (_slots.Length == 0)
            _slots = new Slot[8];
        Array.Clear(_slots);
        _slotCount = 0;
        _layout = Interlocked.Increment(ref _layouts);
        _state = "";
        _stateDef = null;
        if (_controller == null)
            return;
        _controller.CheckOnce();
        // Index loop: a foreach over the read-only list would box its enumerator each time a copy starts.
        var parameters = _controller.Parameters;
        for (var i = 0; i < parameters.Count; i++)
            Add(parameters[i].Name, parameters[i].Type, parameters[i].Default);
        _state = _controller.StartState;
        _stateDef = _controller.FindState(_state);
        _stateStart = _clock;
    }

    /// <summary>True the first time a mistake is seen, so a bad call made every frame logs once.</summary>
    private bool FirstWarning(char kind, string name)
    {
        _warned ??= [];
        return _warned.Add((kind, name));
    }
}
