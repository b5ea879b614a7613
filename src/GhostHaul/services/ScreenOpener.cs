using GhostHaul.Engine;
using GameState = GameManager.GameState;

/// <summary>
/// Opens a named screen once the first level is in and its loading screen has gone, then removes itself: the
/// host's <c>--state NAME</c>, so a screenshot or a benchmark can show the shop, the pause menu, a game over, an
/// ad, a level change under way, the controls card, the settings, or a character's panel ("talk": the player is put
/// by the level's first character, whose talk button is pressed once it shows); in the Cemetery the boss shielded
/// behind its guardian or beaten ("bossshield", "victory", with the player brought before the dais); "fleet"
/// gives the player every drone and a minion, "behindtree" puts the player behind the nearest tree; "dialog" shows
/// the level's dialog box, "wardrobe" the skin panel, "shepherd" starts Base's minigame. "play" opens nothing.
/// </summary>
public sealed class ScreenOpener : Component
{
    /// <summary>Frames of play before the screen opens, so the level has settled.</summary>
    public const int SETTLE_FRAMES = 10;

    public static readonly IReadOnlyList<string> Names = ["play", "shop", "pause", "gameover", "ad", "loading", "dialog", "controls", "settings", "talk",
        "bossshield", "victory", "fleet", "behindtree", "wardrobe", "shepherd"];

    /// <summary>Frames the opener waits for a character's talk button to show before it gives up.</summary>
    public const int TALK_FRAMES = 60;

    internal string _screen = "play";

    [NotCopied] private int _settled;
    [NotCopied] private NPC? _talkTo;

    /// <summary>Adds an opener for <paramref name="screen"/> to the world; an unknown name logs an error and opens nothing.</summary>
    public static void OpenWhenReady(World world, string screen)
    {
        if (!Names.Contains(screen))
        {
            Log.Error($"There is no screen named '{screen}' to open; screens: {string.Join(", ", Names)}.");
            return;
        }
        world.CreateObject("Screen Opener").AddComponent<ScreenOpener>()._screen = screen;
    }

    protected internal override void OnUpdate()
    {
        if (_talkTo != null)
        {
            PressTalk();
            return;
        }
        if (LevelLoader.Instance is not { IsChangingLevel: false } loader || ++_settled < SETTLE_FRAMES)
            return;
        // The house ad loads for half a second after the start; shown before that, it is refused.
        if (_screen == "ad" && !World.Assets.Require<RewardedAds>(AdPlacements.REVIVE).IsLoaded)
            return;
        Open(loader);
        if (_talkTo == null)
            SceneObject.Destroy();
    }

    private void WalkUpToACharacter()
    {
        _talkTo = World.Find<NPC>();
        if (_talkTo == null)
        {
            Log.Warning("There is no character in this level to talk to.");
            return;
        }
        GameManager.instance?.MovePlayer(_talkTo.Transform.Position + new System.Numerics.Vector3(-1.2f, 0f, -1.2f));
    }

    private void PressTalk()
    {
        var talk = _talkTo!._talkButton;
        if (talk != null && talk.SceneObject.ActiveInHierarchy)
            talk.Click();
        else if (++_settled < SETTLE_FRAMES + TALK_FRAMES)
            return;
        else
            Log.Warning($"The talk button of '{_talkTo.Name}' never showed; no panel is opened.");
        SceneObject.Destroy();
    }

    // A level's own dialog box (the tutorial opens with one); where a level has none, the controls card stands in.
    private void ShowDialog()
    {
        var dialogs = World.FindAll<DialogController>(includeInactive: true);
        if (dialogs.Exists(d => d.SceneObject.ActiveInHierarchy))
            return;
        if (dialogs.Count > 0)
            dialogs[0].SceneObject.SetActive(true);
        else
            World.Find<ControlsCard>()?.Open();
    }

    private void StartShepherd()
    {
        if (World.Find<Minigame>() is not { } minigame)
        {
            Log.Error($"There is no minigame in '{LevelLoader.Instance?.CurrentLevel}' for the 'shepherd' screen; start in Base.");
            return;
        }
        minigame.StartMiniGame();
    }

    private void LevelUp(string upgrade, int levels)
    {
        var ladder = World.Assets.Require<UpgradeSO>(upgrade);
        for (var i = 0; i < levels && ladder.GetPrice() != null; i++)
            ladder.LevelUp();
    }

    // The camera looks along +Z: a tree hides what stands just beyond it.
    private void BehindTree()
    {
        if (PlayerMovement.instance is not { } player)
            return;
        var from = player.Transform.Position;
        var tree = World.FindAll<Occluder>().OrderBy(o => System.Numerics.Vector3.Distance(o.Transform.Position, from)).FirstOrDefault();
        if (tree != null)
            player.Transform.Position = tree.Transform.Position + new System.Numerics.Vector3(0f, from.Y - tree.Transform.Position.Y, 1.2f);
    }

    private void OpenBoss(bool beaten)
    {
        if (World.Find<BossEnemy>() is not { } boss)
        {
            Log.Error($"There is no boss in '{LevelLoader.Instance?.CurrentLevel}' for the '{_screen}' screen; start in the Cemetery.");
            return;
        }
        if (PlayerMovement.instance is { } player)
        {
            var at = boss.Transform.Position + new System.Numerics.Vector3(0f, 0f, -6f);
            player.Transform.Position = at with { Y = player.Transform.Position.Y };
        }
        if (!beaten)
        {
            boss.RaiseShield();
            return;
        }
        var health = boss.GetComponent<EnemyHealth>();
        health?.ReceiveDamage(health.CurrentHealth + 1f);
    }

    private void Open(LevelLoader loader)
    {
        switch (_screen)
        {
            case "shop":
                World.Find<ShopWindow>()?.Open();
                break;
            case "pause":
                World.Find<PauseMenu>()?.Pause();
                break;
            case "gameover":
                GameManager.instance?.SetState(GameState.GAMEOVER);
                break;
            case "ad":
                World.Assets.Require<RewardedAds>(AdPlacements.REVIVE).Show();
                break;
            case "loading":
                loader.LoadLevel(loader.CurrentLevel == GameScenes.BASE ? GameScenes.CEMETERY : GameScenes.BASE, null);
                break;
            case "dialog":
                ShowDialog();
                break;
            case "controls":
                World.Find<ControlsCard>()?.Open();
                break;
            case "wardrobe":
                World.Find<SkinPanelOpener>()?.Open();
                break;
            case "shepherd":
                StartShepherd();
                break;
            case "settings":
                World.Find<PauseMenu>()?.OpenSettings();
                break;
            case "talk":
                WalkUpToACharacter();
                break;
            case "bossshield" or "victory":
                OpenBoss(_screen == "victory");
                break;
            case "fleet":
                LevelUp(GameAssets.DRONE_UPGRADE, int.MaxValue);
                LevelUp(GameAssets.MINION_UPGRADE, 1);
                break;
            case "behindtree":
                BehindTree();
                break;
        }
    }
}
