/*
 * Builds a small playable scene in code. Install comes first: it puts the settings, sounds and ads
 * among the world's assets and lists Build in the scene catalogue under NAME. Build then looks
 * those assets up by name, lays out the props with Prop and Tree, and creates the figure and the
 * ghosts. The HUD comes after the ghosts, because its toggle drives them, and before MarkGhost,
 * because the marked ghost reports to the HUD's ring and counter. What moves afterwards is left to
 * the components attached here.
 */
using System.Numerics;
using GhostHaul.Engine;
using KORV.System;
using KORV.Utilities;

namespace GhostHaul.Desktop;

/// <summary>
/// A stand-in scene until the game's levels are wired in: a patch of night-time ground with crates, barrels,
/// gravestones and trees, a figure steered by the on-screen joystick, translucent ghosts floating over it (one
/// with a health bar and a reward panel above it), the demo panel and the music through the sound system.
/// </summary>
internal static class DemoScene
{
    public const string NAME = "Demo";

    /// <summary>
    /// Meshes refer to materials by position in a renderer's Materials list, so the lists in Tree,
    /// Figure and Ghost must keep their order. Wood serves crates and the barrel, Stone the pillars
    /// and gravestones.
    /// </summary>
    private static readonly Material Grass = new("DemoGrass", new Color(0.2f, 0.32f, 0.22f));
    private static readonly Material Wood = new("DemoWood", new Color(0.55f, 0.36f, 0.2f));
    private static readonly Material Stone = new("DemoStone", new Color(0.56f, 0.57f, 0.6f));
    private static readonly Material Bark = new("DemoBark", new Color(0.36f, 0.24f, 0.16f));
    private static readonly Material Leaves = new("DemoLeaves", new Color(0.16f, 0.42f, 0.24f));
    private static readonly Material Suit = new("DemoSuit", new Color(0.95f, 0.55f, 0.15f));
    private static readonly Material Skin = new("DemoSkin", new Color(0.96f, 0.8f, 0.66f));
    private static readonly Material Dark = new("DemoDark", new Color(0.08f, 0.08f, 0.1f));
    private static readonly Material Pack = new("DemoPack", new Color(0.25f, 0.4f, 0.7f));
    /// <summary>
    /// The alpha of 0.55 is what makes the ghosts' bodies translucent; their eyes are opaque.
    /// </summary>
    private static readonly Material Ectoplasm = new("DemoGhost", new Color(0.45f, 0.75f, 0.85f, 0.55f), ShadingMode.Emissive);
    private static readonly Material GhostEyes = new("DemoGhostEyes", new Color(1f, 0.85f, 0.3f), ShadingMode.Emissive);

    /// <summary>Health green of the bar over the marked ghost.</summary>
    public static Color BarGreen { get; } = Color.FromHex("#5FE3A1");

    /// <summary>Registers the demo scene and the settings and sounds it plays with.</summary>
    public static void Install(DesktopHost host)
    {
        var world = host.World;
        world.Scenes.Catalogue.Add(NAME, Build);
        world.Assets.Add(new ConfigurationSO());
        // The names are keys: Build requires both sounds by them, DemoMusic plays "Music" and
        // DemoCounter plays "CaptureSound". Renaming one means changing its users too.
        world.Assets.Add(new SoundSO { Name = "Music", _clip = SoundClips.Get("Music"), _volume = 0.5f, _loop = true });
        world.Assets.Add(new SoundSO { Name = "CaptureSound", _clip = SoundClips.Get("CaptureSound"), _volume = 0.7f });
        world.Assets.Add(new RewardedAds { Name = "DemoRewarded", _androidId = "Rewarded_Demo" }, AdsManager.ADS_FOLDER);
        world.Assets.Add(new BannerAds { Name = "DemoBanner", _androidId = "Banner_Demo", _bannerPosition = BannerPosition.TOP_CENTER },
            AdsManager.ADS_FOLDER);
    }

