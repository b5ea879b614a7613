using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Combat;

/// <summary>The player pressed into and slid along every wall of both levels, as a thumb would on the joystick.</summary>
public sealed class WallWalkTests : ContentWorldTest
{
    public static TheoryData<string, float> Levels => new()
    {
        { GameScenes.BASE, 1f },
        { GameScenes.BASE, 2f },
        { GameScenes.CEMETERY, 1f },
        { GameScenes.CEMETERY, 2f },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void WalkingAlongEveryWall_KeepsThePlayerFinite_AndInside(string level, float timeScale)
    {
        Boot(level);
        var half = level == GameScenes.BASE ? BaseLevel.YARD_HALF_SIZE : CemeteryLevel.HALF_SIZE;
        var lane = half - 1.5f;
        World.Time.TimeScale = timeScale;
        // Each side: its outward normal and the direction along it.
        (Vector2 Out, Vector2 Along)[] sides = [(new(0, 1), new(1, 0)), (new(1, 0), new(0, -1)), (new(0, -1), new(-1, 0)), (new(-1, 0), new(0, 1))];
        foreach (var (outward, along) in sides)
        {
            var start = outward * lane - along * lane;
            Player.Transform.Position = new Vector3(start.X, 0f, start.Y);
            // Head-on at both ends and the middle, then a slide the length of the wall pressed against it.
            for (var stop = 0f; stop <= 2 * lane; stop += lane / 3f)
            {
                var at = start + along * stop;
                Player.Transform.Position = new Vector3(at.X, 0f, at.Y);
                Hold(outward, 150, level, half);
            }
            Player.Transform.Position = new Vector3(start.X, 0f, start.Y);
            Hold(Vector2.Normalize(along + outward * 0.5f), (int)(2 * half / Player.GetSpeed() * 60f / timeScale), level, half);
        }
        Assert.Empty(Problems);
    }

    private void Hold(Vector2 direction, int frames, string level, float half)
    {
        var joystick = Player._joystick!;
        for (var frame = 0; frame < frames; frame++)
        {
            joystick.ScriptedDirection = direction;
            World.Step(1);
            var p = Player.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{level}: the player is at {p} after pushing {direction}.");
            Assert.True(MathF.Abs(p.X) < half && MathF.Abs(p.Z) < half, $"{level}: the player got through a wall to {p}.");
        }
        joystick.ScriptedDirection = Vector2.Zero;
    }
}
