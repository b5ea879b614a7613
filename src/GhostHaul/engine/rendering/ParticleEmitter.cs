using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Simple billboard particles simulated by the engine and drawn by the host: a steady rate and bursts, random
/// lifetime and speed inside a cone around <see cref="Direction"/> (in the emitter's axes), gravity and drag,
/// size and colour from start to end of life. The pool has a fixed capacity: when it is full new particles are
/// dropped. Random numbers come from the emitter's own stream, seeded once from <see cref="Seed"/> or the
/// world's random numbers, so runs repeat exactly. Particles vanish when the emitter is disabled.
/// </summary>
[ExecutionOrder(1300)]
public sealed class ParticleEmitter : Component
{
    [NotCopied] private Particle[] _particles = [];
    [NotCopied] private int _count;
    [NotCopied] private float _debt;
    [NotCopied] private GameRandom? _random;
    [NotCopied] private bool _reused;

    /// <summary>Most particles alive at once.</summary>
    public int Capacity { get; set; } = 64;

    /// <summary>Particles per second while <see cref="Emitting"/>.</summary>
    public float Rate { get; set; } = 10f;

    public bool Emitting { get; set; } = true;

    /// <summary>Particles released at once each time the emitter is enabled.</summary>
    public int BurstOnEnable { get; set; }

    public float LifetimeMin { get; set; } = 0.6f;

    public float LifetimeMax { get; set; } = 1f;

    public float SpeedMin { get; set; } = 1f;

    public float SpeedMax { get; set; } = 2f;

    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle of the emission cone, in degrees (180 sends particles every way).</summary>
    public float SpreadDegrees { get; set; } = 25f;

    /// <summary>Particles start anywhere inside a sphere of this radius around the emitter.</summary>
    public float ShapeRadius { get; set; }

    public Vector3 Gravity { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    public float StartSize { get; set; } = 0.25f;

    public float EndSize { get; set; } = 0.05f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>How the host blends the billboards: emissive glows, transparent is lit smoke.</summary>
    public ShadingMode Mode { get; set; } = ShadingMode.Emissive;

    /// <summary>Keep simulating on real time during a pause.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>A fixed seed; 0 takes one from the world's random numbers at the first frame.</summary>
    public int Seed { get; set; }

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public int AliveCount => _count;

    /// <summary>Releases <paramref name="count"/> particles now (up to the free capacity).</summary>
    public void Burst(int count)
    {
        EnsurePool();
        for (var i = 0; i < count && _count < _particles.Length; i++)
            Spawn();
    }

    /// <summary>
    /// A pooled copy shown again keeps its particle buffer and its stream, but takes a seed from the world at the
    /// next frame as a fresh copy would, so the world's random numbers (and replays) run as without pools.
    /// </summary>
    protected internal override void OnReuse()
    {
        Clear();
        _reused = true;
    }

    /// <summary>
    /// A copy made ahead by a pool gets its buffer and a stream now, so its first showing allocates nothing; it
    /// still takes one number from the world at its first frame, as every showing does.
    /// </summary>
    internal void PrepareForPool()
    {
        var capacity = Math.Max(Capacity, 1);
        if (_particles.Length != capacity)
            _particles = new Particle[capacity];
        _random ??= new GameRandom(Seed != 0 ? Seed : (int)Sequence);
    }

    public void Clear()
    {
        _count = 0;
        _debt = 0f;
    }

    protected internal override void OnEnable()
    {
        RenderRegistry.Of(World).Add(this);
        if (BurstOnEnable > 0)
            Burst(BurstOnEnable);
    }

    protected internal override void OnDisable()
    {
        RenderRegistry.Of(World).Remove(this);
        Clear();
    }

    protected internal override void OnLateUpdate()
    {
        EnsurePool();
        var dt = UnscaledTime ? Time.UnscaledDeltaTime : Time.FrameDeltaTime;
        if (dt <= 0f)
            return;
        Simulate(dt);
        if (!Emitting || Rate <= 0f)
            return;
        _debt += Rate * dt;
        while (_debt >= 1f)
        {
            _debt -= 1f;
            if (_count < _particles.Length)
                Spawn();
        }
    }

    private void Simulate(float dt)
    {
        var gravity = Gravity * dt;
        var keep = Math.Clamp(1f - Drag * dt, 0f, 1f);
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            Shade(ref p);
        }
    }

    private void Spawn()
    {
        var random = _random!;
        var rotation = Transform.Rotation;
        var axis = Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        var direction = Vector3.Transform(RandomInCone(random, axis, SpreadDegrees), rotation);
        var start = Transform.Position;
        if (ShapeRadius > 0f)
            start += RandomInSphere(random) * ShapeRadius;
        ref var p = ref _particles[_count++];
        p.Position = start;
        p.Velocity = direction * random.Range(SpeedMin, Math.Max(SpeedMin, SpeedMax));
        p.Age = 0f;
        p.Lifetime = Math.Max(random.Range(LifetimeMin, Math.Max(LifetimeMin, LifetimeMax)), 0.01f);
        Shade(ref p);
    }

    private void Shade(ref Particle p)
    {
        var t = p.Age / p.Lifetime;
        p.Size = StartSize + (EndSize - StartSize) * t;
        p.Color = Color.Lerp(StartColor, EndColor, t);
    }

    private void EnsurePool()
    {
        var capacity = Math.Max(Capacity, 1);
        if (_particles.Length != capacity)
        {
            _particles = new Particle[capacity];
            _count = 0;
        }
        if (_reused && _random != null && Seed == 0)
            World.Random.Range(1, int.MaxValue);
        _reused = false;
        _random ??= new GameRandom(Seed != 0 ? Seed : World.Random.Range(1, int.MaxValue));
    }

    /// <summary>A unit vector at most <paramref name="spread"/> degrees from <paramref name="axis"/>, uniform over the cap.</summary>
    private static Vector3 RandomInCone(GameRandom random, Vector3 axis, float spread)
    {
        var cosMax = MathF.Cos(Math.Clamp(spread, 0f, 180f) * MathUtil.DEG_TO_RAD);
        var cos = 1f - random.Value * (1f - cosMax);
        var sin = MathF.Sqrt(Math.Max(0f, 1f - cos * cos));
        var turn = random.Value * 2f * MathF.PI;
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX));
        var up = Vector3.Cross(side, axis);
        return axis * cos + (side * MathF.Cos(turn) + up * MathF.Sin(turn)) * sin;
    }

    private static Vector3 RandomInSphere(GameRandom random) =>
        RandomInCone(random, Vector3.UnitY, 180f) * MathF.Cbrt(random.Value);
}
