using System.Numerics;
using GhostHaul.Engine;

/// <summary>The soft ring on the ground that shows the capture range: a faint disc inside a glowing rim.</summary>
public static class RangeRingBuilder
{
    private const int SEGMENTS = 40;
    private const float RIM_WIDTH = 0.05f;
    private const float LIFT = 0.03f;

    private static readonly Material Rim = Material.Transparent("RangeRim", ContentPalette.EctoGreen, 0.55f);
    private static readonly Material Fill = Material.Transparent("RangeFill", ContentPalette.EctoGreen, 0.1f);

    // A unit circle: the ring component scales it to the range.
    private static readonly Mesh RingMesh = new("RangeRing", Parts());

    public static CaptureRangeRing Build(SceneObject root, PlayerAttack attack)
    {
        var obj = root.CreateChild("Range Ring", new Vector3(0f, LIFT, 0f));
        var renderer = MeshLibrary.Attach(obj, RingMesh, Rim, Fill);
        var ring = obj.AddComponent<CaptureRangeRing>();
        ring._attack = attack;
        ring._ring = renderer;
        return ring;
    }

    private static MeshPart[] Parts()
    {
        var parts = new MeshPart[SEGMENTS + 1];
        parts[0] = new MeshPart(PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(2f, 0.004f, 2f), 1);
        // Segments a little longer than their arc so the rim reads as one line.
        var length = 2f * MathF.PI / SEGMENTS * 1.08f;
        for (var i = 0; i < SEGMENTS; i++)
        {
            var angle = i * MathF.Tau / SEGMENTS;
            var at = new Vector3(MathF.Cos(angle), 0.01f, MathF.Sin(angle));
            parts[i + 1] = new MeshPart(PrimitiveKind.Box, at, new Vector3(RIM_WIDTH, 0.01f, length),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle));
        }
        return parts;
    }
}
