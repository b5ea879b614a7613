using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Content;

/// <summary>The same scripted run on the same seed must leave the same world: replays and tests depend on it.</summary>
public sealed class DeterminismTests : ContentTest
{
    [Fact]
    public void AScriptedRun_ReplayedOnAFreshWorld_EndsInTheSameState()
    {
        var first = Run();
        var second = Run();

        Assert.Equal(first, second);
        Assert.Empty(Problems);
    }

    // Walks a fixed figure through the yard for 20 s of frames and sums up where everything ended.
    private string Run()
    {
        Store.DeleteFile();
        Boot();
        var joystick = Player._joystick!;
        for (var frame = 0; frame < 1200; frame++)
        {
            var angle = frame / 90f;
            joystick.ScriptedDirection = frame % 400 < 300 ? new Vector2(MathF.Cos(angle), MathF.Sin(angle)) : Vector2.Zero;
            World.Step(1);
        }
        joystick.ScriptedDirection = Vector2.Zero;

        var hash = new HashCode();
        foreach (var obj in World.Scenes.Loaded.SelectMany(s => s.AllObjects()))
        {
            hash.Add(obj.Name);
            hash.Add(obj.ActiveSelf);
            hash.Add(Round(obj.Transform.Position));
        }
        return $"{hash.ToHashCode()}:{Backpack.CurrentSize}:{Health.CurrentHealth}:{World.Time.FrameCount}";
    }

    private static (int, int, int) Round(Vector3 p) => ((int)MathF.Round(p.X * 1000), (int)MathF.Round(p.Y * 1000), (int)MathF.Round(p.Z * 1000));
}
