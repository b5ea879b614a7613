/*
 * Builds the head and body shapes a skin can wear as fixed data, made once when the class is first
 * used and then shared by every reader. Each look lists primitives whose last number is a slot in
 * the material list that closes the same entry. Two open-faced hats start from Face() and the
 * coats from Sleeves(), so those helpers and the lists must agree on slot numbers. Static
 * initialisers run from top to bottom, so the materials have to stay above the looks: one moved
 * below them would still be null when a look stored it.
 */
using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// What the skins put on the hunter: each head mesh is centred on the head's origin (0.5 across, facing +Z)
/// and each body mesh on the torso's (0.8 tall, the arms at +0.3, the hips at −0.36), made of primitives. A
/// look is a mesh with the material list its parts index.
/// </summary>
public static class SkinLooks
{
    /// <summary>
    /// Materials is read by position: swapping two entries recolours the parts, and a part whose
    /// slot is not below the array's length has no material. The getters below return the same
    /// instance on each read, so writing into its array changes that look for everyone.
    /// </summary>
    public sealed record Look(Mesh Mesh, Material[] Materials);

    private static readonly Material Skin = Material.Lit("SkinTone", Color.FromHex("#F2C6A0"));
    private static readonly Material Eyes = Material.Unlit("SkinEyes", Color.FromHex("#1B1B1F"));
    /// <summary>
    /// Worn by both the cap and the jacket, as Charcoal and Ecto are, so a new colour here keeps
    /// the pair matching.
    /// </summary>
    private static readonly Material HunterOrange = Material.Lit("HunterOrange", Color.FromHex("#F28C28"));
    private static readonly Material Charcoal = Material.Lit("Charcoal", Color.FromHex("#2A2C33"));
    /// <summary>
    /// Shared by the jacket's buckle, the buttons of the overalls and the cross on the knight's
    /// plate.
    /// </summary>
    private static readonly Material Brass = Material.Lit("Brass", Color.FromHex("#E0B040"));
    private static readonly Material Ecto = Material.Emissive("SkinEcto", Color.FromHex("#5CF28A"));
    private static readonly Material SafetyYellow = Material.Lit("SafetyYellow", Color.FromHex("#FFC61A"));
    private static readonly Material Lamp = Material.Emissive("HelmetLamp", Color.FromHex("#FFF4B8"));
    private static readonly Material HoodPurple = Material.Lit("HoodPurple", Color.FromHex("#4B2F73"));
    private static readonly Material GlowEyes = Material.Emissive("GlowEyes", Color.FromHex("#7CFFB0"));
    private static readonly Material Pumpkin = Material.Lit("Pumpkin", Color.FromHex("#F07A12"));
    private static readonly Material PumpkinRib = Material.Lit("PumpkinRib", Color.FromHex("#C85A08"));
    private static readonly Material Stem = Material.Lit("Stem", Color.FromHex("#4E6B2A"));
    private static readonly Material Candle = Material.Emissive("Candle", Color.FromHex("#FFD23F"));
    private static readonly Material Steel = Material.Lit("Steel", Color.FromHex("#B8C0CC"));
    private static readonly Material SteelDark = Material.Lit("SteelDark", Color.FromHex("#5D6470"));
    /// <summary>
    /// Besides the helm's plume, this red colours the thin cylinder at the lab coat's pocket and
    /// the knight's tabard, so changing it alters three looks.
    /// </summary>
    private static readonly Material Plume = Material.Lit("Plume", Color.FromHex("#D8283C"));
    private static readonly Material CoatWhite = Material.Lit("CoatWhite", Color.FromHex("#F4F6F8"));
    private static readonly Material ShirtBlue = Material.Lit("ShirtBlue", Color.FromHex("#8EC5FF"));
    private static readonly Material RainYellow = Material.Lit("RainYellow", Color.FromHex("#FFD84A"));
    private static readonly Material RainTrim = Material.Lit("RainTrim", Color.FromHex("#2F5D8A"));
    private static readonly Material Denim = Material.Lit("Denim", Color.FromHex("#3D6BB3"));
    private static readonly Material FlannelRed = Material.Lit("FlannelRed", Color.FromHex("#C23B2E"));

    /// <summary>
    /// Face() takes slots 0 and 1, so the cap's own parts begin at 2. The crown is 0.54 across
    /// against the face's 0.5, which leaves it 0.02 proud on each side. The peak runs from about z
    /// 0.15 to 0.39: its back is sunk in the crown, so no gap shows.
    /// </summary>
    public static Look HunterCap { get; } = new(new Mesh("HunterCap",
    [
        .. Face(),
        new(PrimitiveKind.Sphere, new(0f, 0.09f, -0.01f), new(0.54f, 0.36f, 0.54f), 2),
        new(PrimitiveKind.Box, new(0f, 0.1f, 0.27f), new(0.38f, 0.035f, 0.24f), Turn(-8f, 0f, 0f), 3),
        new(PrimitiveKind.Sphere, new(0f, 0.2f, 0.21f), new(0.09f, 0.09f, 0.04f), 4),
    ]), [Skin, Eyes, HunterOrange, Charcoal, Ecto]);

