using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// A haunted spot that keeps a few ghosts of one kind about: a faint glowing patch on the ground where they
/// rise, and the spawner that makes them its children. Nothing else may be a child of it (every child counts
/// as a ghost), so the patch is drawn by the spawner's own object.
/// </summary>
public static class SpawnerBuilder
{
    private static readonly Mesh Patch = new("HauntPatch",
    [
        new(PrimitiveKind.Cylinder, new(0f, 0.015f, 0f), new(1.8f, 0.02f, 1.8f)),
        new(PrimitiveKind.Cylinder, new(0f, 0.025f, 0f), new(0.9f, 0.02f, 0.9f), 1),
    ]);

    public static Spawner Build(Scene scene, Vector3 position, EnemyIA template, int count, float delay, PlayerHealth player)
    {
        var spot = scene.CreateObject(template.Name + " Spawner", position);
        MeshLibrary.Attach(spot, Patch, ContentPalette.EctoPool, ContentPalette.EctoDeep);
        var spawner = spot.AddComponent<Spawner>();
        spawner._maxEnemy = count;
        spawner._delay = delay;
        spawner._player = player;
        spawner._enemyPrefab = template;
        return spawner;
    }
}
