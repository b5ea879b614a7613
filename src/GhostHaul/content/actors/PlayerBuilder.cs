using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The ghost hunter: the root carries the character body, the movement, the capture range with the capture
/// attack, the drone fleet, the animator and its driver; the figure holds the capture device (its muzzle is
/// where captured ghosts fly to and where the beam starts) and wears the trap tank; the "Body" child carries the
/// solid collider, the health and the backpack, so hazards and delivery points find both on the collider that
/// enters them; a small bar over the head shows the health after every change; the skin manager dresses the
/// figure's head and body in the equipped skins. The joystick is the HUD's and
/// is set by the level once the HUD is built.
/// </summary>
public static class PlayerBuilder
{
    public const string BACKPACK_ID = "Player";
    public const float START_SPEED = 4f;
    public const float MAX_HEALTH = 100f;
    public const int BACKPACK_SIZE = 10;

    /// <summary>Base radius of the capture range, in world units.</summary>
    public const float CAPTURE_RANGE = 2.5f;

    /// <summary>Base drain of the capture device, health per second.</summary>
    public const float CAPTURE_DAMAGE = 10f;

    /// <summary>Degrees per second the drone ring turns.</summary>
    public const float RING_SPEED = 60f;

    public const float BEAM_WIDTH = 0.22f;

    private static readonly FigureStyle Hunter = new(
        Color.FromHex("#F2C6A0"), Color.FromHex("#F28C28"), Color.FromHex("#2E3A4F"), Color.FromHex("#3A2A20"), Color.FromHex("#1B1B1F"));

    private static readonly Mesh DeviceMesh = new("CaptureDevice",
    [
        new(PrimitiveKind.Box, new(0f, -0.02f, 0f), new(0.1f, 0.18f, 0.12f)),
        new(PrimitiveKind.Cylinder, new(0f, -0.3f, 0.03f), new(0.15f, 0.46f, 0.15f)),
        new(PrimitiveKind.Cylinder, new(0f, -0.2f, 0.03f), new(0.19f, 0.06f, 0.19f), 1),
        new(PrimitiveKind.Sphere, new(0f, -0.55f, 0.03f), new(0.17f, 0.17f, 0.17f), 1),
    ]);

    private static readonly Mesh TankMesh = new("TrapTank",
    [
        new(PrimitiveKind.Cylinder, Vector3.Zero, new(0.36f, 0.62f, 0.36f)),
        new(PrimitiveKind.Cylinder, new(0f, 0.02f, -0.02f), new(0.3f, 0.36f, 0.36f), 1),
        new(PrimitiveKind.Sphere, new(0f, 0.34f, 0f), new(0.2f, 0.1f, 0.2f)),
    ]);

    private static readonly AnimatorController Controller = new AnimatorController("Player")
        .Bool("Walk").Bool("Attack").Float("BlendX").Float("BlendY")
        .State("Idle");

    public static PlayerParts Build(Scene scene, Vector3 position, AssetStore assets, Transform deliveryPoint)
    {
        var root = scene.CreateObject("Player", position);
        var movement = Movement(root, assets.Require<UpgradeSO>(GameAssets.SPEED_UPGRADE));
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller;
        var rig = FigureBuilder.Character(root, Hunter);
        FigureBuilder.AddPoses(rig, animator);
        Wardrobe(root, rig, assets);
        var muzzle = Equip(rig);
        var attack = CaptureDevice(root, muzzle, rig.Model, assets.Require<UpgradeSO>(GameAssets.DAMAGE_UPGRADE),
            assets.Require<UpgradeSO>(GameAssets.RANGE_UPGRADE), assets.Require<UpgradeSO>(GameAssets.DRONE_UPGRADE));
        RangeRingBuilder.Build(root, attack);
        Moments(root, attack, assets);
        var animation = root.AddComponent<PlayerAnimation>();
        animation._playerAttack = attack;
        animation._anim = animator;
        animation._attackVFX = CompanionBuilder.Beam(muzzle.SceneObject, attack, null, BEAM_WIDTH);
        var fleet = Fleet(root, attack._droneUpgrade, assets.Require<UpgradeSO>(GameAssets.MINION_UPGRADE));
        fleet._minionPrefab = CompanionBuilder.MinionTemplate(root.World);
        fleet._deliveryPoint = deliveryPoint;
        var carrier = Carrier(root).SceneObject;
        var health = Health(carrier, assets.Require<UpgradeSO>(GameAssets.HEALTH_UPGRADE));
        var backpack = Backpack(carrier, assets.Require<UpgradeSO>(GameAssets.BACKPACK_UPGRADE));
        return new PlayerParts(root, movement, health, backpack, attack, animation, fleet);
    }

    // The head and body are skinned stand-ins that the equipped skins dress at start; until then they wear the defaults.
    private static void Wardrobe(SceneObject root, FigureRig rig, AssetStore assets)
    {
        var skins = root.AddComponent<SkinManager>();
        skins._head = rig.HeadRenderer;
        skins._body = rig.BodyRenderer;
        skins._path = Skins.FOLDER;
        skins._defaultHead = assets.Get<SkinSO>(Skins.DEFAULT_HEAD);
        skins._defaultBody = assets.Get<SkinSO>(Skins.DEFAULT_BODY);
        Dress(rig.HeadRenderer, skins._defaultHead);
        Dress(rig.BodyRenderer, skins._defaultBody);
    }

