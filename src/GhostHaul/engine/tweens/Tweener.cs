using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Runs the world's tweens after the components' frame hooks, in the order they were created. Tweens use scaled
/// game time (frozen while the time scale is 0) unless set to real time. Finished tweens go back to a pool, so a
/// running tween allocates nothing per frame. A tween whose target is destroyed ends quietly, without completing.
/// </summary>
public sealed class Tweener : IWorldModule
{
    private const double EPSILON = 1e-6;

    private readonly List<TweenJob> _active = new(32);
    // Jobs made ahead, so the first busy moments of play (a fight's throws, captures and fades at once) find one.
    private const int JOBS_AHEAD = 32;

    private readonly Stack<TweenJob> _pool = Ahead();
    private int _nextId;

    /// <summary>The ease of tweens that do not set one.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens that are running or waiting for their delay.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var job in _active)
            {
                if (!job.Dead)
                    count++;
            }
            return count;
        }
    }

    private static Stack<TweenJob> Ahead()
    {
        var pool = new Stack<TweenJob>(JOBS_AHEAD);
        for (var i = 0; i < JOBS_AHEAD; i++)
            pool.Push(new TweenJob());
        return pool;
    }

    /// <summary>The world's tweener, added on first use.</summary>
    public static Tweener Of(World world) => world.GetModule<Tweener>() ?? world.AddModule(new Tweener());

    public void Update(GameTime time)
    {
        // Tweens created by callbacks in this pass start counting on the next frame.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var job = _active[i];
            if (job.Dead)
                continue;
            try
            {
                Advance(job, job.RealTime ? time.UnscaledDeltaTime : time.FrameDeltaTime);
            }
            catch (Exception e)
            {
                // A faulty setter or callback ends its own tween, not the frame.
                job.Dead = true;
                Log.Exception(e);
            }
        }
        Compact();
    }

    public void Shutdown()
    {
        _active.Clear();
        _pool.Clear();
    }

    /// <summary>Stops every tween of <paramref name="target"/>; with <paramref name="complete"/> each jumps to its end and completes.</summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        // Index loop: a completion callback may start new tweens on the same target, which must survive.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var job = _active[i];
            if (job.Dead || !ReferenceEquals(job.Target, target))
                continue;
            killed++;
            if (complete)
                Finish(job);
            else
                job.Dead = true;
        }
        return killed;
    }

    /// <summary>Stops every tween without completing it.</summary>
    public void KillAll()
    {
        foreach (var job in _active)
            job.Dead = true;
    }

    /// <summary>Stops, without completing, every tween that writes to <paramref name="root"/> or anything below it.</summary>
    public int KillUnder(SceneObject root)
    {
        var killed = 0;
        foreach (var job in _active)
        {
            if (job.Dead || !Under(job.Subject ?? job.Target as EngineObject, root))
                continue;
            job.Dead = true;
            killed++;
        }
        return killed;
    }

    private static bool Under(EngineObject? subject, SceneObject root)
    {
        var transform = subject switch
        {
            Transform t => t,
            Component c => c.IsBound ? c.Transform : null,
            SceneObject o => o.Transform,
            _ => null,
        };
        for (; transform != null; transform = transform.Parent)
        {
            if (transform == root.Transform)
                return true;
        }
        return false;
    }

    public bool IsTweening(object target)
    {
        foreach (var job in _active)
        {
            if (!job.Dead && ReferenceEquals(job.Target, target))
                return true;
        }
        return false;
    }

    internal TweenJob Rent(TweenKind kind, object? target, EngineObject? subject, float duration)
    {
        var job = _pool.Count > 0 ? _pool.Pop() : new TweenJob();
        job.Clear();
        job.Dead = false;
        job.Id = ++_nextId;
        job.Kind = kind;
        job.Target = target;
        job.Subject = subject;
        job.Duration = float.IsFinite(duration) ? Math.Max(duration, 0f) : 0f;
        job.Ease = DefaultEase;
        _active.Add(job);
        return job;
    }

    internal void Kill(TweenJob job, bool complete)
    {
        if (job.Dead)
            return;
        if (complete)
            Finish(job);
        else
            job.Dead = true;
    }

    private void Advance(TweenJob job, float dt)
    {
        if (job.Subject is { IsDestroyed: true })
        {
            job.Dead = true;
            return;
        }
        job.Elapsed += dt;
        if (!job.Started)
        {
            if (job.Elapsed + EPSILON < job.Delay)
                return;
            Begin(job);
        }
        var running = job.Elapsed - job.Delay;
        if (running + EPSILON >= job.Duration)
        {
            Finish(job);
            return;
        }
        Apply(job, Easing.Evaluate(job.Ease, (float)(running / job.Duration)));
    }

    /// <summary>Start values are taken when the tween starts moving, after its delay.</summary>
    private static void Begin(TweenJob job)
    {
        job.Started = true;
        switch (job.Kind)
        {
            case TweenKind.Move:
                job.From = ((Transform)job.Subject!).Position;
                break;
            case TweenKind.LocalMove:
                job.From = ((Transform)job.Subject!).LocalPosition;
                break;
            case TweenKind.Scale:
                job.From = ((Transform)job.Subject!).LocalScale;
                break;
            case TweenKind.Rotate:
                job.FromRotation = ((Transform)job.Subject!).Rotation;
                break;
            case TweenKind.Path:
                job.Path.Build(((Transform)job.Subject!).Position, job.Points.AsSpan(0, job.PointCount), job.PathType, job.Resolution);
                break;
            case TweenKind.FadeGroup:
                job.FromValue = ((CanvasGroup)job.Subject!).Alpha;
                break;
            case TweenKind.FadeRenderer:
                job.FromValue = ((Renderer)job.Subject!).Alpha;
                break;
        }
    }

    /// <summary>Writes the tween at eased progress <paramref name="t"/> (which may overshoot); at the end exactly the target values.</summary>
    private static void Apply(TweenJob job, float t, bool end = false)
    {
        var vector = end ? job.To : Vector3.Lerp(job.From, job.To, t);
        var value = end ? job.ToValue : job.FromValue + (job.ToValue - job.FromValue) * t;
        switch (job.Kind)
        {
            case TweenKind.Move:
                ((Transform)job.Subject!).Position = vector;
                break;
            case TweenKind.LocalMove:
                ((Transform)job.Subject!).LocalPosition = vector;
                break;
            case TweenKind.Scale:
                ((Transform)job.Subject!).LocalScale = vector;
                break;
            case TweenKind.Rotate:
                ((Transform)job.Subject!).Rotation = end ? job.ToRotation : Quaternion.Slerp(job.FromRotation, job.ToRotation, t);
                break;
            case TweenKind.Path:
                ((Transform)job.Subject!).Position = job.Path.Evaluate(end ? 1f : t);
                break;
            case TweenKind.FadeGroup:
                ((CanvasGroup)job.Subject!).Alpha = value;
                break;
            case TweenKind.FadeRenderer:
                ((Renderer)job.Subject!).Alpha = value;
                break;
            case TweenKind.Value:
                job.Setter!(value);
                break;
        }
    }

    /// <summary>Lands on the end value exactly, marks the tween done, then runs its callback.</summary>
    private static void Finish(TweenJob job)
    {
        job.Dead = true;
        if (job.Subject is { IsDestroyed: true })
            return;
        if (!job.Started)
            Begin(job);
        Apply(job, 1f, end: true);
        var callback = job.Completed;
        job.Completed = null;
        if (callback == null)
            return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var job = _active[read];
            if (job.Dead)
            {
                job.Clear();
                _pool.Push(job);
                continue;
            }
            _active[write++] = job;
        }
        _active.RemoveRange(write, _active.Count - write);
    }
}
