using System.Numerics;
using GhostHaul.Engine;

/// <summary>Keeps its object (a ghost's health bar) parallel to the view, its forward pointing back at the camera.</summary>
public sealed class Billboard : Component
{
    private Transform? _camera;

    protected internal override void OnStart()
    {
        _camera = Camera.FindMain(World)?.Transform;
        if (_camera == null)
            Log.Warning($"Billboard on '{Name}' found no main camera; it keeps its rotation.");
    }

    protected internal override void OnUpdate()
    {
        if (_camera.IsAlive())
            Transform.Rotation = MathUtil.LookRotation(-_camera.Forward, Vector3.UnitY);
    }
}
