using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Puts the main camera where the live virtual camera is, late in every frame after the rigs have moved. The live
/// rig is the enabled one with the highest priority; a tie goes to the rig enabled or raised most recently (as
/// the usual camera systems do). When the live rig changes, the view blends over <see cref="BlendTime"/> seconds of
/// real time, so it also works while the game is paused. With no rig enabled the main camera is left alone.
/// Also adds a decaying shake on top of the view.
/// </summary>
public sealed class CameraBrain : IWorldModule
{
    private readonly List<Camera> _cameras = [];
    private readonly List<VirtualCamera> _rigs = [];
    private long _activations;
    private VirtualCamera? _live;
    private bool _cutNext;
    private bool _blending;
    private float _blendElapsed;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation;
    private float _fromFov;
    private Camera? _driven;
    private Vector3 _basePosition;
    private Quaternion _baseRotation;
    private Vector3 _writtenPosition;
    private Quaternion _writtenRotation;
    private float _shakeElapsed;
    private float _shakeDuration;
    private float _shakeAmplitude;

    /// <summary>Seconds of a blend between rigs; 0 cuts.</summary>
    public float BlendTime { get; set; } = 0.5f;

    /// <summary>Scales every shake (the player's reduced camera shake); 0 turns shakes off.</summary>
    public float ShakeScale { get; set; } = 1f;

    public Ease BlendEase { get; set; } = Ease.InOutCubic;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
            {
                if (c.SceneObject.Tag == "MainCamera")
                    return c;
            }
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>The rig driving the view (the target of a blend in progress).</summary>
    public VirtualCamera? LiveCamera => _live;

    public bool IsBlending => _blending;

    public bool IsShaking => _shakeElapsed < _shakeDuration;

    public IReadOnlyList<VirtualCamera> VirtualCameras => _rigs;

    /// <summary>The world's camera brain, added on first use.</summary>
    public static CameraBrain Of(World world) => world.GetModule<CameraBrain>() ?? world.AddModule(new CameraBrain());

    /// <summary>Shakes the view for <paramref name="duration"/> seconds of real time by up to <paramref name="amplitude"/> units, fading out; a stronger or longer shake replaces a weaker one.</summary>
    public void Shake(float duration, float amplitude)
    {
        amplitude *= ShakeScale;
        if (!(duration > 0f) || !(amplitude > 0f))
            return;
        var remaining = _shakeDuration - _shakeElapsed;
        if (IsShaking && remaining * _shakeAmplitude > duration * amplitude)
            return;
        _shakeElapsed = 0f;
        _shakeDuration = duration;
        _shakeAmplitude = amplitude;
    }

    /// <summary>Ends a shake at once; the next late frame puts the view back where it would be without it.</summary>
    public void StopShake() => _shakeElapsed = _shakeDuration;

    /// <summary>At the next late frame the view cuts to the live rig: a blend in progress ends, a change made this frame does not blend.</summary>
    public void Cut() => _cutNext = true;

    public void LateUpdate(GameTime time)
    {
        var dt = time.UnscaledDeltaTime;
        var camera = MainCamera;
        var best = Choose();
        if (best != _live)
        {
            _blending = camera != null && _live != null && best != null && BlendTime > 0f && !_cutNext;
            if (_blending)
            {
                _fromPosition = BasePose(camera!, out _fromRotation);
                _fromFov = camera!.FieldOfView;
                _blendElapsed = 0f;
            }
            _live = best;
        }
        if (_cutNext)
        {
            _blending = false;
            _cutNext = false;
        }
        if (camera == null)
            return;
        Vector3 position;
        Quaternion rotation;
        if (_live != null)
        {
            var rig = _live.Transform;
            position = rig.Position;
            rotation = rig.Rotation;
            var fov = _live.FieldOfView > 0f ? _live.FieldOfView : camera.FieldOfView;
            if (_blending)
            {
                _blendElapsed += dt;
                _blending = _blendElapsed + 1e-6f < BlendTime;
                if (_blending)
                {
                    var t = Easing.Evaluate(BlendEase, _blendElapsed / BlendTime);
                    position = Vector3.Lerp(_fromPosition, position, t);
                    rotation = Quaternion.Slerp(_fromRotation, rotation, t);
                    fov = _fromFov + (fov - _fromFov) * t;
                }
            }
            camera.FieldOfView = fov;
        }
        else
        {
            position = BasePose(camera, out rotation);
            if (!IsShaking)
            {
                // Hand the camera back as it was before any shake.
                if (camera == _driven)
                    camera.Transform.SetPositionAndRotation(position, rotation);
                _driven = null;
                return;
            }
        }
        _driven = camera;
        _basePosition = position;
        _baseRotation = rotation;
        camera.Transform.SetPositionAndRotation(position + ShakeOffset(rotation, dt), rotation);
        _writtenPosition = camera.Transform.Position;
        _writtenRotation = camera.Transform.Rotation;
    }

    public void Shutdown()
    {
        _cameras.Clear();
        _rigs.Clear();
        _live = null;
        _driven = null;
    }

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(VirtualCamera rig)
    {
        _rigs.Add(rig);
        Activate(rig);
    }

    internal void Remove(VirtualCamera rig) => _rigs.Remove(rig);

    internal void Activate(VirtualCamera rig) => rig.Activation = ++_activations;

    private VirtualCamera? Choose()
    {
        VirtualCamera? best = null;
        foreach (var rig in _rigs)
        {
            if (best == null || rig.Priority > best.Priority || (rig.Priority == best.Priority && rig.Activation > best.Activation))
                best = rig;
        }
        return best;
    }

    /// <summary>The camera's pose without the shake this brain added last frame (unless something else moved it since).</summary>
    private Vector3 BasePose(Camera camera, out Quaternion rotation)
    {
        var t = camera.Transform;
        if (camera == _driven && t.Position == _writtenPosition && t.Rotation == _writtenRotation)
        {
            rotation = _baseRotation;
            return _basePosition;
        }
        rotation = t.Rotation;
        return t.Position;
    }

    private Vector3 ShakeOffset(Quaternion rotation, float dt)
    {
        if (!IsShaking)
            return Vector3.Zero;
        _shakeElapsed += dt;
        var fade = Math.Clamp(1f - _shakeElapsed / _shakeDuration, 0f, 1f);
        var a = _shakeAmplitude * fade * fade;
        var s = _shakeElapsed;
        // Sums of unrelated sines: smooth, repeatable, and no draw on the game's random numbers.
        var x = MathF.Sin(s * 47.3f) * 0.6f + MathF.Sin(s * 83.9f + 1.3f) * 0.4f;
        var y = MathF.Sin(s * 53.1f + 2.1f) * 0.6f + MathF.Sin(s * 97.7f + 0.7f) * 0.4f;
        return (Vector3.Transform(Vector3.UnitX, rotation) * x + Vector3.Transform(Vector3.UnitY, rotation) * y) * a;
    }
}
