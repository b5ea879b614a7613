using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// Steers the player character: the joystick's direction times the speed becomes the character's horizontal
/// velocity and its facing. Stopped whenever the game is not in play. The last character created registers as
/// <see cref="instance"/>, through which the game reaches the player's object.
/// </summary>
public sealed class PlayerMovement : Component
{
    internal Rigidbody? _rb;
    internal float _startSpeed = 4f;
    internal Joystick? _joystick;
    internal UpgradeSO? _moveUpgrade;

    private float _speed;
    private bool _stop;
    private Vector2 _input;
    private GameManager? _manager;

    static PlayerMovement() => WorldStatics.Register(static () => instance = null);

    /// <summary>The player character registered last; never cleared while the world runs.</summary>
    public static PlayerMovement? instance;

    protected internal override void OnCreate() => Initialize();

    private void Initialize()
    {
        instance = this;
        _speed = _startSpeed + (_moveUpgrade?.GetPower() ?? 0f);
        if (_rb == null || _joystick == null)
            Log.Error($"PlayerMovement on '{Name}' lacks its rigid body or joystick; the character cannot move.");
    }

    protected internal override void OnEnable()
    {
        _manager = GameManager.Listen(this, Stop);
        UpgradeSO.Subscribe(_moveUpgrade, LevelUp);
    }

    protected internal override void OnDisable()
    {
        if (_manager != null)
            _manager.onChangeState -= Stop;
        _manager = null;
        UpgradeSO.Unsubscribe(_moveUpgrade, LevelUp);
        _input = Vector2.Zero;
        if (_rb.IsAlive())
            _rb.Velocity = Vector3.Zero;
    }

    protected internal override void OnUpdate() => _input = _stop || _joystick == null ? Vector2.Zero : _joystick.Direction;

    protected internal override void OnPhysicsStep()
    {
        if (!_rb.IsAlive())
            return;
        _rb.Velocity = new Vector3(_speed * _input.X, 0, _speed * _input.Y);
        if (_input.LengthSquared() >= 1e-10f)
            _rb.Transform.Rotation = MathUtil.LookRotation(new Vector3(_input.X, 0, _input.Y), Vector3.UnitY);
    }

    /// <summary>Overrides the speed until the next movement level-up.</summary>
    public void SetSpeed(float newSpeed) => _speed = newSpeed;

    public float GetSpeed() => _speed;

    public Vector2 GetInput() => _input;

    private void LevelUp(UpgradeLevel level) => _speed = _startSpeed + level.GetValue();

    private void Stop(GameManager.GameState _current) => _stop = _current != GameManager.GameState.GAME;
}
