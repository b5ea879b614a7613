using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Content;

/// <summary>The shepherd minigame played in the real Base with the joystick alone, from the sign to the reward.</summary>
public sealed class ShepherdRunTests : ContentTest
{
    // In front of the pen's opening, then a step inside it, on the way to each sheep's slot.
    private static readonly Vector3 Gate = new(18.8f, 0f, 2.2f);
    private static readonly Vector3 InsideGate = new(18.8f, 0f, 4.6f);

    private static bool InFrontOfTheOpening(Vector3 at) => Math.Abs(at.X - Gate.X) < 0.45f && at.Z > Gate.Z - 0.6f && at.Z < 3.1f;

    [Fact]
    public void ThePlayerPushesEverySheepIntoThePen_Wins_IsPaidOnce_AndIsBackWhereTheyStood()
    {
        Boot(GameScenes.BASE, frames: 2);
        var meadow = new Meadow(World);
        var shepherd = new Shepherd(World, Player, meadow.Sheep);
        var finishes = new List<bool>();
        meadow.Game.OnFinish += finishes.Add;
        var ecto = Coin(GameAssets.ECTO);

        Assert.True(shepherd.WalkTo(ShepherdMeadow.SignPlate, 60 * 20), "could not walk to the sign");
        World.Step(2);
        Assert.True(meadow.StartPanel.ActiveSelf);
        var stood = Player.Transform.Position;
        var before = ecto.Coins;
        meadow.StartPanel.GetComponent<MinigamePanelUI>()!._startButton!.Click();
        World.Step(1);
        Assert.True(meadow.Game.IsRunning);

        // Nearest the opening first; each goes through the opening and on to its own place at the back or front.
        int[] order = [0, 2, 1, 5, 3, 4];
        var slot = 0;
        Vector3? returnedTo = null;
        foreach (var i in order)
        {
            var sheep = meadow.Sheep[i];
            var done = () =>
            {
                // Where the run put the player back, seen in the frame it ended.
                if (!meadow.Game.IsRunning)
                    returnedTo ??= Player.Transform.Position;
                return returnedTo != null;
            };
            Assert.True(shepherd.Push(sheep, Gate, InFrontOfTheOpening, 60 * 12, done), $"sheep {i} did not reach the opening ({sheep.Transform.Position})\n" + string.Join(" ", meadow.Sheep.Select(s => s.Transform.Position)) + "\n" + string.Join(" ", World.FindAll<Rigidbody>().Where(b => Vector3.Distance(b.Transform.Position, Player.Transform.Position) < 2.5f).Select(b => b.Name + b.Transform.Position)) + "\n" + string.Join("\n", shepherd.Trace.TakeLast(30)));
            Assert.True(shepherd.Push(sheep, InsideGate, at => at.Z > InsideGate.Z - 0.3f, 60 * 6, done),
                $"sheep {i} did not go through the opening ({sheep.Transform.Position})");
            // On to its own place, out of the way of the next; one pressed against a fence short of it is in all the same.
            shepherd.Push(sheep, Meadow.PenSlots[slot++], 0.6f, 60 * 4, done);
            Assert.True(!meadow.Game.IsRunning || sheep.Transform.Position.Z > 4.2f, $"sheep {i} is not in the pen ({sheep.Transform.Position})");
            if (!meadow.Game.IsRunning)
                break;
            // Back out of the pen through its opening.
            shepherd.WalkTo(InsideGate - new Vector3(0f, 0f, 0.4f), 60 * 3);
            shepherd.WalkTo(Gate, 60 * 3);
        }
        World.Step(10);

        Assert.Equal([true], finishes);
        Assert.Equal(before + ShepherdMeadow.REWARD, ecto.Coins);
        Assert.Equal(stood, returnedTo);
        World.Step(60 * (int)ShepherdMeadow.DURATION);
        Assert.Equal([true], finishes);
        Assert.Equal(before + ShepherdMeadow.REWARD, ecto.Coins);
    }
}
