using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>Floats a demo ghost round a slow circle, bobbing up and down and facing the way it drifts; it hangs still while floating is off.</summary>
internal sealed class DemoGhostBob : Component
{
    internal float _radius = 2f;
    internal float _orbitSpeed = 0.4f;
    internal float _bobHeight = 0.25f;
    internal float _bobSpeed = 2f;
    internal float _phase;

    private Vector3 _centre;
    private float _clock;

    /// <summary>Switched by the demo panel's toggle; the ghost picks up where it stopped.</summary>
    public bool Floating { get; set; } = true;

    protected internal override void OnStart()
    {
        _centre = Transform.Position;
        Place();
    }

    protected internal override void OnUpdate()
    {
        if (!Floating)
            return;
        _clock += Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        var angle = _phase + _clock * _orbitSpeed;
        var around = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
        var bob = MathF.Sin(_phase * 3f + _clock * _bobSpeed) * _bobHeight;
        Transform.Position = _centre + around * _radius + new Vector3(0, bob, 0);
        var drift = new Vector3(-around.Z, 0, around.X) * MathF.Sign(_orbitSpeed);
        Transform.Rotation = MathUtil.YawTowards(drift);
    }
}