    /// <summary>
    /// The rim is 0.72 across and sits 0.03 forward, so it overhangs the 0.58 shell by 0.10 in
    /// front but only 0.04 behind. The lamp's cylinder is turned 90 degrees to point its flat end
    /// forward.
    /// </summary>
    public static Look HardHat { get; } = new(new Mesh("HardHat",
    [
        .. Face(),
        new(PrimitiveKind.Sphere, new(0f, 0.1f, 0f), new(0.58f, 0.44f, 0.58f), 2),
        new(PrimitiveKind.Cylinder, new(0f, 0.07f, 0.03f), new(0.72f, 0.035f, 0.72f), 2),
        new(PrimitiveKind.Box, new(0f, 0.3f, 0f), new(0.08f, 0.08f, 0.5f), 2),
        new(PrimitiveKind.Cylinder, new(0f, 0.19f, 0.29f), new(0.12f, 0.06f, 0.12f), Turn(90f, 0f, 0f), 3),
    ]), [Skin, Eyes, SafetyYellow, Lamp]);

    /// <summary>
    /// Face() is not used because slot 0 must be the dark shadow colour here. The hood is a full
    /// sphere with no opening: set back by 0.09, its front ends at z 0.21, while the face and eyes
    /// reach 0.24 and show through. Moving the hood forward by 0.03 would bury them.
    /// </summary>
    public static Look ShadowHood { get; } = new(new Mesh("ShadowHood",
    [
        new(PrimitiveKind.Sphere, Vector3.Zero, new(0.48f, 0.48f, 0.48f), 0),
        new(PrimitiveKind.Sphere, new(-0.09f, 0.03f, 0.22f), new(0.08f, 0.06f, 0.04f), 1),
        new(PrimitiveKind.Sphere, new(0.09f, 0.03f, 0.22f), new(0.08f, 0.06f, 0.04f), 1),
        new(PrimitiveKind.Sphere, new(0f, 0.04f, -0.09f), new(0.62f, 0.62f, 0.6f), 2),
        new(PrimitiveKind.Cone, new(0f, 0.34f, -0.2f), new(0.3f, 0.34f, 0.3f), Turn(-35f, 0f, 0f), 2),
        new(PrimitiveKind.Cylinder, new(0f, -0.24f, -0.02f), new(0.56f, 0.08f, 0.5f), 2),
    ]), [Material.Lit("HoodShadow", Color.FromHex("#1E1530")), GlowEyes, HoodPurple]);

    /// <summary>
    /// The two ribs swell out of the core: at x 0.17 the core is about 0.21 high from its centre
    /// and the rib 0.24. The eyes and mouth are glowing parts laid into the front surface, not
    /// holes.
    /// </summary>
    public static Look PumpkinHead { get; } = new(new Mesh("PumpkinHead",
    [
        new(PrimitiveKind.Sphere, new(0f, 0.03f, 0f), new(0.62f, 0.5f, 0.58f), 0),
        new(PrimitiveKind.Sphere, new(-0.17f, 0.03f, 0f), new(0.3f, 0.48f, 0.5f), 1),
        new(PrimitiveKind.Sphere, new(0.17f, 0.03f, 0f), new(0.3f, 0.48f, 0.5f), 1),
        new(PrimitiveKind.Cylinder, new(0.02f, 0.33f, 0f), new(0.07f, 0.14f, 0.07f), Turn(0f, 0f, -12f), 2),
        new(PrimitiveKind.Cone, new(-0.1f, 0.09f, 0.27f), new(0.11f, 0.1f, 0.04f), 3),
        new(PrimitiveKind.Cone, new(0.1f, 0.09f, 0.27f), new(0.11f, 0.1f, 0.04f), 3),
        new(PrimitiveKind.Box, new(0f, -0.09f, 0.28f), new(0.24f, 0.05f, 0.03f), 3),
    ]), [Pumpkin, PumpkinRib, Stem, Candle]);

