using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>The state of one running tween. Pooled by the <see cref="Tweener"/>; <see cref="Id"/> changes on every reuse.</summary>
internal sealed class TweenJob
{
    public readonly SplinePath Path = new();
    public Vector3[] Points = new Vector3[4];

    public int Id;
    public TweenKind Kind;
    /// <summary>What <see cref="Tween.Kill(EngineObject, bool)"/> matches on.</summary>
    public object? Target;
    /// <summary>The object written to; when it is destroyed the tween ends quietly.</summary>
    public EngineObject? Subject;
    public Vector3 From;
    public Vector3 To;
    public Quaternion FromRotation;
    public Quaternion ToRotation;
    public float FromValue;
    public float ToValue;
    public Action<float>? Setter;
    public int PointCount;
    public PathType PathType;
    public int Resolution;
    public float Duration;
    public float Delay;
    public double Elapsed;
    public bool Started;
    public bool Dead;
    public Ease Ease;
    public bool RealTime;
    public Action? Completed;

    public void Clear()
    {
        Kind = default;
        Target = null;
        Subject = null;
        Setter = null;
        Completed = null;
        PointCount = 0;
        Duration = 0f;
        Delay = 0f;
        Elapsed = 0;
        Started = false;
        // Pooled jobs read as finished, so an old handle to one stays inert.
        Dead = true;
        RealTime = false;
    }

    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        if (Points.Length < points.Length)
            Points = new Vector3[Math.Max(points.Length, Points.Length * 2)];
        points.CopyTo(Points);
        PointCount = points.Length;
    }
}
