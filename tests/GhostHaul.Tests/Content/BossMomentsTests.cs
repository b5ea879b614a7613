/*
 * Drives the boss of the Cemetery directly, by raising its shield or dealing a lethal blow, and
 * reads the outcome from the screen notice, the guardian's children and the victory panel. The
 * properties search the world again on each read, so they work only after StandBeforeTheBoss has
 * booted the level and while the boss exists. A test that outlives the boss therefore takes its
 * references first.
 */
using System.Numerics;
using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Tests.Content;

/// <summary>What the boss fight tells the player: the shield's hint once, the marked guardian, the victory panel.</summary>
public sealed class BossMomentsTests : ContentWorldTest
{
    private BossEnemy Boss => World.Find<BossEnemy>()!;

    private BossMoments Moments => Boss.GetComponent<BossMoments>()!;

    private string Notice => World.Find<ScreenNotice>()!.Text;

    private SceneObject VictoryPanel => Moments._victoryPanel!;

    private void StandBeforeTheBoss()
    {
        Boot(GameScenes.CEMETERY);
        Player.Transform.Position = CemeteryLevel.DaisPosition + new Vector3(0f, 0f, -6f);
    }

    [Fact]
    public void TheShieldHint_ShowsTheFirstTimeTheShieldGoesUp_AndNeverAgain_AndTheGuardianIsMarked()
    {
        StandBeforeTheBoss();
        World.Step(10);
        Assert.Equal("", Notice);

        Assert.True(Boss.RaiseShield());
        World.Step(1);
        Assert.Equal(BossMoments.SHIELD_HINT, Notice);
        Assert.True(Moments.HintShown);
        var guardian = Boss.GetComponentInChildren<RunnerEnemy>()!;
        Assert.NotNull(guardian.SceneObject.Transform.Find("Guardian Mark"));

        // Losing the guardian is what ends the shield and sends the boss back to attacking.
        guardian.SceneObject.Destroy();
        Assert.True(StepUntil(() => Boss.CurrentState == BossEnemy.State.ATTACKING, 10));
        // Waits out the notice's full time at 60 steps a second, plus 5 spare, so a hint after the
        // second shield could not be mistaken for the first one still showing.
        World.Step((int)(ScreenNotice.SECONDS * 60f) + 5);
        Assert.Equal("", Notice);
        Assert.True(Boss.RaiseShield());
        World.Step(2);
        Assert.Equal("", Notice);
    }

    [Fact]
    public void BeatingTheBoss_OpensTheVictoryPanel_CountsTheRewardUp_AndEscClosesItWithoutPausing()
    {
        StandBeforeTheBoss();
        World.Step(5);
        // The boss itself is gone soon after its capture; the panel stays.
        var panel = VictoryPanel;
        var moments = Moments;
        Assert.False(panel.ActiveSelf);
        var health = Boss.GetComponent<EnemyHealth>()!;
        var rewards = health._reward.Select(p => p.Value.ToString()).ToArray();
        var texts = moments._rewardCounter!._texts;

        Assert.True(health.ReceiveDamage(health.CurrentHealth + 1f));
        World.Step(1);
        Assert.True(panel.ActiveSelf);
        Assert.True(moments.Won);
        Assert.True(World.Assets.Require<SoundSO>("VictorySound").Source!.IsPlaying);
        Assert.Contains(World.FindAll<ParticleEmitter>(), e => e.SceneObject.Name.StartsWith("Victory Burst"));

        World.Step(30);
        // Part way through, some text must be neither 0 nor a final amount, which tells counting
        // up from a jump. With a reward of 10, a text of 4 would do.
        Assert.Contains(texts, t => t.Value != "0" && !rewards.Contains(t.Value));
        World.Step(90);
        Assert.Equal(rewards, texts.Select(t => t.Value));

        Input.SetKey(Key.Escape, true);
        World.Step(1);
        Input.SetKey(Key.Escape, false);
        World.Step(1);
        Assert.False(panel.ActiveSelf);
        // The same key press must not also reach the pause menu, so the game has to be still in
        // play after the panel closes.
        Assert.Equal(GameManager.GameState.GAME, GameManager.instance!.GetState());
        Assert.False(World.FindObject("Pause Menu")?.ActiveSelf ?? false);
        Assert.Empty(Problems);
    }
}
