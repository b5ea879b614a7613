using GhostHaul.Engine;

/// <summary>Slow rising specks of light: the glow of portals, pads, candles and the boss's throws.</summary>
public static class Motes
{
    public static ParticleEmitter Add(SceneObject obj, Color color, float rate, float radius, float speed = 1f, float size = 0.14f)
    {
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Rate = rate;
        emitter.ShapeRadius = radius;
        emitter.SpeedMin = speed * 0.5f;
        emitter.SpeedMax = speed;
        emitter.SpreadDegrees = 15f;
        emitter.LifetimeMin = 0.9f;
        emitter.LifetimeMax = 1.6f;
        emitter.StartSize = size;
        emitter.EndSize = size * 0.15f;
        emitter.StartColor = color;
        emitter.EndColor = color.WithAlpha(0f);
        emitter.Capacity = Math.Max(8, (int)(rate * 2f));
        return emitter;
    }
}
