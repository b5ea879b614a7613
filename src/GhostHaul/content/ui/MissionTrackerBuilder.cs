/*
 * Builds the mission tracker as a root element holding a button and, under it, a grid for the
 * rows. The animator sits on the root and has two states switched by a single bool, and the
 * FadePose on the grid follows that same bool. ActiveMissionsMenu ties the parts together: it
 * receives the button, the animator, the grid's object, the mission assets and a row template. No
 * rows are created here, so the grid starts empty with zero height.
 */
using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The HUD's mission tracker under the balances: a MISSIONS button and, folding out below it, one row per
/// mission under way with its name. The list fades in and out on the animator's "Opened", in real time.
/// </summary>
public static class MissionTrackerBuilder
{
    public const string OPEN_STATE = "Open";
    public const string SHUT_STATE = "Shut";

    public const float ROW_WIDTH = 460f;
    public const float ROW_HEIGHT = 64f;
    public const float ROW_SPACING = 8f;
    public const float BOTTOM_PADDING = 8f;

    /// <summary>
    /// The two transitions test the same bool in opposite senses, so the state follows its value
    /// and no trigger can be left pending.
    /// </summary>
    private static readonly AnimatorController Controller = new AnimatorController("Mission Tracker")
        .Bool(ActiveMissionsMenu.OPENED)
        .State(SHUT_STATE).State(OPEN_STATE)
        .Transition(SHUT_STATE, OPEN_STATE, AnimatorCondition.If(ActiveMissionsMenu.OPENED))
        .Transition(OPEN_STATE, SHUT_STATE, AnimatorCondition.IfNot(ActiveMissionsMenu.OPENED));

    /// <summary>Builds the tracker at <paramref name="top"/> on the HUD's left edge.</summary>
    public static ActiveMissionsMenu Build(Canvas hud, AssetStore assets, float top)
    {
        // The caller works out top from the balances: 88 plus 92 for each currency, so three
        // currencies would put the tracker at 364.
        var root = UiFactory.Element(hud, "Mission Tracker", UiAnchor.TopLeft, new Vector2(HudBuilder.MARGIN, top), new Vector2(ROW_WIDTH, 80));
        var button = UiFactory.Button(root, "Missions Button", UiAnchor.TopLeft, Vector2.Zero, new Vector2(280, 76), "MISSIONS",
            ContentPalette.PanelRaised, 36);
        // The icon spans 12 to 64 from the left, so the label's area starts at 64 to keep the
        // caption clear of it.
        button.GetComponentInChildren<Text>()!.RectTransform!.Stretch(left: 64, bottom: 6);
        UiFactory.Icon(button, "Icon", UiAnchor.Left, new Vector2(12, -2), new Vector2(52, 52), MissionIcons.Scroll);

        // The list begins 12 below the 76-high button. Its height starts at 0 and is left to the
        // handler below, which gets both the grid and its rect. Three rows with their gaps need 3
        // * 64 + 2 * 8 = 208, plus 8 of bottom padding.
        var list = UiFactory.Grid(root, "Active Missions", UiAnchor.TopLeft, new Vector2(0, 88), new Vector2(ROW_WIDTH, 0),
            new Vector2(ROW_WIDTH, ROW_HEIGHT), new Vector2(0, ROW_SPACING), columns: 1);
        list.Padding = new RectOffset(0, 0, 0, BOTTOM_PADDING);
        var height = list.SceneObject.AddComponent<ActiveMissionsGridHandler>();
        height._gridLayoutGroup = list;
        height._rectTransform = list.GetComponent<RectTransform>();

        var animator = root.SceneObject.AddComponent<Animator>();
        animator.Controller = Controller;
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        var fade = list.SceneObject.AddComponent<FadePose>();
        // The animator is on the root while this pose is on the child list, so the reference is
        // set explicitly.
        fade.Animator = animator;
        fade.Parameter = ActiveMissionsMenu.OPENED;
        fade.Group = list.SceneObject.AddComponent<CanvasGroup>();
        fade.BlendTime = 0.2f;
        fade.UnscaledTime = true;

        var menu = root.SceneObject.AddComponent<ActiveMissionsMenu>();
        // Resolves every name in Missions.All to its asset, whether or not that mission is under
        // way; choosing which ones to list is left to the menu.
        menu._missionsSO = [.. Missions.All.Select(assets.Require<MissionSO>)];
        menu._activeMissionPrefab = Row(hud.World).SceneObject;
        menu._activeMissionsContainer = list.SceneObject;
        menu._missionsButton = button;
        menu._animator = animator;
        return menu;
    }

    /// <summary>
    /// Makes the single template row the menu is given as its prefab. The name starts at 64, past
    /// the marker's end at 54, and stops 12 short of the right edge.
    /// </summary>
    private static ActiveMission Row(World world)
    {
        var root = UiFactory.Template(world, "Active Mission", new Vector2(ROW_WIDTH, ROW_HEIGHT));
        ContentUi.DarkBack(root.SceneObject);
        UiFactory.Icon(root, "Marker", UiAnchor.Left, new Vector2(10, 0), new Vector2(44, 44), SpriteFactory.Arrow(ArrowDirection.Right, ContentPalette.Gold));
        var name = UiFactory.Text(root, "Name", UiAnchor.Left, new Vector2(64, 0), new Vector2(ROW_WIDTH - 76, ROW_HEIGHT), "", 32, TextAnchor.MiddleLeft);
        var row = root.SceneObject.AddComponent<ActiveMission>();
        row._missionName = name;
        return row;
    }
}