    /// <summary>
    /// The dome is centred at y 0.24, exactly the cylinder's top, and has the same width, so its
    /// lower half is hidden and the upper half closes the helm. The visor's slits are dark bars
    /// 0.01 proud of the front.
    /// </summary>
    public static Look KnightHelm { get; } = new(new Mesh("KnightHelm",
    [
        new(PrimitiveKind.Cylinder, new(0f, -0.01f, 0f), new(0.52f, 0.5f, 0.52f), 0),
        new(PrimitiveKind.Sphere, new(0f, 0.24f, 0f), new(0.52f, 0.26f, 0.52f), 0),
        new(PrimitiveKind.Box, new(0f, 0.04f, 0.255f), new(0.38f, 0.045f, 0.03f), 1),
        new(PrimitiveKind.Box, new(0f, -0.08f, 0.255f), new(0.04f, 0.18f, 0.03f), 1),
        new(PrimitiveKind.Cylinder, new(0f, 0.15f, 0f), new(0.54f, 0.04f, 0.54f), 1),
        new(PrimitiveKind.Capsule, new(0f, 0.46f, -0.06f), new(0.1f, 0.3f, 0.26f), Turn(-20f, 0f, 0f), 2),
    ]), [Steel, SteelDark, Plume]);

    /// <summary>
    /// Thin layers stand 0.01 apart to stay visible: the body's front is at z 0.2, the belt's at
    /// 0.215 and the buckle's at 0.225.
    /// </summary>
    public static Look HunterJacket { get; } = new(new Mesh("HunterJacket",
    [
        .. Sleeves(0),
        new(PrimitiveKind.Capsule, Vector3.Zero, new(0.56f, 0.8f, 0.4f), 0),
        new(PrimitiveKind.Cylinder, new(0f, -0.22f, 0f), new(0.58f, 0.08f, 0.43f), 1),
        new(PrimitiveKind.Box, new(0f, -0.22f, 0.21f), new(0.1f, 0.08f, 0.03f), 2),
        new(PrimitiveKind.Box, new(0f, 0.08f, 0.2f), new(0.04f, 0.46f, 0.02f), 1),
        new(PrimitiveKind.Sphere, new(-0.14f, 0.16f, 0.18f), new(0.09f, 0.09f, 0.05f), 3),
    ]), [HunterOrange, Charcoal, Brass, Ecto]);

    /// <summary>
    /// The second capsule reaches down to y −0.6, past the torso's end at −0.4, and forms the
    /// coat's skirt. The lapels' front lies at z 0.23, just ahead of the shirt's 0.225, so they
    /// overlap its edges.
    /// </summary>
    public static Look LabCoat { get; } = new(new Mesh("LabCoat",
    [
        .. Sleeves(0),
        new(PrimitiveKind.Capsule, new(0f, 0.01f, 0f), new(0.6f, 0.82f, 0.44f), 0),
        new(PrimitiveKind.Capsule, new(0f, -0.32f, 0f), new(0.6f, 0.56f, 0.44f), 0),
        new(PrimitiveKind.Box, new(0f, 0.08f, 0.215f), new(0.14f, 0.44f, 0.02f), 1),
        new(PrimitiveKind.Box, new(-0.08f, 0.12f, 0.22f), new(0.05f, 0.3f, 0.02f), Turn(0f, 0f, -18f), 0),
        new(PrimitiveKind.Box, new(0.08f, 0.12f, 0.22f), new(0.05f, 0.3f, 0.02f), Turn(0f, 0f, 18f), 0),
        new(PrimitiveKind.Box, new(0.15f, 0.1f, 0.215f), new(0.11f, 0.1f, 0.02f), 2),
        new(PrimitiveKind.Cylinder, new(0.13f, 0.17f, 0.225f), new(0.02f, 0.1f, 0.02f), 3),
    ]), [CoatWhite, ShirtBlue, Material.Lit("CoatPocket", Color.FromHex("#D9DEE5")), Plume]);

    /// <summary>
    /// The sphere at z −0.2 reaches 0.06 behind the body's back and reads as a lowered hood. The
    /// buttons start at x 0.025, clear of the front strip, which ends at 0.015.
    /// </summary>
    public static Look Raincoat { get; } = new(new Mesh("Raincoat",
    [
        .. Sleeves(0),
        new(PrimitiveKind.Capsule, new(0f, 0.01f, 0f), new(0.6f, 0.82f, 0.44f), 0),
        new(PrimitiveKind.Cone, new(0f, -0.36f, 0f), new(0.72f, 0.36f, 0.56f), Turn(180f, 0f, 0f), 0),
        new(PrimitiveKind.Cylinder, new(0f, 0.35f, -0.04f), new(0.5f, 0.12f, 0.42f), 0),
        new(PrimitiveKind.Sphere, new(0f, 0.3f, -0.2f), new(0.4f, 0.26f, 0.16f), 0),
        new(PrimitiveKind.Box, new(0f, 0f, 0.215f), new(0.03f, 0.66f, 0.02f), 1),
        new(PrimitiveKind.Sphere, new(0.05f, 0.18f, 0.22f), new(0.05f, 0.05f, 0.03f), 1),
        new(PrimitiveKind.Sphere, new(0.05f, 0f, 0.225f), new(0.05f, 0.05f, 0.03f), 1),
        new(PrimitiveKind.Sphere, new(0.05f, -0.18f, 0.22f), new(0.05f, 0.05f, 0.03f), 1),
    ]), [RainYellow, RainTrim]);

