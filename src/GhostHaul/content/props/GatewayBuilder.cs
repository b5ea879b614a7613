using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The ways across and out of a level: teleporter pads that work from an experience balance on, each with its
/// arrival ring, and the glowing portal that leads to another level. Pads and portal are trigger volumes the
/// player walks into; a pad's glow shows while the pad works.
/// </summary>
public static class GatewayBuilder
{
    private const float PAD_SIZE = 1.6f;

    private static readonly Mesh PadMesh = new("TeleporterPad",
    [
        new(PrimitiveKind.Cylinder, new(0f, 0.07f, 0f), new(2.4f, 0.14f, 2.4f)),
        new(PrimitiveKind.Cylinder, new(0f, 0.15f, 0f), new(1.9f, 0.03f, 1.9f), 1),
    ]);

    private static readonly Mesh PadGlowMesh = new("TeleporterGlow",
    [
        new(PrimitiveKind.Cylinder, new(0f, 0.18f, 0f), new(1.7f, 0.03f, 1.7f)),
        new(PrimitiveKind.Cylinder, new(0f, 0.9f, 0f), new(0.16f, 1.4f, 0.16f)),
    ]);

    private static readonly Mesh ArrivalMesh = new("ArrivalRing", [new(PrimitiveKind.Cylinder, new(0f, 0.02f, 0f), new(1.6f, 0.02f, 1.6f))]);

    // 0 stone, 1 glow, 2 the portal's veil. The opening faces −Z.
    private static readonly Mesh ArchMesh = new("PortalArch",
    [
        new(PrimitiveKind.Box, new(-1.5f, 1.5f, 0f), new(0.6f, 3f, 0.8f)),
        new(PrimitiveKind.Box, new(1.5f, 1.5f, 0f), new(0.6f, 3f, 0.8f)),
        new(PrimitiveKind.Box, new(0f, 3.2f, 0f), new(3.8f, 0.5f, 0.9f)),
        new(PrimitiveKind.Sphere, new(-1.5f, 3.6f, 0f), new(0.45f, 0.45f, 0.45f), 1),
        new(PrimitiveKind.Sphere, new(1.5f, 3.6f, 0f), new(0.45f, 0.45f, 0.45f), 1),
        new(PrimitiveKind.Box, new(0f, 1.45f, 0f), new(2.4f, 2.9f, 0.1f), 2),
    ]);

    /// <summary>A pad at <paramref name="position"/> that moves the player to <paramref name="destination"/> from <paramref name="requiredXp"/> on.</summary>
    public static Teleporter Pad(Scene scene, string name, Vector3 position, Vector3 destination, int requiredXp, VirtualCoinSO experience)
    {
        var pad = scene.CreateObject(name, position);
        MeshLibrary.Attach(pad, PadMesh, ContentPalette.Stone, CemeteryPalette.Slate);
        var volume = pad.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(PAD_SIZE, 2f, PAD_SIZE);
        volume.Center = new Vector3(0f, 1f, 0f);

        var effect = pad.CreateChild("Effect");
        MeshLibrary.Attach(effect, PadGlowMesh, ContentPalette.EctoPool);
        effect.AddComponent<PulsePose>().Amount = 0.08f;
        Motes.Add(effect, ContentPalette.EctoGreen, 14f, 0.7f, 1.6f);
        // Shown for the balance the level opens with; the teleporter keeps it right from the next change on.
        effect.SetActive(experience.Coins >= requiredXp);

        var arrival = scene.CreateObject(name + " Arrival", destination);
        MeshLibrary.Attach(arrival, ArrivalMesh, ContentPalette.EctoPool);

        var teleporter = pad.AddComponent<Teleporter>();
        teleporter._destination = arrival.Transform;
        teleporter._vfxObject = effect;
        teleporter._experience = experience;
        teleporter._requiredXP = requiredXp;
        // A pad that asks for nothing (the tutorial's) needs no sign.
        if (requiredXp > 0)
            XpSign.Add(pad, new Vector3(0f, 2.3f, 0f), experience, requiredXp);
        return teleporter;
    }

    /// <summary>A stone arch with a violet veil; walking into the veil takes the player to the cemetery.</summary>
    public static SceneTeleporter Portal(Scene scene, Vector3 position, float yawDegrees, string caption)
    {
        var portal = scene.CreateObject("Portal", position);
        portal.Transform.Rotation = MathUtil.FromEulerDegrees(0f, yawDegrees, 0f);
        MeshLibrary.Attach(portal, ArchMesh, ContentPalette.Stone, CemeteryPalette.Glow, CemeteryPalette.Portal).CastsBlobShadow = true;
        PropBuilder.Block(portal.CreateChild("Left Post", new Vector3(-1.5f, 0f, 0f)), new Vector3(0f, 1.5f, 0f), new Vector3(0.6f, 3f, 0.8f));
        PropBuilder.Block(portal.CreateChild("Right Post", new Vector3(1.5f, 0f, 0f)), new Vector3(0f, 1.5f, 0f), new Vector3(0.6f, 3f, 0.8f));
        var veil = portal.AddComponent<BoxCollider>();
        veil.IsTrigger = true;
        veil.Size = new Vector3(2.4f, 2.6f, 1f);
        veil.Center = new Vector3(0f, 1.3f, 0f);
        var swirl = portal.CreateChild("Swirl", new Vector3(0f, 0.2f, -0.2f));
        Motes.Add(swirl, CemeteryPalette.Violet, 24f, 1f, 1.2f, 0.18f);
        // On the lintel, low enough to stay clear of the HUD along the top of the screen.
        var sign = portal.CreateChild("Caption", new Vector3(0f, 3.2f, -0.6f));
        UiFactory.WorldCanvas(sign, new Vector2(520, 100), 0.01f);
        sign.AddComponent<Billboard>();
        UiFactory.Label(sign, "Caption", caption, 64, color: CemeteryPalette.VioletLight);
        return portal.AddComponent<SceneTeleporter>();
    }
}
