/*
 * Prepares what the boss fight shows at its key moments and hands it to one BossMoments component
 * on the boss. Build first marks the runner prefab, if the boss has one, then creates the
 * component and passes it to Panel, which builds the hidden victory canvas and stores the panel,
 * reward counter and continue button on it. Build therefore has to create the component before
 * calling Panel.
 */
using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The boss fight's moments: the guardian's mark (a bobbing gold arrow and a ring under it, so the one ghost
/// that breaks the shield stands out) and the victory panel over the level, with the boss's rewards counted up
/// and a button to go on. <see cref="BossMoments"/> on the boss shows the hint and opens the panel.
/// </summary>
public static class BossVictoryBuilder
{
    public const string TITLE = "Boss defeated!";
    public const string MESSAGE = "Its reward rides in your backpack: deliver it to cash in";
    public const int SORT_ORDER = 40;
    public const string CONTINUE_BUTTON = "Victory Continue";

    /// <summary>
    /// The half turn about X points the cone's tip down at the ghost. The cone spans -0.4 to 0.4 in
    /// height, so the closing disc sits at 0.4 and the shaft, from 0.35 to 1.05, overlaps it
    /// slightly and leaves no gap.
    /// </summary>
    private static readonly Mesh Arrow = new("GuardianArrow",
    [
        new(PrimitiveKind.Cone, Vector3.Zero, new(0.9f, 0.8f, 0.9f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI)),
        // The cone's base faces the camera above: a disc closes it.
        new(PrimitiveKind.Cylinder, new(0f, 0.4f, 0f), new(0.9f, 0.03f, 0.9f)),
        new(PrimitiveKind.Cylinder, new(0f, 0.7f, 0f), new(0.34f, 0.7f, 0.34f)),
    ]);

    private static readonly Mesh Ring = MeshLibrary.Primitive(PrimitiveKind.Cylinder);

    private static readonly Material MarkRing = Material.Transparent("GuardianRing", ContentPalette.Gold, 0.6f);

    public static BossMoments Build(Scene scene, BossEnemy boss, EnemyHealth health)
    {
        // The mark is attached to the prefab itself, not to a ghost in the scene. Without a runner
        // prefab only the mark is skipped; the burst and victory panel are still built.
        if (boss._runnerPrefab != null)
            MarkGuardian(boss._runnerPrefab.SceneObject);
        var moments = boss.SceneObject.AddComponent<BossMoments>();
        moments._boss = boss;
        moments._health = health;
        moments._burst = Flourish.Template(scene.World, "Victory Burst", CemeteryPalette.Violet, 90, 7f, 0.45f);
        Panel(scene, health, moments);
        return moments;
    }

    private static void MarkGuardian(SceneObject guardian)
    {
        // This holder carries the height above the ghost, while the bobbing component goes on a
        // child placed at the holder's origin.
        var mark = guardian.CreateChild("Guardian Mark", new Vector3(0f, 3.1f, 0f));
        var arrow = mark.CreateChild("Arrow");
        MeshLibrary.Attach(arrow, Arrow, ContentPalette.Arrow);
        var bob = arrow.AddComponent<FloatPose>();
        bob.Height = 0.25f;
        bob.Frequency = 1.6f;
        bob.SwayDegrees = 0f;
        var ring = guardian.CreateChild("Guardian Ring", new Vector3(0f, 0.04f, 0f));
        ring.Transform.LocalScale = new Vector3(2.2f, 0.01f, 2.2f);
        MeshLibrary.Attach(ring, Ring, MarkRing);
        ring.AddComponent<PulsePose>().Frequency = 2f;
    }

    private static void Panel(Scene scene, EnemyHealth health, BossMoments moments)
    {
        var canvas = UiFactory.Canvas(scene.CreateObject("Victory Canvas"), SORT_ORDER);
        var shade = UiFactory.Image(canvas, "Victory", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, color: ContentPalette.Shade);
        shade.RectTransform!.Stretch();
        var back = shade.SceneObject.AddComponent<UiPanel>();
        var panel = UiFactory.Panel(shade, "Panel", UiAnchor.Center, Vector2.Zero, new Vector2(960, 600));
        UiFactory.Text(panel, "Title", UiAnchor.Top, new Vector2(0, 40), new Vector2(900, 110), TITLE, 88, color: CemeteryPalette.VioletLight);
        UiFactory.Text(panel, "Message", UiAnchor.Top, new Vector2(0, 156), new Vector2(900, 50), MESSAGE, 30, color: ContentPalette.TextMuted);
        var rewards = health._reward;
        var texts = new Text[rewards.Count];
        var width = 260f;
        // Centres the row of chips on the panel: two rewards give -130, so chips sit at -130 and
        // 130; three give -260, 0 and 260. Three chips span 760 of the panel's 960 units, but four
        // would span 1020. With no rewards the loop adds nothing and the counter gets an empty
        // array.
        var left = -(rewards.Count - 1) * width / 2f;
        for (var i = 0; i < rewards.Count; i++)
        {
            var chip = UiFactory.Panel(panel, rewards[i].Coin.Name + " Reward", UiAnchor.Top, new Vector2(left + i * width, 250),
                new Vector2(width - 20, 110), ContentPalette.PanelRaised);
            chip.RaycastTarget = false;
            UiFactory.Icon(chip, "Icon", UiAnchor.Left, new Vector2(16, 0), new Vector2(72, 72), rewards[i].Coin.Icon);
            texts[i] = UiFactory.Text(chip, "Amount", UiAnchor.Left, new Vector2(100, 0), new Vector2(130, 80), "0", 54,
                TextAnchor.MiddleLeft, rewards[i].Coin.Color);
        }
        var counter = shade.SceneObject.AddComponent<RewardCounter>();
        // Entry i of the texts belongs to entry i of the health's reward list, so both must keep
        // the same order.
        counter._texts = texts;
        var button = UiFactory.Button(panel, CONTINUE_BUTTON, UiAnchor.Bottom, new Vector2(0, -44), new Vector2(460, 110), "Continue",
            ContentPalette.BuyGreen, 52);
        back.FirstSelected = button;
        // Hidden only once everything is attached; the counter and UiPanel share this object, so
        // they go inactive with it.
        shade.SceneObject.SetActive(false);
        moments._victoryPanel = shade.SceneObject;
        moments._rewardCounter = counter;
        moments._continue = button;
    }
}
