using System.Numerics;
using GhostHaul.Engine;
using KORV.Utilities;

/// <summary>
/// "Tutorial", where a new game starts: the training yard. Hugo welcomes the player in the walled start pen and
/// his talk starts the tutorial mission, which takes the walls down; drowsy ghosts drift in the south meadow; the
/// delivery pad and Pip, who opens the shop for the first upgrade and then switches on the teleporter to the north
/// meadow, stand west of the pen; the old gate in the north fence opens at 30 experience, and behind it Tilda
/// fades in and sends the player on to "Base".
/// </summary>
public static class TutorialLevel
{
    /// <summary>The tutorial's locked area; its name is its save key.</summary>
    public const string GATE = "Old Gate";
    public const int GATE_XP = 30;

    public static Vector3 PlayerStart { get; } = new(0f, 0f, -12.5f);

    public static Vector3 DeliveryPosition { get; } = new(-7.5f, 0f, -11f);

    public static Vector3 TeleporterPosition { get; } = new(-10f, 0f, -5f);

    public static Vector3 TeleporterArrival { get; } = new(-9.5f, 0f, 5.5f);

    public static void Build(Scene scene)
    {
        var assets = scene.World.Assets;
        var experience = assets.Require<VirtualCoinSO>(GameAssets.EXPERIENCE);
        var mission = assets.Require<MissionSO>(TutorialMission.NAME);
        // Every run of the tutorial earns its gate from 0 experience, so the gate's opening always calls the guide.
        // Both happen before anything wakes: the gate tests the balance as soon as it is enabled.
        DataManager.SaveData(GATE, false);
        experience.SetCoin(0);

        // Made first so the HUD listens before the backpack loads a saved load.
        var hudRoot = scene.CreateObject("HUD");
        TutorialYard.Build(scene);
        var walls = TutorialYard.PenWalls(scene);
        var delivery = DeliveryBuilder.Pad(scene, DeliveryPosition);
        var player = PlayerBuilder.Build(scene, PlayerStart, assets, delivery.Transform);
        TutorialGhosts.Build(scene, player.Health);
        DeliveryBuilder.Arrow(scene, player.Backpack, delivery.Transform);
        var gate = UnlockBuilder.Gate(scene, GATE, new Vector3(0f, 0f, TutorialYard.GATE_Z), 0f, GATE_XP, experience);
        var teleporter = GatewayBuilder.Pad(scene, "Teleporter", TeleporterPosition, TeleporterArrival, 0, experience);
        teleporter.SceneObject.SetActive(false);
        FollowCameraBuilder.Build(scene, player.Root.Transform);
        player.UseJoystick(HudBuilder.Build(hudRoot, player.Backpack, assets));
        // The HUD's tracker lists the training while it is under way, first.
        hudRoot.GetComponentInChildren<ActiveMissionsMenu>(includeInactive: true)?._missionsSO.Insert(0, mission);

        var tutorial = scene.CreateObject("Tutorial");
        var manager = tutorial.AddComponent<TutorialManager>();
        manager._experience = experience;
        manager._backpack = player.Backpack;
        manager._tutorialMission = mission;
        manager._invisibleWalls = walls;
        tutorial.AddComponent<TutorialHealthHelper>()._playerHealth = player.Health;
        Characters(scene, CharacterBuilder.Layer(hudRoot.GetComponent<Canvas>()!), tutorial, mission, player, gate, teleporter.SceneObject,
            UpgradeButton(hudRoot, assets));
    }

    private static void Characters(Scene scene, RectTransform layer, SceneObject tutorial, MissionSO mission, PlayerParts player, UnlockArea gate,
        SceneObject teleporter, (SceneObject Menu, Button Button) shop)
    {
        DialogController[] boxes =
        [
            DialogBuilder.Box(layer, "Welcome Dialog", TutorialLines.HUGO, Portraits.Hugo(), TutorialLines.Welcome),
            Hidden(DialogBuilder.Box(layer, "Goal Dialog", TutorialLines.HUGO, Portraits.Hugo(), TutorialLines.Goal, closable: true)),
            Hidden(DialogBuilder.Box(layer, "Shop Dialog", TutorialLines.PIP, Portraits.Pip(), TutorialLines.Shop, closable: true)),
            Hidden(DialogBuilder.Box(layer, "Teleporter Dialog", TutorialLines.PIP, Portraits.Pip(), TutorialLines.Teleporter)),
            Hidden(DialogBuilder.Box(layer, "Tilda Dialog", TutorialLines.TILDA, Portraits.Tilda(), TutorialLines.Farewell)),
        ];
        var (goal, shopTalk, teleporterTalk, farewell) = (boxes[1], boxes[2], boxes[3], boxes[4]);
        TutorialCast.Hugo(scene, layer, goal.SceneObject, mission);
        TutorialCast.Pip(scene, layer, shopTalk.SceneObject);
        // The talk buttons go under the boxes: an open box covers them and takes the presses.
        foreach (var box in boxes)
            box.Transform.SetSiblingIndex(layer.Transform.ChildCount - 1);
        var (guide, animator) = TutorialCast.Tilda(scene);

        var upgrade = tutorial.AddComponent<UpgradeTutorial>();
        upgrade._dialogController = shopTalk;
        upgrade._dialogController2 = teleporterTalk;
        upgrade._upgradeMenu = shop.Menu;
        upgrade._backpack = player.Backpack;
        upgrade._teleporter = teleporter;
        upgrade._upgradeButton = shop.Button;

        var ending = tutorial.AddComponent<TildaTutorialHandler>();
        ending._unlockArea = gate;
        ending._dialogController = farewell;
        ending._tilda = guide;
        ending._animator = animator;
        ending._tildaDialog = farewell.SceneObject;
        ending._tutorialMission = mission;
    }

    /// <summary>The HUD's shop, which the upgrade step opens, and the buy button of its speed row.</summary>
    private static (SceneObject Menu, Button Button) UpgradeButton(SceneObject hudRoot, AssetStore assets)
    {
        var shop = hudRoot.GetComponentInChildren<ShopWindow>(includeInactive: true)!;
        var speed = assets.Require<UpgradeSO>(GameAssets.SPEED_UPGRADE);
        var row = hudRoot.GetComponentsInChildren<ShopButton>(includeInactive: true).First(b => b._item == speed);
        return (shop._panel!, row.GetComponent<Button>()!);
    }

    private static DialogController Hidden(DialogController dialog)
    {
        dialog.SceneObject.SetActive(false);
        return dialog;
    }
}
