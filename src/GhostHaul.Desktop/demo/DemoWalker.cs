using System.Numerics;
using GhostHaul.Engine;
using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>Walks the demo figure with WASD or the arrow keys, read straight from the keyboard, and turns it to face the way it goes.</summary>
internal sealed class DemoWalker : Component
{
    internal float _speed = 4f;
    internal float _turnDegreesPerSecond = 540f;

    protected internal override void OnUpdate()
    {
        var x = Axis(KeyboardKey.D, KeyboardKey.Right) - Axis(KeyboardKey.A, KeyboardKey.Left);
        var z = Axis(KeyboardKey.W, KeyboardKey.Up) - Axis(KeyboardKey.S, KeyboardKey.Down);
        var direction = new Vector3(x, 0, z);
        if (direction.LengthSquared() < 1e-6f)
            return;
        direction = Vector3.Normalize(direction);
        Transform.Position += direction * _speed * Time.DeltaTime;
        var facing = MathUtil.YawTowards(direction);
        var turn = _turnDegreesPerSecond * MathF.PI / 180f * Time.DeltaTime;
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Transform.Rotation, facing)), 0f, 1f));
        Transform.Rotation = angle <= turn ? facing : Quaternion.Slerp(Transform.Rotation, facing, turn / angle);
    }

    private static float Axis(KeyboardKey key, KeyboardKey arrow) => Raylib.IsKeyDown(key) || Raylib.IsKeyDown(arrow) ? 1f : 0f;
}