    /// <summary>
    /// Wires components by setting their fields right after adding them. The order matters where
    /// one step uses another's result: ghosts and figure, then the HUD, then the marker.
    /// </summary>
    private static void Build(Scene scene)
    {
        var assets = scene.World.Assets;
        var configuration = assets.Get<ConfigurationSO>("Configuration");
        var sounds = scene.CreateObject("Sound System").AddComponent<SoundSystem>();
        sounds._configuration = configuration;
        sounds._mixer = new AudioMixerGroup("Master", new AudioMixer("Demo Mixer").Expose(AudioMixer.MasterVolume));
        // Both sounds are demanded with Require, while the configuration and the ads come from Get
        // and the HUD accepts null for them.
        sounds._sounds = [assets.Require<SoundSO>("Music"), assets.Require<SoundSO>("CaptureSound")];
        scene.CreateObject("Music").AddComponent<DemoMusic>();
        scene.CreateObject("Analytics").AddComponent<AnalyticsManager>();
        scene.CreateObject("Ads").AddComponent<AdsManager>()._androidGameId = "ghosthaul-desktop-demo";

        // The ground is the one prop that turns its blob shadow off.
        Prop(scene, "Ground", Vector3.Zero, Mesh.Primitive(PrimitiveKind.Plane), Grass, new Vector3(160, 1, 160), shadow: false);
        var crate = Mesh.Primitive(PrimitiveKind.Box);
        // Props on the ground have a Y of half their height, so their undersides rest at zero:
        // this crate is 1 high and sits at 0.5.
        Prop(scene, "Crate", new Vector3(-4, 0.5f, 3), crate, Wood, Vector3.One);
        Prop(scene, "Crate", new Vector3(-3.1f, 0.4f, 4.1f), crate, Wood, new Vector3(0.8f));
        // This one is stacked: 1.3 less half of 0.6 puts its underside at 1.0, the top of the
        // first crate.
        Prop(scene, "Crate", new Vector3(-3.7f, 1.3f, 3.3f), crate, Wood, new Vector3(0.6f));
        var barrel = Mesh.Primitive(PrimitiveKind.Cylinder);
        Prop(scene, "Barrel", new Vector3(-5.5f, 0.6f, 5.5f), barrel, Wood, new Vector3(0.8f, 1.2f, 0.8f));
        Prop(scene, "Pillar", new Vector3(-1.6f, 1.25f, 11), barrel, Stone, new Vector3(0.7f, 2.5f, 0.7f));
        Prop(scene, "Pillar", new Vector3(1.6f, 1.25f, 11), barrel, Stone, new Vector3(0.7f, 2.5f, 0.7f));
        var stone = Mesh.Primitive(PrimitiveKind.Box);
        // Gravestones stand in a row at X -6, -4.4, -2.8 and -1.2.
        for (var i = 0; i < 4; i++)
            Prop(scene, "Gravestone", new Vector3(-6f + i * 1.6f, 0.55f, 8.5f), stone, Stone, new Vector3(0.8f, 1.1f, 0.22f));
        // Trees stand on the right (+X): the camera looks along +Z, so they must appear on the right of the screen.
        Tree(scene, new Vector3(5, 0, 4));
        Tree(scene, new Vector3(7, 0, 9));
        var player = Figure(scene);
        // The phases spread the ghosts round their circles, and the negative speed sends the
        // second one the opposite way.
        DemoGhostBob[] ghosts =
        [
            Ghost(scene, new Vector3(-2, 1.8f, 7), 0f, 0.45f),
            Ghost(scene, new Vector3(3, 2.2f, 7), 2f, -0.35f),
            Ghost(scene, new Vector3(0, 2.6f, 13), 4f, 0.3f),
        ];
        // The HUD keeps this ghost array for its float toggle, so a ghost left out of it would go
        // on floating when the toggle is switched off.
        var hud = DemoHud.Build(scene, configuration, ghosts, assets.Get<RewardedAds>("DemoRewarded"), assets.Get<BannerAds>("DemoBanner"));
        // The joystick exists only once the HUD is built, so the walker gets it here; without one
        // it reads a zero stick and stands still. Figure adds the walker, which is why the lookup
        // can't come back null.
        player.GetComponent<DemoWalker>()!._joystick = hud.Joystick;
        MarkGhost(scene, ghosts[1], player.Transform, hud);

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        var view = camera.AddComponent<Camera>();
        view.Background = new Color(0.09f, 0.11f, 0.2f);
        view.FarClip = 70f;
        // No position is set on the camera, because the follow component places it in each late
        // update: 8 above the figure and 9.5 behind it, from a focus 1 up plus the default offset.
        camera.AddComponent<DemoFollowCamera>()._target = player.Transform;
    }

