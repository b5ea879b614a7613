using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Content;

/// <summary>
/// The real tutorial played as a player would: presses on buttons through the UI pointer, keys, and the
/// joystick's direction, with the level's own objects found by name to see what the screen shows.
/// </summary>
public abstract class TutorialTest : ContentWorldTest
{
    protected Scene Tutorial => World.Scenes.GetScene(GameScenes.TUTORIAL)!;

    protected DialogController Dialog(string name) =>
        World.FindObject(name)?.GetComponent<DialogController>() ?? throw new InvalidOperationException($"No dialog '{name}'.");

    protected Button Talk(string speaker) => Find<Button>(speaker + " Talk");

    protected SceneObject[] Walls => [.. World.FindObject("Tutorial")!.GetComponent<TutorialManager>()!._invisibleWalls];

    protected UnlockArea Gate => Find<UnlockArea>(TutorialLevel.GATE);

    /// <summary>Presses <paramref name="button"/> with the pointer at its centre, checking nothing covers it there.</summary>
    protected void Tap(Button button)
    {
        Assert.True(button.SceneObject.ActiveInHierarchy, $"'{button.Name}' is not shown.");
        World.Step(1);
        var rect = button.GetComponent<RectTransform>()!.ScreenRect;
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        Assert.True(UiSystem.Of(World).Raycast(centre, out _, out var pressed) && pressed == button,
            $"A press at the centre of '{button.Name}' does not reach it.");
        Input.PointerDown(centre.X, centre.Y);
        World.Step(1);
        Input.PointerUp(centre.X, centre.Y);
        World.Step(1);
    }

    protected void Press(Key key)
    {
        Input.SetKey(key, true);
        World.Step(1);
        Input.SetKey(key, false);
        World.Step(1);
    }

    /// <summary>Reads a shown dialog to its end with its advance button, the last line with Space instead.</summary>
    protected void ReadThrough(DialogController dialog, bool lastWithSpace = false)
    {
        Assert.True(dialog.SceneObject.ActiveInHierarchy, $"'{dialog.Name}' is not shown.");
        for (var line = 0; line < dialog._dialogs.Length; line++)
        {
            Assert.Equal(dialog._dialogs[line], dialog._dialogBox!.Value);
            if (lastWithSpace && line == dialog._dialogs.Length - 1)
                Press(Key.Space);
            else
                Tap(dialog._button!);
        }
        Assert.False(dialog.SceneObject.ActiveSelf);
    }

    /// <summary>Reads Hugo's welcome, walks up to him, talks and reads his goal: the walls are down after it.</summary>
    protected void OpenTheYard()
    {
        ReadThrough(Dialog("Welcome Dialog"));
        WalkUntil(() => TutorialCast.HugoPosition, () => Talk(TutorialLines.HUGO).SceneObject.ActiveSelf);
        Tap(Talk(TutorialLines.HUGO));
        ReadThrough(Dialog("Goal Dialog"));
    }

    /// <summary>Walks towards a point read every frame until <paramref name="done"/> holds, standing once within <paramref name="stopShort"/>.</summary>
    protected void WalkUntil(Func<Vector3> target, Func<bool> done, float stopShort = 0.2f, int maxFrames = 60 * 20) =>
        ScriptedWalk.Until(World, target, done, stopShort, maxFrames);

    /// <summary>Catches the nearest drifter, over and over, until <paramref name="done"/> holds.</summary>
    protected void CatchUntil(Func<bool> done, int maxFrames = 60 * 90)
    {
        for (var frame = 0; frame < maxFrames && !done();)
        {
            var ghost = Nearest();
            if (ghost == null)
            {
                World.Step(1);
                frame++;
                continue;
            }
            var start = World.Time.FrameCount;
            ScriptedWalk.Until(World, () => ghost.IsAlive() ? ghost.Transform.Position : Player.Transform.Position,
                () => !ghost.IsAlive() || ghost.IsDead || done(), stopShort: 1.2f, maxFrames: 60 * 20);
            frame += (int)(World.Time.FrameCount - start);
        }
        Assert.True(done(), "Ran out of time catching ghosts.");
    }

    private EnemyHealth? Nearest() =>
        World.FindAll<EnemyHealth>().Where(g => !g.IsDead).OrderBy(g => Flat(g.Transform.Position, Player.Transform.Position)).FirstOrDefault();
}
