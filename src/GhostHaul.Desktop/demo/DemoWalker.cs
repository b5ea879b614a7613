using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>
/// Walks the demo figure the way the on-screen joystick points (it also reads WASD, the arrows and a gamepad)
/// and turns it to face the way it goes. The camera looks along +Z, so the stick's up is world forward.
/// </summary>
internal sealed class DemoWalker : Component
{
    internal Joystick? _joystick;
    internal float _speed = 4f;
    internal float _turnDegreesPerSecond = 540f;

    protected internal override void OnUpdate()
    {
        var stick = _joystick.IsAlive() ? _joystick.Direction : Vector2.Zero;
        if (stick.LengthSquared() < 1e-6f)
            return;
        var direction = new Vector3(stick.X, 0, stick.Y);
        Transform.Position += direction * _speed * Time.DeltaTime;
        var facing = MathUtil.YawTowards(direction);
        var turn = _turnDegreesPerSecond * MathF.PI / 180f * Time.DeltaTime;
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Transform.Rotation, facing)), 0f, 1f));
        Transform.Rotation = angle <= turn ? facing : Quaternion.Slerp(Transform.Rotation, facing, turn / angle);
    }
}