    /// <summary>A health bar and a reward panel over one ghost, on a world canvas that follows it.</summary>
    private static void MarkGhost(Scene scene, DemoGhostBob ghost, Transform player, DemoHud hud)
    {
        // The marker is an object of its own that follows the ghost, not a part of it. The reward
        // takes 64 of the canvas's 120 height at the top and the bar 34 at the bottom, leaving 22
        // between them.
        var canvas = UiFactory.WorldCanvas(scene.CreateObject("Ghost Marker"), new Vector2(240, 120), 0.011f);
        canvas.Follow = ghost.Transform;
        canvas.WorldOffset = new Vector3(0, 1.15f, 0);
        var reward = CoinPanelUI.Create(canvas, "Reward", SpriteFactory.Coin(), "12");
        reward.SceneObject.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(20, 0), new Vector2(180, 64));
        var bar = UiFactory.Bar(canvas, "Health", UiAnchor.Bottom, Vector2.Zero, new Vector2(220, 34), BarGreen);
        // Health goes on the ghost itself rather than on the marker, since it measures the
        // player's distance from its own transform.
        var health = ghost.SceneObject.AddComponent<DemoGhostHealth>();
        health._player = player;
        health._bar = bar;
        health._ring = hud.Ring;
        health._counter = hud.Counter;
    }

    /// <summary>
    /// The size comes from the transform's scale, which lets props of different sizes share one
    /// mesh.
    /// </summary>
    private static void Prop(Scene scene, string name, Vector3 position, Mesh mesh, Material material, Vector3 scale, bool shadow = true)
    {
        var obj = scene.CreateObject(name, position);
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Material = material;
        renderer.CastsBlobShadow = shadow;
    }

    private static void Tree(Scene scene, Vector3 position)
    {
        // Heights overlap so that no gap shows: the trunk spans 0 to 1.8, the lower cone 1.4 to
        // 3.2 and the upper one 2.55 to 4.05. Both cones use material 1, Leaves.
        var mesh = new Mesh("DemoTree",
        [
            new MeshPart(PrimitiveKind.Cylinder, new Vector3(0, 0.9f, 0), new Vector3(0.4f, 1.8f, 0.4f)),
            new MeshPart(PrimitiveKind.Cone, new Vector3(0, 2.3f, 0), new Vector3(2.2f, 1.8f, 2.2f), 1),
            new MeshPart(PrimitiveKind.Cone, new Vector3(0, 3.3f, 0), new Vector3(1.6f, 1.5f, 1.6f), 1),
        ]);
        var tree = scene.CreateObject("Tree", position);
        var renderer = tree.AddComponent<MeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Materials = [Bark, Leaves];
        renderer.CastsBlobShadow = true;
    }

    private static SceneObject Figure(Scene scene)
    {
        // The figure faces +Z: the eyes are at Z 0.26 and the pack at -0.42. The quarter turn
        // about X lays the last cylinder along Z, so it points ahead.
        var mesh = new Mesh("DemoFigure",
        [
            new MeshPart(PrimitiveKind.Capsule, new Vector3(0, 0.8f, 0), new Vector3(1.5f, 1.6f, 1.5f)),
            new MeshPart(PrimitiveKind.Sphere, new Vector3(0, 1.85f, 0), new Vector3(0.6f), 1),
            new MeshPart(PrimitiveKind.Sphere, new Vector3(-0.11f, 1.9f, 0.26f), new Vector3(0.1f), 2),
            new MeshPart(PrimitiveKind.Sphere, new Vector3(0.11f, 1.9f, 0.26f), new Vector3(0.1f), 2),
            new MeshPart(PrimitiveKind.Box, new Vector3(0, 1.0f, -0.42f), new Vector3(0.55f, 0.7f, 0.3f), 3),
            new MeshPart(PrimitiveKind.Cylinder, new Vector3(0.38f, 0.95f, 0.4f), new Vector3(0.16f, 0.6f, 0.16f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2), 2),
        ]);
        var figure = scene.CreateObject("Demo Figure", new Vector3(0, 0, 0));
        var renderer = figure.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Materials = [Suit, Skin, Dark, Pack];
        renderer.CastsBlobShadow = true;
        figure.AddComponent<DemoWalker>();
        return figure;
    }

    /// <summary>
    /// Phase is in radians and the sign of orbitSpeed sets the direction of travel.
    /// </summary>
    private static DemoGhostBob Ghost(Scene scene, Vector3 centre, float phase, float orbitSpeed)
    {
        // The half turn about X flips the cone, which spans -1.15 to -0.15 and so runs up into the
        // body sphere. The eyes are on the +Z side.
        var mesh = new Mesh("DemoGhost",
        [
            new MeshPart(PrimitiveKind.Sphere, Vector3.Zero, Vector3.One),
            new MeshPart(PrimitiveKind.Cone, new Vector3(0, -0.65f, 0), new Vector3(0.95f, 1f, 0.95f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI), 0),
            new MeshPart(PrimitiveKind.Sphere, new Vector3(-0.18f, 0.1f, 0.43f), new Vector3(0.14f), 1),
            new MeshPart(PrimitiveKind.Sphere, new Vector3(0.18f, 0.1f, 0.43f), new Vector3(0.14f), 1),
        ]);
        // The spawn point becomes the centre of the circle, not a point on it: DemoGhostBob reads
        // it in OnStart and moves the ghost out by its radius. With phase 2 and radius 2, the
        // ghost centred on X 3, Z 7 starts near X 2.17, Z 8.82.
        var ghost = scene.CreateObject("Demo Ghost", centre);
        var renderer = ghost.AddComponent<MeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Materials = [Ectoplasm, GhostEyes];
        renderer.CastsBlobShadow = true;
        var bob = ghost.AddComponent<DemoGhostBob>();
        // Both values must be in place before OnStart, which already uses them for the first
        // placement.
        bob._phase = phase;
        bob._orbitSpeed = orbitSpeed;
        return bob;
    }
}
