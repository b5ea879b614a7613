/*
 * Checks characters the player can talk to, both plain ones and those that hand out a mission.
 * Character builds either kind with a trigger volume, a hidden panel and a hidden talk button,
 * while Plain and WithMission load it into a scene with a distant player. Walk moves the player in
 * or out of the volume, and a click on the talk button opens the panel and, for a mission
 * character, starts its mission. Completing a mission can show a character that was waiting for it
 * or remove the one that gave it.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Companions;

public sealed class NPCTests : CoreLoopTest
{
    /// <summary>
    /// The trigger volume has a radius of 2 around the character, so 20 lies clearly outside and
    /// 0.5 clearly inside.
    /// </summary>
    private static readonly Vector3 Far = new(20, 0, 0);
    private static readonly Vector3 Near = new(0.5f, 0, 0);
    private readonly VirtualCoinSO _gems;
    private readonly MissionSO _errand;
    private PlayerRig _player = null!;

    public NPCTests()
    {
        _gems = Coin("Gems");
        _errand = MissionFixture.Mission(World, "Errand", [], [new Price(_gems, 1)]);
    }

    /// <summary>
    /// The panel and talk button are separate scene objects, not children, so they do not vanish
    /// with the character and must be hidden on their own. Both start inactive, so a visible one
    /// was switched on by the code under test.
    /// </summary>
    private static T Character<T>(Scene scene, string name, MissionSO? unlock = null) where T : NPC, new()
    {
        var obj = scene.CreateObject(name);
        var volume = obj.AddComponent<SphereCollider>();
        volume.Radius = 2f;
        volume.IsTrigger = true;
        var npc = obj.AddComponent<T>();
        npc._panel = scene.CreateObject(name + " Panel");
        npc._panel.SetActive(false);
        var talk = scene.CreateObject(name + " Talk");
        npc._talkButton = talk.AddComponent<Button>();
        talk.SetActive(false);
        npc._unlockMission = unlock;
        return npc;
    }

    private NPC Plain(MissionSO? unlock = null)
    {
        NPC npc = null!;
        Load(scene =>
        {
            npc = Character<NPC>(scene, "Keeper", unlock);
            _player = new PlayerRig(scene, Far);
        });
        World.Step(2);
        return npc;
    }

    private MissionNPC WithMission(MissionSO mission)
    {
        MissionNPC npc = null!;
        Load(scene =>
        {
            npc = Character<MissionNPC>(scene, "Mara");
            npc._mission = mission;
            _player = new PlayerRig(scene, Far);
        });
        World.Step(2);
        return npc;
    }

    /// <summary>
    /// Sets the position directly, then steps the world so that entering or leaving the volume is
    /// noticed.
    /// </summary>
    private void Walk(Vector3 position)
    {
        _player.Root.Transform.Position = position;
        World.Step(3);
    }

    private static bool TalkShown(NPC npc) => npc._talkButton!.SceneObject.ActiveSelf;

    /// <summary>
    /// Keeps four exact messages in logged order, so unrelated output cannot disturb the
    /// comparisons.
    /// </summary>
    private List<string> NpcLines() =>
        [.. Logs.Of(LogType.Log).Where(l => l is "Start" or "Enabling" or "Mission requirement does exist"
            or "Disabling character because required mission is not complete")];

    [Fact]
    public void PlayerEnteringShowsTalk_LeavingHidesIt_AndAnOpenPanelStaysOpen()
    {
        var npc = Plain();

        Walk(Near);
        Assert.True(TalkShown(npc));
        npc._talkButton!.Click();
        Assert.True(npc._panel!.ActiveSelf);
        Walk(Far);

        Assert.False(TalkShown(npc));
        Assert.True(npc._panel.ActiveSelf);
        // Enabling is logged before Start, and without a required mission no line about a
        // requirement appears.
        Assert.Equal(["Enabling", "Start"], NpcLines());
    }

    [Fact]
    public void OtherBodiesAndTriggerVolumes_ShowNoTalkButton()
    {
        NPC npc = null!;
        Load(scene =>
        {
            npc = Character<NPC>(scene, "Keeper");
            // Places a solid body and a trigger within the volume. No player exists in this scene,
            // so a visible button would be a wrong match.
            MissionFixture.Strangers(scene, Near);
        });
        World.Step(4);

        Assert.False(TalkShown(npc));
    }

    [Fact]
    public void RequiredMissionIncomplete_HidesTheCharacterWithItsThreeLines_AndCompletionShowsItAtOnce()
    {
        var npc = Plain(_errand);

        Assert.False(npc.SceneObject.ActiveSelf);
        // There is no Start line, because the character is disabled before it gets that far.
        Assert.Equal(["Enabling", "Mission requirement does exist", "Disabling character because required mission is not complete"],
            NpcLines());

        // The character is inactive at this moment, so its subscription to the mission has to
        // outlive being disabled. It is visible again with no step in between.
        _errand.Buy();

        Assert.True(npc.SceneObject.ActiveSelf);
        World.Step(2);
        // Enabling runs a second time and repeats the requirement check, which now passes, and
        // Start follows for the first time.
        Assert.Equal(["Enabling", "Mission requirement does exist", "Disabling character because required mission is not complete",
            "Enabling", "Mission requirement does exist", "Start"], NpcLines());
        Walk(Near);
        Assert.True(TalkShown(npc));
    }

    [Fact]
    public void RequiredMissionCompletedEarlier_CharacterIsVisibleOnLoad()
    {
        _errand.Buy();

        var npc = Plain(_errand);

        Assert.True(npc.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Character_KeepsOneSubscriptionAcrossItsShowing_AndDropsItWhenHiddenForAnotherReason()
    {
        var npc = Plain(_errand);
        _errand.Buy();

        // The requirement is already met, so this hiding has another cause, and a further purchase
        // must not bring the character back.
        npc.SceneObject.SetActive(false);
        _errand.Buy();

        Assert.False(npc.SceneObject.ActiveSelf);
        npc.SceneObject.SetActive(true);
        // Destroyed while active, so the purchase that follows must not end in an exception from
        // its handler.
        npc.SceneObject.Destroy();
        _errand.Buy();
        AssertNoExceptions();
    }

    [Fact]
    public void MissionCharacter_TalkOpensThePanelAndStartsTheMission_TalkingAgainOnlyReopens()
    {
        var npc = WithMission(_errand);
        var starts = 0;
        _errand.onStart += () => starts++;
        Walk(Near);

        npc._talkButton!.Click();
        npc._panel!.SetActive(false);
        // The mission is already started, so the second talk reopens the panel and the start count
        // stays at 1.
        npc._talkButton.Click();

        Assert.True(npc._panel.ActiveSelf);
        Assert.True(_errand.Started);
        Assert.Equal(1, starts);
        // Unlike the plain character, this one does not log the enabling line.
        Assert.DoesNotContain("Enabling", NpcLines());
    }

    [Fact]
    public void MissionCharacter_LeavesWhenItsMissionCompletes_AndStaysAwayOnTheNextLoad()
    {
        var npc = WithMission(_errand);
        Walk(Near);
        npc._talkButton!.Click();

        // The character, its talk button and its open panel are checked directly afterwards, so
        // they must go during the purchase and not in a later frame.
        _errand.Buy();

        Assert.False(npc.SceneObject.ActiveSelf);
        Assert.False(TalkShown(npc));
        Assert.False(npc._panel!.ActiveSelf);
        // A second scene with the mission already completed: the new character has to hide by
        // itself, with no event to prompt it.
        var again = WithMission(_errand);
        Assert.False(again.SceneObject.ActiveSelf);
    }

    [Fact]
    public void LoopingMissionCharacter_StaysAfterCompletion_AndTalkRestartsTheMission()
    {
        var looping = MissionFixture.Mission(World, "Candles", [], [new Price(_gems, 1)], canLoop: true);
        var npc = WithMission(looping);
        Walk(Near);
        npc._talkButton!.Click();

        looping.Buy();
        // Leaving and entering again makes the talk button appear anew after completion. The click
        // then starts the mission again, and its completed flag stays set.
        Walk(Far);
        Walk(Near);
        npc._talkButton.Click();

        Assert.True(npc.SceneObject.ActiveSelf);
        Assert.True(TalkShown(npc));
        Assert.True(looping.Started);
        Assert.True(looping.Completed);
    }

    [Fact]
    public void CompletedMissionCharacterWhileInScene_NeverShowsTalk()
    {
        var npc = WithMission(_errand);
        _errand.Buy();
        // Forces the character back into the scene, so the missing talk button is due to the
        // completed mission and not to an inactive object.
        npc.SceneObject.SetActive(true);

        Walk(Near);

        Assert.False(TalkShown(npc));
    }
}
