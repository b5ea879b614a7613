using System.Numerics;
using GhostHaul.Engine;

/// <summary>Keeps its object (a ghost's health bar) parallel to the view, its forward pointing back at the camera.</summary>
public sealed class Billboard : Component
{
    private Transform? _camera;
    // What the last write was made from: while the camera, the parent and the object itself have not turned, the
    // write would give the same rotation again, and a crowd of bars would each pay for it every frame.
    [NotCopied] private bool _placed;
    [NotCopied] private Quaternion _view;
    [NotCopied] private Quaternion _parent;
    [NotCopied] private Quaternion _written;
    // The parent as last seen, asked for ahead of the next frame (a stale one is only a hint).
    [NotCopied] private Transform? _parentHint;

    protected internal override void OnStart()
    {
        _camera = Camera.FindMain(World)?.Transform;
        if (_camera == null)
            Log.Warning($"Billboard on '{Name}' found no main camera; it keeps its rotation.");
    }

    internal override void PrefetchHot()
    {
        MemoryHint.Prefetch(Transform);
        MemoryHint.Prefetch(_parentHint);
    }

    protected internal override void OnUpdate()
    {
        if (!_camera.IsAlive())
            return;
        var t = Transform;
        var view = _camera.Rotation;
        var hasParent = t.Parent != null;
        _parentHint = t.Parent;
        var parent = hasParent ? t.Parent!.Rotation : Quaternion.Identity;
        if (_placed && view == _view && parent == _parent && t.LocalRotation == _written)
            return;
        // What setting the world rotation does, with the rotations read above.
        var look = MathUtil.LookRotation(-Vector3.Transform(Vector3.UnitZ, view), Vector3.UnitY);
        t.LocalRotation = hasParent ? Quaternion.Inverse(parent) * look : look;
        _placed = true;
        _view = view;
        _parent = parent;
        _written = t.LocalRotation;
    }
}
