namespace GhostHaul.Engine;

/// <summary>
/// The enabled renderers and particle emitters of a world, kept as they are enabled and disabled, so the host
/// walks them every frame without searching the scenes or allocating.
/// </summary>
public sealed class RenderRegistry : IWorldModule
{
    private readonly List<Renderer> _renderers = [];
    private readonly List<ParticleEmitter> _emitters = [];

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    /// <summary>The world's registry, added on first use.</summary>
    public static RenderRegistry Of(World world) => world.GetModule<RenderRegistry>() ?? world.AddModule(new RenderRegistry());

    internal void Add(Renderer renderer) => _renderers.Add(renderer);

    internal void Remove(Renderer renderer) => _renderers.Remove(renderer);

    internal void Add(ParticleEmitter emitter) => _emitters.Add(emitter);

    internal void Remove(ParticleEmitter emitter) => _emitters.Remove(emitter);

    public void Shutdown()
    {
        _renderers.Clear();
        _emitters.Clear();
    }
}
