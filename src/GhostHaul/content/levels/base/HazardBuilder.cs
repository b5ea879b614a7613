/*
 * Builds one hazard object from two meshes shared by all puddles, a bubble emitter and a trigger
 * volume. Spike places the cones for the static ring; EctoPuddle scales both meshes by the
 * caller's radius and puts the collider and the damage component together on the root.
 */
using System.Numerics;
using GhostHaul.Engine;

/// <summary>A spiky puddle of ectoplasm: stepping into it hurts, once per step in.</summary>
public static class HazardBuilder
{
    private static readonly Mesh Pool = new("EctoPool", [new(PrimitiveKind.Cylinder, new(0f, 0.03f, 0f), new(1f, 0.05f, 1f))]);

    /// <summary>
    /// Seven low spikes stand in an outer ring, 360/7 degrees apart; four taller ones near the
    /// centre start at 45 degrees.
    /// </summary>
    private static readonly Mesh SpikeRing = new("EctoSpikes",
    [
        .. Enumerable.Range(0, 7).Select(i => Spike(i * 360f / 7f, 0.32f, 0.5f)),
        .. Enumerable.Range(0, 4).Select(i => Spike(i * 90f + 45f, 0.12f, 0.7f)),
    ]);

    public static DamageProjectile EctoPuddle(Scene scene, Vector3 position, float radius, float damage)
    {
        var puddle = scene.CreateObject("Ecto Puddle", position);
        var pool = puddle.CreateChild("Pool");
        // The meshes have diameter 1, so twice the radius fits them; Y stays 1, which keeps spike
        // heights the same at any radius.
        pool.Transform.LocalScale = new Vector3(radius * 2f, 1f, radius * 2f);
        MeshLibrary.Attach(pool, Pool, ContentPalette.EctoPool);
        pool.AddComponent<PulsePose>().Amount = 0.04f;
        var spikes = puddle.CreateChild("Spikes");
        spikes.Transform.LocalScale = new Vector3(radius * 2f, 1f, radius * 2f);
        MeshLibrary.Attach(spikes, SpikeRing, ContentPalette.Spikes);

        ParticleLooks.Fading(puddle.CreateChild("Bubbles", new Vector3(0f, 0.1f, 0f)), ContentPalette.EctoGreen, 6f, radius * 0.7f,
            (0.3f, 0.8f), 15f, (0.6f, 1f), (0.18f, 0.04f), 24);

        var volume = puddle.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // Reaches 0.9 of the radius along each axis, just inside the drawn rim.
        volume.Size = new Vector3(radius * 1.8f, 1f, radius * 1.8f);
        volume.Center = new Vector3(0f, 0.5f, 0f);
        var hazard = puddle.AddComponent<DamageProjectile>();
        hazard._damage = damage;
        return hazard;
    }

    // On the unit disc: angle round the centre, distance out, spike height.
    private static MeshPart Spike(float degrees, float distance, float height)
    {
        // For 135 degrees at distance 0.12 the offset is about x 0.085, z -0.085.
        var angle = degrees * MathUtil.DEG_TO_RAD;
        var offset = new Vector3(MathF.Sin(angle) * distance, height * 0.5f, MathF.Cos(angle) * distance);
        return new MeshPart(PrimitiveKind.Cone, offset, new Vector3(0.09f, height, 0.09f));
    }
}
