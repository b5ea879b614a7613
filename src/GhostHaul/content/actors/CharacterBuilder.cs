using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The characters who stand in the levels: a figure the player bumps into, a speech bubble and their name over
/// the head, a trigger volume around them, and a talk button at the bottom of the HUD that shows while the
/// player stands in that volume and opens their panel.
/// </summary>
public static class CharacterBuilder
{
    public const float TALK_RADIUS = 2.6f;

    public const string LAYER = "Characters";

    private static readonly AnimatorController Controller = new AnimatorController("Character").Bool("Walk").Bool("Attack").State("Idle");

    /// <summary>
    /// The HUD layer that holds the characters' talk buttons and panels, filling the screen and letting presses
    /// through where it is empty. The HUD makes it under its modal screens; a level finds it there.
    /// </summary>
    public static RectTransform Layer(Canvas hud)
    {
        foreach (var child in hud.Transform.Children)
        {
            if (child.SceneObject.Name == LAYER && child.SceneObject.GetComponent<RectTransform>() is { } existing)
                return existing;
        }
        return UiFactory.Fill(hud, LAYER);
    }

    /// <summary>A character of kind <typeparamref name="T"/> at <paramref name="position"/> facing <paramref name="yawDegrees"/>.</summary>
    public static T Build<T>(Scene scene, string name, Vector3 position, float yawDegrees, FigureStyle style, RectTransform layer,
        SceneObject panel) where T : NPC, new()
    {
        var root = scene.CreateObject(name, position);
        root.Transform.Rotation = MathUtil.FromEulerDegrees(0f, yawDegrees, 0f);
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller;
        var rig = FigureBuilder.Character(root, style);
        FigureBuilder.AddPoses(rig, animator);
        PropBuilder.Pillar(root.CreateChild("Body"), 0.45f, 1.8f);
        var volume = root.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = TALK_RADIUS;
        volume.Center = new Vector3(0f, 1f, 0f);
        Badge(root, name);

        var talk = UiFactory.Button(layer, name + " Talk", UiAnchor.Bottom, new Vector2(0, -48), new Vector2(480, 120), "Talk to " + name,
            ContentPalette.BuyGreen, 44);
        talk.GetComponentInChildren<Text>()!.RectTransform!.Stretch(left: 84, bottom: 6);
        UiFactory.Icon(talk, "Icon", UiAnchor.Left, new Vector2(18, -3), new Vector2(76, 76), MissionIcons.Speech);
        talk.SceneObject.SetActive(false);

        var npc = root.AddComponent<T>();
        npc._panel = panel;
        npc._talkButton = talk;
        return npc;
    }

    // Marks the character from afar: a bobbing speech bubble over its name.
    private static void Badge(SceneObject root, string name)
    {
        var badge = root.CreateChild("Badge", new Vector3(0f, 2.85f, 0f));
        UiFactory.WorldCanvas(badge, new Vector2(300, 170), 0.01f);
        badge.AddComponent<Billboard>();
        UiFactory.Icon(badge, "Speech", UiAnchor.Top, Vector2.Zero, new Vector2(96, 96), MissionIcons.Speech);
        UiFactory.Text(badge, "Name", UiAnchor.Bottom, Vector2.Zero, new Vector2(300, 64), name, 46, color: ContentPalette.Gold);
        var bob = badge.AddComponent<FloatPose>();
        bob.Height = 0.08f;
        bob.Frequency = 0.8f;
        bob.SwayDegrees = 0f;
    }
}