    private static void Dress(SkinnedMeshRenderer renderer, SkinSO? skin)
    {
        if (skin == null)
            return;
        renderer.SharedMesh = skin.Mesh;
        renderer.Materials = skin.Materials;
    }

    /// <summary>The character body and the movement on the player's root.</summary>
    public static PlayerMovement Movement(SceneObject root, UpgradeSO? moveUpgrade)
    {
        var body = root.AddComponent<Rigidbody>();
        body.IsCharacter = true;
        var movement = root.AddComponent<PlayerMovement>();
        movement._rb = body;
        movement._startSpeed = START_SPEED;
        movement._moveUpgrade = moveUpgrade;
        return movement;
    }

    /// <summary>The "Body" child with the solid collider; hazards and delivery points find the health and the backpack on it.</summary>
    public static CapsuleCollider Carrier(SceneObject root)
    {
        var capsule = root.CreateChild("Body").AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        return capsule;
    }

    public static PlayerBackpack Backpack(SceneObject carrier, UpgradeSO? backpackUpgrade)
    {
        var backpack = carrier.AddComponent<PlayerBackpack>();
        backpack._id = BACKPACK_ID;
        backpack._maxSize = BACKPACK_SIZE;
        backpack._backpackUpgrade = backpackUpgrade;
        return backpack;
    }

    /// <summary>The device in the right hand, pointing down and forward, and the trap tank on the back; returns the muzzle.</summary>
    private static Transform Equip(FigureRig rig)
    {
        var device = rig.HandRight.SceneObject.CreateChild("Capture Device");
        device.Transform.LocalRotation = MathUtil.FromEulerDegrees(-35f, 0f, 0f);
        MeshLibrary.Attach(device, DeviceMesh, ContentPalette.Metal, ContentPalette.Ecto);
        var tank = rig.Body.SceneObject.CreateChild("Trap Tank", new Vector3(0f, 0.05f, -0.3f));
        MeshLibrary.Attach(tank, TankMesh, ContentPalette.Metal, ContentPalette.EctoPool);
        return device.CreateChild("Muzzle", new Vector3(0f, -0.62f, 0.03f)).Transform;
    }

    // The capture range is the sphere trigger beside the attack; the attack sets its radius from the upgrade.
    public static PlayerAttack CaptureDevice(SceneObject root, Transform muzzle, Transform model, UpgradeSO? damageUpgrade,
        UpgradeSO? rangeUpgrade, UpgradeSO? droneUpgrade)
    {
        var range = root.AddComponent<SphereCollider>();
        range.IsTrigger = true;
        range.Radius = CAPTURE_RANGE;
        range.Center = new Vector3(0f, 1f, 0f);
        var attack = root.AddComponent<PlayerAttack>();
        attack._damage = CAPTURE_DAMAGE;
        attack._range = CAPTURE_RANGE;
        attack._gun = muzzle;
        attack._model = model;
        attack._damageUpgrade = damageUpgrade;
        attack._rangeUpgrade = rangeUpgrade;
        attack._droneUpgrade = droneUpgrade;
        return attack;
    }

    // A capture pops at the muzzle; a bought level bursts around the player.
    private static void Moments(SceneObject root, PlayerAttack attack, AssetStore assets)
    {
        attack._captureEffect = Flourish.Template(root.World, "Capture Burst", ContentPalette.EctoGreen, 14, 2.5f, 0.16f);
        var flourish = root.AddComponent<LevelUpFlourish>();
        flourish._upgrades = GameAssets.ShopUpgrades.Select(assets.Require<UpgradeSO>).ToArray();
        flourish._effect = Flourish.Template(root.World, "Level Up Burst", ContentPalette.Gold, 36, 4.5f, 0.26f);
    }

    /// <summary>The drone fleet with its ring over the head; the level gives it the minion template and the delivery point.</summary>
    public static DroneManager Fleet(SceneObject root, UpgradeSO? droneUpgrade, UpgradeSO? minionUpgrade)
    {
        var fleet = root.AddComponent<DroneManager>();
        fleet._droneUpgrade = droneUpgrade;
        fleet._minionUpgrade = minionUpgrade;
        fleet._droneContent = CompanionBuilder.DroneRing(root);
        fleet._rotationSpeed = RING_SPEED;
        return fleet;
    }

    /// <summary>The health, with its fading bar over the head.</summary>
    public static PlayerHealth Health(SceneObject carrier, UpgradeSO? healthUpgrade)
    {
        var health = carrier.AddComponent<PlayerHealth>();
        health._maxHealth = MAX_HEALTH;
        health._hideDelay = 1.5f;
        health._healthUpgrade = healthUpgrade;
        var ui = carrier.CreateChild("Health Bar", new Vector3(0f, 2.55f, 0f));
        UiFactory.WorldCanvas(ui, new Vector2(180, 26), 0.01f);
        ui.AddComponent<Billboard>();
        var group = ui.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        health._healthBar = group;
        health._fill = UiFactory.Bar(ui, "Bar", UiAnchor.Center, Vector2.Zero, new Vector2(180, 26), ContentPalette.HealthGreen);
        return health;
    }
}
