using GhostHaul.Engine;

/// <summary>Slow rising specks of light: the glow of portals, pads, candles and the boss's throws.</summary>
public static class Motes
{
    public static ParticleEmitter Add(SceneObject obj, Color color, float rate, float radius, float speed = 1f, float size = 0.14f)
    {
        return ParticleLooks.Fading(obj, color, rate, radius, (speed * 0.5f, speed), 15f, (0.9f, 1.6f), (size, size * 0.15f),
            Math.Max(8, (int)(rate * 2f)));
    }
}
