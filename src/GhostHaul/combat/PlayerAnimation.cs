using GhostHaul.Engine;

/// <summary>
/// Drives the player's animator late in every frame from the joystick and the capture device: walking, the walk
/// blend and the attack pose with its beam. It reads the joystick directly, so it follows the thumb even while
/// the game is paused or over.
/// </summary>
public sealed class PlayerAnimation : Component
{
    internal Joystick? _joystick;
    internal PlayerAttack? _playerAttack;
    internal SceneObject? _attackVFX;
    internal Animator? _anim;

    protected internal override void OnStart()
    {
        if (_joystick == null || _playerAttack == null || _anim == null)
            Log.Warning($"PlayerAnimation on '{Name}' lacks its joystick, capture device or animator; those parts are not animated.");
    }

    protected internal override void OnLateUpdate()
    {
        var direction = _joystick != null ? _joystick.Direction : default;
        var attacking = _playerAttack != null && _playerAttack.IsAttacking();
        if (_anim != null)
        {
            _anim.SetBool("Walk", direction.LengthSquared() >= 1e-10f);
            _anim.SetBool("Attack", attacking);
            _anim.SetFloat("BlendX", direction.X);
            _anim.SetFloat("BlendY", direction.Y);
        }
        _attackVFX?.SetActive(attacking);
    }
}
