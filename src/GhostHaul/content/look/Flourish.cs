using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The one look of the game's moments (a capture, a delivery, a level up, an area opening, a boss beaten): a
/// one-shot burst of sparks in the moment's colour fading to gold, played in real time so it still shows while
/// a camera sequence pauses the game, and removed by itself.
/// </summary>
public static class Flourish
{
    private const int SEED = 7919;

    public static SceneObject Template(World world, string name, Color color, int count, float speed = 4f, float size = 0.3f)
    {
        var burst = world.CreateTemplate(name);
        var emitter = ParticleLooks.Fading(burst, color, 10f, 0f, (speed * 0.5f, speed), 70f, (0.6f, 1.2f), (size, size * 0.15f),
            count + 8, ContentPalette.Gold.WithAlpha(0f));
        emitter.Emitting = false;
        emitter.BurstOnEnable = count;
        emitter.Gravity = new Vector3(0f, -4f, 0f);
        emitter.Drag = 1.5f;
        emitter.UnscaledTime = true;
        // A stream of its own: an effect must not shift the world's random numbers that play depends on.
        emitter.Seed = SEED;
        burst.AddComponent<DestroyAfterTime>();
        return burst;
    }
}