    /// <summary>
    /// Slot 0 is the shirt, sleeves included, and the denim lies over it. The bib's lower edge, at
    /// y −0.15, overlaps the trousers' top at −0.08. Each strap leans back 25 degrees, from about z
    /// 0.19 at the bib to 0.05 near the shoulder.
    /// </summary>
    public static Look Overalls { get; } = new(new Mesh("Overalls",
    [
        .. Sleeves(0),
        new(PrimitiveKind.Capsule, Vector3.Zero, new(0.56f, 0.8f, 0.4f), 0),
        new(PrimitiveKind.Cylinder, new(0f, -0.24f, 0f), new(0.59f, 0.32f, 0.43f), 1),
        new(PrimitiveKind.Box, new(0f, 0f, 0.185f), new(0.36f, 0.3f, 0.05f), 1),
        new(PrimitiveKind.Box, new(-0.13f, 0.2f, 0.12f), new(0.07f, 0.34f, 0.05f), Turn(-25f, 0f, 0f), 1),
        new(PrimitiveKind.Box, new(0.13f, 0.2f, 0.12f), new(0.07f, 0.34f, 0.05f), Turn(-25f, 0f, 0f), 1),
        new(PrimitiveKind.Sphere, new(-0.13f, 0.12f, 0.215f), new(0.06f, 0.06f, 0.03f), 2),
        new(PrimitiveKind.Sphere, new(0.13f, 0.12f, 0.215f), new(0.06f, 0.06f, 0.03f), 2),
        new(PrimitiveKind.Box, new(0f, -0.02f, 0.215f), new(0.14f, 0.1f, 0.02f), 3),
    ]), [FlannelRed, Denim, Brass, Material.Lit("DenimDark", Color.FromHex("#2C4F86"))]);

    /// <summary>
    /// Sleeves take slot 1 here, so the arms are dark steel under the bright shoulder plates. The
    /// cross is sunk 0.002 into the tabard and stands 0.008 proud of it; its two bars share one
    /// depth and one colour, so their overlap does not show.
    /// </summary>
    public static Look KnightPlate { get; } = new(new Mesh("KnightPlate",
    [
        .. Sleeves(1),
        new(PrimitiveKind.Capsule, new(0f, 0.01f, 0f), new(0.6f, 0.82f, 0.44f), 0),
        new(PrimitiveKind.Sphere, new(0f, 0.1f, 0.04f), new(0.5f, 0.42f, 0.38f), 0),
        new(PrimitiveKind.Sphere, new(-0.34f, 0.31f, 0f), new(0.26f, 0.16f, 0.26f), 0),
        new(PrimitiveKind.Sphere, new(0.34f, 0.31f, 0f), new(0.26f, 0.16f, 0.26f), 0),
        new(PrimitiveKind.Box, new(0f, -0.16f, 0.215f), new(0.3f, 0.5f, 0.02f), 2),
        new(PrimitiveKind.Box, new(0f, -0.13f, 0.228f), new(0.06f, 0.3f, 0.01f), 3),
        new(PrimitiveKind.Box, new(0f, -0.04f, 0.228f), new(0.2f, 0.05f, 0.01f), 3),
        new(PrimitiveKind.Cylinder, new(0f, -0.3f, 0f), new(0.5f, 0.06f, 0.38f), 1),
    ]), [Steel, SteelDark, Plume, Brass]);

    /// <summary>The coat's colour over the top of both arms (the arms are their own parts and swing under these).</summary>
    private static MeshPart[] Sleeves(int material) =>
    [
        new(PrimitiveKind.Capsule, new(-0.36f, 0.19f, 0f), new(0.21f, 0.32f, 0.21f), material),
        new(PrimitiveKind.Capsule, new(0.36f, 0.19f, 0f), new(0.21f, 0.32f, 0.21f), material),
    ];

    /// <summary>The plain face every hat sits on: 0 skin, 1 eyes.</summary>
    private static MeshPart[] Face() =>
    [
        new(PrimitiveKind.Sphere, Vector3.Zero, new(0.5f, 0.5f, 0.5f), 0),
        new(PrimitiveKind.Sphere, new(-0.09f, 0.0f, 0.21f), new(0.07f, 0.09f, 0.04f), 1),
        new(PrimitiveKind.Sphere, new(0.09f, 0.0f, 0.21f), new(0.07f, 0.09f, 0.04f), 1),
    ];

    /// <summary>
    /// Angles are in degrees. Each call above turns a part about a single axis, so the order in
    /// which the axes are applied has no effect yet; a part turned about two would depend on it.
    /// </summary>
    private static Quaternion Turn(float x, float y, float z) => MathUtil.FromEulerDegrees(x, y, z);
}
