using GhostHaul.Engine;

/// <summary>
/// The capture range drawn on the ground: a unit ring scaled to the capture device's radius every frame (so it
/// grows with the range upgrade), faint while idle and pulsing while the device drains.
/// </summary>
public sealed class CaptureRangeRing : Component
{
    internal PlayerAttack? _attack;
    internal Renderer? _ring;
    internal float _idleAlpha = 0.45f;
    internal float _drainAlpha = 0.9f;
    internal float _pulsePerSecond = 3f;
    internal float _pulseScale = 0.04f;

    [NotCopied] private float _phase;

    /// <summary>The radius drawn, in metres.</summary>
    public float Radius { get; private set; }

    protected internal override void OnCreate()
    {
        if (_attack == null || _ring == null)
            Log.Error($"CaptureRangeRing on '{Name}' misses its capture device or ring; the range is not drawn.");
    }

    protected internal override void OnLateUpdate()
    {
        if (_attack == null || _ring == null)
            return;
        var draining = _attack.IsAttacking();
        _phase = draining ? _phase + Time.DeltaTime * _pulsePerSecond * MathF.Tau : 0f;
        var pulse = draining ? 0.5f + 0.5f * MathF.Sin(_phase) : 0f;
        Radius = _attack.Radius;
        var scale = Radius * (1f + _pulseScale * pulse);
        Transform.LocalScale = new System.Numerics.Vector3(scale, 1f, scale);
        _ring.Alpha = draining ? _idleAlpha + (_drainAlpha - _idleAlpha) * pulse : _idleAlpha;
    }
}
