using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// A ghost as the capture device sees it: a translucent hovering figure, a trigger body the capture range
/// detects, its health with weight and rewards, drain sparks, and above it a camera-facing panel with the
/// rewards and a health bar that shows while it is drained. Ghosts carry an animator with "Walk", "Run" and
/// "Attack" that their movement strategies drive, and a navigation agent that walks the level's grid; the kind's
/// behaviour picks the agent: an idler, a runner or a fighter.
/// </summary>
public static class GhostBuilder
{
    private const float BODY_RADIUS = 0.75f;
    private const float BODY_CENTRE = 1.35f;
    private const float UI_HEIGHT = 2.45f;
    private const float UI_UNITS_PER_PIXEL = 0.008f;

    private static readonly AnimatorController Controller = new AnimatorController("Ghost")
        .Bool("Walk").Bool("Run").Trigger("Attack")
        .State("Idle");

    /// <summary>Builds one ghost of <paramref name="kind"/>; <paramref name="rewardPanel"/> is copied once per carried reward.</summary>
    public static EnemyHealth Build(Scene scene, GhostKind kind, Vector3 position, float yawDegrees, CoinPanelUI rewardPanel,
        PlayerHealth player)
    {
        var root = scene.CreateObject(kind.Name, position);
        root.Transform.Rotation = MathUtil.FromEulerDegrees(0f, yawDegrees, 0f);
        var (health, animator) = Figure(root, kind, rewardPanel);
        Behaviour(root, kind, animator).SetPlayer(player);
        return health;
    }

    /// <summary>A ghost of <paramref name="kind"/> to copy from (spawners, the boss); whoever copies it hands it the player.</summary>
    public static EnemyIA Template(World world, GhostKind kind, CoinPanelUI rewardPanel)
    {
        var root = world.CreateTemplate(kind.Name);
        var (_, animator) = Figure(root, kind, rewardPanel);
        return Behaviour(root, kind, animator);
    }

    /// <summary>Everything of a ghost but its behaviour: the figure, its animator, body, health, overhead panel and agent.</summary>
    public static (EnemyHealth Health, Animator Animator) Figure(SceneObject root, GhostKind kind, CoinPanelUI rewardPanel)
    {
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller;
        var model = GameFigures.Ghost(root, kind.Color, 0.8f, animator);
        model.LocalScale = new Vector3(kind.Size);
        if (kind.Behaviour == GhostBehaviour.FIGHTER)
            FighterBuilder.Dress(model);

        var body = root.AddComponent<SphereCollider>();
        body.IsTrigger = true;
        body.Radius = BODY_RADIUS * kind.Size;
        body.Center = new Vector3(0f, BODY_CENTRE * kind.Size, 0f);

        var health = root.AddComponent<EnemyHealth>();
        health._maxHealth = kind.MaxHealth;
        health._weight = kind.Weight;
        health._reward = Rewards(root.World.Assets, kind);
        health._damageParticle = Sparks(root, kind);
        health._coinPanel = rewardPanel;
        Overhead(root, kind, health);
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Radius = 0.5f * kind.Size;
        agent.Speed = kind.PatrolSpeed;
        return (health, animator);
    }

    private static EnemyIA Behaviour(SceneObject root, GhostKind kind, Animator animator)
    {
        EnemyIA ai;
        if (kind.Behaviour == GhostBehaviour.FIGHTER)
        {
            ai = FighterBuilder.Agent(root, kind);
        }
        else if (kind.Behaviour == GhostBehaviour.RUNNER)
        {
            var runner = root.AddComponent<RunnerEnemy>();
            runner._patrolRange = kind.PatrolRange;
            runner._patrolSpeed = kind.PatrolSpeed;
            runner._delay = kind.PatrolDelay;
            runner._runSpeed = kind.RunSpeed;
            runner._runRange = kind.RunRange;
            ai = runner;
        }
        else
        {
            var idler = root.AddComponent<IdlerEnemy>();
            idler._range = kind.PatrolRange;
            idler._speed = kind.PatrolSpeed;
            idler._delay = kind.PatrolDelay;
            ai = idler;
        }
        ai.anim = animator;
        return ai;
    }

    private static List<Price> Rewards(AssetStore assets, GhostKind kind)
    {
        var rewards = new List<Price>();
        Add(rewards, assets, GameAssets.ECTO, kind.Ecto);
        Add(rewards, assets, GameAssets.GEMS, kind.Gems);
        Add(rewards, assets, GameAssets.EXPERIENCE, kind.Experience);
        return rewards;
    }

    private static void Add(List<Price> rewards, AssetStore assets, string coin, int amount)
    {
        if (amount > 0)
            rewards.Add(new Price(assets.Require<VirtualCoinSO>(coin), amount));
    }

    private static SceneObject Sparks(SceneObject root, GhostKind kind)
    {
        var sparks = root.CreateChild("Drain Sparks", new Vector3(0f, BODY_CENTRE * kind.Size, 0f));
        ParticleLooks.Fading(sparks, ContentPalette.EctoGreen, 28f, 0.5f * kind.Size, (0.4f, 1.2f), 180f, (0.3f, 0.6f), (0.16f, 0.02f), 32,
            kind.Color.WithAlpha(0f));
        return sparks;
    }

    // Rewards on top, the bar below them; only the bar fades, so the rewards read before the first hit.
    private static void Overhead(SceneObject root, GhostKind kind, EnemyHealth health)
    {
        var ui = root.CreateChild("Ghost UI", new Vector3(0f, UI_HEIGHT * kind.Size + 0.2f, 0f));
        UiFactory.WorldCanvas(ui, new Vector2(300, 110), UI_UNITS_PER_PIXEL);
        ui.AddComponent<Billboard>();
        var rewards = UiFactory.Row(ui, "Rewards", UiAnchor.Top, Vector2.Zero, new Vector2(300, 60), 6);
        health._rewardContent = rewards.Transform;
        var bar = UiFactory.Element(ui, "Health", UiAnchor.Bottom, Vector2.Zero, new Vector2(200, 30));
        var group = bar.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        health._canvas = group;
        health._healthBar = UiFactory.Bar(bar, "Bar", UiAnchor.Center, Vector2.Zero, new Vector2(200, 30), ContentPalette.EctoGreen);
    }
}
