using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// A lobbed projectile: its body flies along a high arc from where it was created to the aim point, which is
/// fixed at the throw, and the whole projectile goes away on landing. The arc peaks about as high above the
/// midpoint as the throw is long. It deals no damage itself; the template puts a hazard where it should hurt.
/// A copy taken from a pool goes back to it on landing instead (its pool puts the body home for the next throw).
/// </summary>
public sealed class Projectile : Component
{
    private const int PATH_RESOLUTION = 10;

    internal Transform? _target;
    internal Transform? _projectile;
    internal float _duration = 1f;

    [NotCopied] private readonly Vector3[] _path = new Vector3[3];
    [NotCopied] private Action? _finish;

    // Made with the copy (a pool makes its copies with the level), not at its first throw.
    protected internal override void OnCreate() => _finish = OnFinish;

    public void Initialize(Vector3 target)
    {
        if (_target == null || _projectile == null)
        {
            Log.Error($"Projectile '{Name}' lacks its aim marker or its body; it is removed unthrown.");
            SceneObject.Destroy();
            return;
        }
        _target.Position = target;
        Fire();
    }

    private void Fire()
    {
        var start = Transform.Position;
        var end = _target!.Position;
        var height = Vector3.Distance(start, end);
        _path[0] = start;
        _path[1] = start + (end - start) * 0.5f + new Vector3(0, height, 0);
        _path[2] = end;
        Tween.Path(_projectile!, _path, _duration, PathType.CatmullRom, PATH_RESOLUTION)
            .SetEase(Ease.Linear)
            .OnComplete(_finish ??= OnFinish);
    }

    private void OnFinish() => SceneObject.Release();
}
