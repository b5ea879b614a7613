using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Base of the procedural poses content puts on model parts (a leg, an arm, a ghost's body, a door). Each late
/// frame, after the animators, a driver works out a weight from 0 to 1 from its animator — a bool or int
/// parameter that is set, a float parameter against <see cref="FullAt"/>, a trigger fired less than
/// <see cref="TriggerHold"/> seconds ago, or the animator being in <see cref="State"/> — blends towards it over
/// <see cref="BlendTime"/>, and adds its motion to the object's rest pose. Several drivers on one object
/// compose: the first enabled one poses the object once with all of them, in component order. Something else
/// moving the object (a tween, an agent) moves the rest pose; the drivers add their motion on top.
/// Nothing is allocated per frame, and a steady frame reads neither the object's component list nor the
/// animator's names: the group and the parameter's slot are looked up again only after they change (a crowd of
/// figures would otherwise spend its late frame on lookups into memory long gone from the cache), and a driver
/// another one poses for leaves the late-frame schedule until the set changes.
/// </summary>
[ExecutionOrder(1100)]
public abstract class PoseDriver : Component
{
    [NotCopied] private Animator? _found;
    [NotCopied] private bool _searched;
    // The drivers posing the object with this one, when it leads them; looked up again after any of them is
    // enabled or disabled (a driver added, removed, shown or hidden).
    [NotCopied] private bool _grouped;
    [NotCopied] private PoseDriver[] _group = [];
    [NotCopied] private int _groupCount;
    // What the leader knows of each driver in its group, to pass over one that rests at weight 0 without reading
    // it: a crowd's partners would each be one more cold object a frame. Forgotten when a partner's gate changes.
    [NotCopied] private Resting[] _resting = [];
    [NotCopied] private bool _restingKnown;
    // The leader posing for this driver, told when the parameter, state or animator it reads changes.
    [NotCopied] private PoseDriver? _poser;
    // The animator's parameters as last seen, asked for ahead of the next late frame (a stale one is only a hint).
    [NotCopied] private object? _slotsHint;
    // The parameter's slot in the animator, valid while the animator, the name and its parameters are the same.
    [NotCopied] private Animator? _slotAnimator;
    [NotCopied] private string? _slotName;
    [NotCopied] private int _slotLayout = -1;
    [NotCopied] private int _slot = -1;
    private float _weight;
    private bool _latched;
    private float _ownClock;
    private bool _writing;
    private PoseSample _rest;
    private Vector3 _writtenPosition;
    private Quaternion _writtenRotation;
    private Vector3 _writtenScale;

    /// <summary>The animator read; none means the nearest one on this object or its parents, found at the first frame.</summary>
    public Animator? Animator { get => field; set { field = value; GateChanged(); } }

    /// <summary>The parameter that switches the pose on; with neither this nor <see cref="State"/> the pose is always on.</summary>
    public string Parameter { get => field; set { field = value; GateChanged(); } } = "";

    /// <summary>The pose is on while the animator is in this state.</summary>
    public string State { get => field; set { field = value; GateChanged(); } } = "";

    /// <summary>Seconds a fired trigger keeps the pose on.</summary>
    public float TriggerHold { get => field; set { field = value; GateChanged(); } } = 0.6f;

    /// <summary>The value of a float parameter (a speed) at which the pose is fully on.</summary>
    public float FullAt { get => field; set { field = value; GateChanged(); } } = 1f;

    /// <summary>Seconds to blend fully in or out; 0 switches at once.</summary>
    public float BlendTime { get; set; } = 0.15f;

    /// <summary>Once fully on, the pose stays on (a door that was opened).</summary>
    public bool Latch { get; set; }

    /// <summary>Without an animator: run on real time, also during a pause.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>How far the pose is on, 0 to 1.</summary>
    public float Weight => _weight;

    /// <summary>Drivers that only change other things (a fade) do not take part in posing the transform.</summary>
    protected virtual bool AffectsTransform => true;

    /// <summary>Seconds on the animator's clock (shared by every part it drives) or the driver's own.</summary>
    protected float Clock { get; private set; }

    protected float DeltaTime { get; private set; }

    /// <summary>
    /// Adds this driver's motion, at its current <see cref="Weight"/>, to the pose. At weight 0 it adds nothing:
    /// a driver that rests at 0 while its gate stays shut is not called at all.
    /// </summary>
    protected virtual void Contribute(ref PoseSample pose) { }

    /// <summary>Effects other than the transform, after the weight has moved.</summary>
    protected virtual void ApplyEffects() { }

    internal sealed override void PrefetchHot()
    {
        MemoryHint.Prefetch(Transform);
        MemoryHint.Prefetch(Animator ?? _found);
        MemoryHint.Prefetch(_group);
        MemoryHint.Prefetch(_resting);
        MemoryHint.Prefetch(_slotsHint);
    }

    protected internal sealed override void OnEnable() => SettleGroup();

    protected internal sealed override void OnDisable() => SettleGroup();

    protected internal sealed override void OnLateUpdate()
    {
        if (!AffectsTransform)
        {
            Tick();
            ApplyEffects();
            return;
        }
        if (!_grouped)
            Regroup();
        if (_groupCount == 0)
        {
            // Another driver poses for this one until the set of drivers changes: leave the late frame to it.
            World.Lifecycle.IdleLateUpdate(this);
            return;
        }
        var t = Transform;
        AdoptOutsideChanges(t);
        var pose = _rest;
        var group = _group;
        var resting = _resting;
        var known = _restingKnown;
        _restingKnown = true;
        for (var i = 0; i < _groupCount; i++)
        {
            // The leader itself is read anyway: only partners are passed over.
            if (i > 0 && known && resting[i].StaysShut())
                continue;
            var driver = group[i];
            driver.Tick();
            driver.Contribute(ref pose);
            driver.ApplyEffects();
            resting[i] = driver.AtRest();
        }
        _slotsHint = ResolveAnimator()?.SlotsHint;
        Write(t, in pose);
    }

    /// <summary>
    /// What the leader needs to tell that this driver stays at weight 0 this frame: its weight is 0, it reads a
    /// live animator (so its own clock stands) and its gate is a parameter or state, not always on.
    /// </summary>
    private Resting AtRest()
    {
        var animator = ResolveAnimator();
        if (_weight != 0f || _latched || animator == null || (Parameter.Length == 0 && State.Length == 0))
            return default;
        var readsParameter = Parameter.Length > 0;
        return new Resting(animator, State, readsParameter, readsParameter ? _slot : -1, _slotLayout, FullAt, TriggerHold);
    }

    private void GateChanged() => _poser?._restingKnown = false;

    private void Tick()
    {
        var animator = ResolveAnimator();
        var dt = animator != null ? animator.DeltaTime : UnscaledTime ? Time.UnscaledDeltaTime : Time.FrameDeltaTime;
        // Only read without an animator; a driver passed over at rest reads one, so its clock loses nothing.
        if (animator == null)
            _ownClock += dt;
        DeltaTime = dt;
        Clock = animator?.PlaybackTime ?? _ownClock;
        var target = _latched ? 1f : TargetWeight(animator);
        if (Latch && target >= 1f)
            _latched = true;
        _weight = !(BlendTime > 0f) ? target : MathUtil.MoveTowards(_weight, target, dt / BlendTime);
    }

    private float TargetWeight(Animator? animator)
    {
        if (Parameter.Length == 0 && State.Length == 0)
            return 1f;
        if (animator == null)
            return 0f;
        return GateWeight(animator, State, Parameter.Length > 0 ? SlotIn(animator) : -1, FullAt, TriggerHold);
    }

    internal static float GateWeight(Animator animator, string state, int slot, float fullAt, float triggerHold)
    {
        var weight = state.Length > 0 && animator.IsInState(state) ? 1f : 0f;
        if (slot >= 0)
        {
            var value = animator.TypeAt(slot) switch
            {
                AnimatorParameterType.Bool => animator.BoolAt(slot) ? 1f : 0f,
                AnimatorParameterType.Int => animator.IntAt(slot) != 0 ? 1f : 0f,
                AnimatorParameterType.Trigger => animator.TimeSinceFiredAt(slot) < triggerHold ? 1f : 0f,
                _ => fullAt > 0f ? Math.Clamp(MathF.Abs(animator.FloatAt(slot)) / fullAt, 0f, 1f)
                    : animator.FloatAt(slot) != 0f ? 1f : 0f,
            };
            weight = Math.Max(weight, value);
        }
        return weight;
    }

    /// <summary>The parameter's slot, -1 while the animator has no such parameter.</summary>
    private int SlotIn(Animator animator)
    {
        var layout = animator.ParameterLayout;
        if (animator != _slotAnimator || !ReferenceEquals(Parameter, _slotName) || layout != _slotLayout)
        {
            _slotAnimator = animator;
            _slotName = Parameter;
            _slotLayout = layout;
            _slot = animator.SlotOf(Parameter);
        }
        return _slot;
    }

    private Animator? ResolveAnimator()
    {
        if (Animator != null)
            return Animator.OrNull();
        if (!_searched)
        {
            _searched = true;
            _found = GetComponentInParent<Animator>();
        }
        return _found.OrNull();
    }

    /// <summary>
    /// Finds whether this driver leads its object's drivers (the first enabled one that poses the transform)
    /// and, if so, which drivers it poses with, in component order.
    /// </summary>
    private void Regroup()
    {
        _grouped = true;
        _restingKnown = false;
        Array.Clear(_group, 0, _groupCount);
        Array.Clear(_resting, 0, _groupCount);
        _groupCount = 0;
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not PoseDriver { IsActiveAndEnabled: true, AffectsTransform: true } driver)
                continue;
            if (_groupCount == 0 && driver != this)
                break;
            if (_groupCount == _group.Length)
            {
                Array.Resize(ref _group, Math.Max(4, _group.Length * 2));
                Array.Resize(ref _resting, _group.Length);
            }
            driver._poser = this;
            _group[_groupCount++] = driver;
        }
    }

    private void AdoptOutsideChanges(Transform t)
    {
        if (!_writing)
        {
            _rest = new PoseSample(t.LocalPosition, t.LocalRotation, t.LocalScale);
            _writing = true;
            return;
        }
        if (t.LocalPosition != _writtenPosition)
            _rest.Position = t.LocalPosition;
        if (t.LocalRotation != _writtenRotation)
            _rest.Rotation = t.LocalRotation;
        if (t.LocalScale != _writtenScale)
            _rest.Scale = t.LocalScale;
    }

    private void Write(Transform t, in PoseSample pose)
    {
        if (t.LocalPosition != pose.Position)
            t.LocalPosition = pose.Position;
        if (t.LocalRotation != pose.Rotation)
            t.LocalRotation = pose.Rotation;
        if (t.LocalScale != pose.Scale)
            t.LocalScale = pose.Scale;
        // Read back: the transform normalises rotations.
        _writtenPosition = t.LocalPosition;
        _writtenRotation = t.LocalRotation;
        _writtenScale = t.LocalScale;
    }

    /// <summary>
    /// Puts the object back at rest when the set of drivers changes, so the next leader starts from rest, and has
    /// every driver on it look up its group again.
    /// </summary>
    private void SettleGroup()
    {
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not PoseDriver driver)
                continue;
            driver._grouped = false;
            World.Lifecycle.ResumeLateUpdate(driver);
            if (driver._writing)
                driver.Restore();
        }
    }

    private void Restore()
    {
        _writing = false;
        var t = Transform;
        if (t.LocalPosition == _writtenPosition)
            t.LocalPosition = _rest.Position;
        if (t.LocalRotation == _writtenRotation)
            t.LocalRotation = _rest.Rotation;
        if (t.LocalScale == _writtenScale)
            t.LocalScale = _rest.Scale;
    }
}
