using GhostHaul.Engine;

/// <summary>The set-up every particle look of the game shares: specks of one colour that fade out as they die.</summary>
public static class ParticleLooks
{
    /// <summary>An emitter on <paramref name="obj"/>; the specks fade to <paramref name="endColor"/>, or to a clear <paramref name="color"/>.</summary>
    public static ParticleEmitter Fading(SceneObject obj, Color color, float rate, float radius, (float Min, float Max) speed,
        float spreadDegrees, (float Min, float Max) lifetime, (float Start, float End) size, int capacity, Color? endColor = null)
    {
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Rate = rate;
        emitter.ShapeRadius = radius;
        emitter.SpeedMin = speed.Min;
        emitter.SpeedMax = speed.Max;
        emitter.SpreadDegrees = spreadDegrees;
        emitter.LifetimeMin = lifetime.Min;
        emitter.LifetimeMax = lifetime.Max;
        emitter.StartSize = size.Start;
        emitter.EndSize = size.End;
        emitter.StartColor = color;
        emitter.EndColor = endColor ?? color.WithAlpha(0f);
        emitter.Capacity = capacity;
        return emitter;
    }
}
