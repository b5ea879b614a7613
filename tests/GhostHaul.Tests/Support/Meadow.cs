using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>The shepherd minigame of the real Base: its parts, and sheep put in or out of the pen by hand.</summary>
public sealed class Meadow(World world)
{
    /// <summary>Places inside the pen far enough apart for six sheep.</summary>
    public static readonly Vector3[] PenSlots =
    [
        new(21.0f, 0f, 6.5f), new(19.9f, 0f, 6.5f), new(18.7f, 0f, 6.5f), new(21.0f, 0f, 5.1f), new(19.9f, 0f, 5.1f), new(18.7f, 0f, 5.1f),
    ];

    public ShepherdMinigame Game => world.Find<ShepherdMinigame>()!;

    public SceneObject[] Sheep => Game._sheeps;

    public SceneObject StartPanel => world.Find<MinigamePanelUI>(includeInactive: true)!.SceneObject;

    public MinigameGameOverHandler Results => world.Find<MinigameGameOverHandler>()!;

    public string Timer => Game._timerText!.Value;

    /// <summary>Moves a sheep into a pen slot and lets the trigger pass see it.</summary>
    public void PutIn(int sheep)
    {
        Sheep[sheep].Transform.Position = PenSlots[sheep];
        world.Step(2);
    }

    /// <summary>Moves a sheep back to its origin, out of the pen.</summary>
    public void TakeOut(int sheep)
    {
        Sheep[sheep].Transform.LocalPosition = Vector3.Zero;
        world.Step(2);
    }
}
