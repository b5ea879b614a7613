using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// A handle to one tween, and the calls that start them. Settings chain:
/// <c>Tween.Move(t, to, 0.5f).SetEase(Ease.Linear).OnComplete(done)</c>. A handle to a tween that has ended
/// (finished, killed, or its target destroyed) is inert: its setters do nothing and <see cref="IsActive"/> is false.
/// Tweens run on the target's world, in game time unless <see cref="SetUpdate"/> asks for real time.
/// </summary>
public readonly struct Tween
{
    private readonly Tweener? _owner;
    private readonly TweenJob? _job;
    private readonly int _id;

    private Tween(Tweener owner, TweenJob job)
    {
        _owner = owner;
        _job = job;
        _id = job.Id;
    }

    /// <summary>Running or waiting for its delay.</summary>
    public bool IsActive => _job != null && _job.Id == _id && !_job.Dead;

    public Tween SetEase(Ease ease)
    {
        if (Live(out var job))
            job.Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds before moving; start values are taken when the wait ends.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live(out var job) && !job.Started)
            job.Delay = float.IsFinite(seconds) ? Math.Max(seconds, 0f) : 0f;
        return this;
    }

    /// <summary>With <paramref name="realTime"/> the tween runs on real time and keeps going while the game is paused.</summary>
    public Tween SetUpdate(bool realTime)
    {
        if (Live(out var job))
            job.RealTime = realTime;
        return this;
    }

    /// <summary>Runs once when the tween reaches its end (or is killed with completion); replaces an earlier callback.</summary>
    public Tween OnComplete(Action callback)
    {
        if (Live(out var job))
            job.Completed = callback;
        return this;
    }

    /// <summary>Stops this tween; with <paramref name="complete"/> it jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (Live(out var job))
            _owner!.Kill(job, complete);
    }

    private bool Live(out TweenJob job)
    {
        job = _job!;
        return IsActive;
    }

    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public static Tween Move(Transform target, Vector3 to, float duration) =>
        Start(TweenKind.Move, target, target, duration, to);

    public static Tween LocalMove(Transform target, Vector3 to, float duration) =>
        Start(TweenKind.LocalMove, target, target, duration, to);

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public static Tween Scale(Transform target, Vector3 to, float duration) =>
        Start(TweenKind.Scale, target, target, duration, to);

    public static Tween Scale(Transform target, float to, float duration) => Scale(target, new Vector3(to), duration);

    /// <summary>Turns the world rotation to <paramref name="to"/>.</summary>
    public static Tween Rotate(Transform target, Quaternion to, float duration)
    {
        var tween = Start(TweenKind.Rotate, target, target, duration, default);
        tween._job!.ToRotation = to;
        return tween;
    }

    /// <summary>
    /// Moves the world position from where it is when the tween starts through every point, at constant speed
    /// along the path (before easing). A first point on the start position is not doubled. The points are copied.
    /// </summary>
    public static Tween Path(Transform target, Vector3[] points, float duration, PathType type = PathType.CatmullRom, int resolution = 10)
    {
        var tween = Start(TweenKind.Path, target, target, duration, points.Length > 0 ? points[^1] : target.Position);
        var job = tween._job!;
        job.SetPoints(points);
        job.PathType = type;
        job.Resolution = resolution;
        return tween;
    }

    /// <summary>Fades a UI group's alpha.</summary>
    public static Tween Fade(CanvasGroup target, float to, float duration)
    {
        var tween = Start(TweenKind.FadeGroup, target, target, duration, default);
        tween._job!.ToValue = to;
        return tween;
    }

    /// <summary>Fades a renderer's alpha multiplier.</summary>
    public static Tween Fade(Renderer target, float to, float duration)
    {
        var tween = Start(TweenKind.FadeRenderer, target, target, duration, default);
        tween._job!.ToValue = to;
        return tween;
    }

    /// <summary>Feeds a number from <paramref name="from"/> to <paramref name="to"/> to <paramref name="setter"/> every frame.</summary>
    public static Tween Value(World world, float from, float to, float duration, Action<float> setter, object? target = null)
    {
        var owner = Tweener.Of(world);
        var job = owner.Rent(TweenKind.Value, target, target as EngineObject, duration);
        job.FromValue = from;
        job.ToValue = to;
        job.Setter = setter;
        return new Tween(owner, job);
    }

    /// <summary>Calls <paramref name="callback"/> once after this many seconds (game time unless set to real time).</summary>
    public static Tween Delay(World world, float seconds, Action callback, object? target = null)
    {
        var owner = Tweener.Of(world);
        var job = owner.Rent(TweenKind.Delay, target, target as EngineObject, seconds);
        job.Ease = Ease.Linear;
        job.Completed = callback;
        return new Tween(owner, job);
    }

    /// <summary>Stops every tween of the target (a transform, UI group, renderer or the target given to a delay); returns how many.</summary>
    public static int Kill(EngineObject target, bool complete = false) =>
        WorldOf(target)?.GetModule<Tweener>()?.Kill(target, complete) ?? 0;

    public static int Kill(World world, object target, bool complete = false) =>
        world.GetModule<Tweener>()?.Kill(target, complete) ?? 0;

    /// <summary>Stops every tween that writes to the object or anything below it (a pooled copy going back); returns how many.</summary>
    public static int KillUnder(SceneObject root) => root.World.GetModule<Tweener>()?.KillUnder(root) ?? 0;

    public static bool IsTweening(EngineObject target) => WorldOf(target)?.GetModule<Tweener>()?.IsTweening(target) ?? false;

    private static Tween Start(TweenKind kind, EngineObject target, EngineObject subject, float duration, Vector3 to)
    {
        var owner = Tweener.Of(WorldOf(target) ?? throw new ArgumentException($"'{target.Name}' is not in a world.", nameof(target)));
        var job = owner.Rent(kind, target, subject, duration);
        job.To = to;
        return new Tween(owner, job);
    }

    private static World? WorldOf(EngineObject target) => target switch
    {
        Transform t => t.SceneObject.World,
        SceneObject o => o.World,
        Component c => c.IsDestroyed ? null : c.World,
        _ => null,
    };
}
