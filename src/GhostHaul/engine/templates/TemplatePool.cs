using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Copies of one template kept for reuse, so a fight that throws and summons all along does not clone every
/// time: a copy is made on first need and, once given back, waits hidden in its scene for the next taker.
/// Copies lost with their scene (a level change) are skipped and made again.
/// </summary>
public sealed class TemplatePool
{
    private readonly World _world;
    private readonly SceneObject _template;
    private readonly Stack<SceneObject> _free = new();
    private readonly Dictionary<SceneObject, ParticleEmitter[]> _emitters = new(ReferenceEqualityComparer.Instance);

    public TemplatePool(World world, SceneObject template)
    {
        _world = world;
        _template = template;
    }

    public SceneObject Template => _template;

    /// <summary>Copies waiting for reuse.</summary>
    public int FreeCount => _free.Count;

    /// <summary>A waiting copy placed and shown again, or a new copy when none waits.</summary>
    public SceneObject Take(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        while (_free.TryPop(out var copy))
        {
            if (copy.IsGone)
                continue;
            Park(copy, false);
            if (copy.Transform.Parent != parent)
                copy.Transform.SetParent(parent, false);
            copy.Transform.SetPositionAndRotation(position, rotation);
            copy.Transform.LocalScale = _template.Transform.LocalScale;
            foreach (var emitter in _emitters[copy])
                emitter.Reuse();
            copy.SetActive(true);
            return copy;
        }
        return _world.Instantiate(_template, position, rotation, parent);
    }

    /// <summary>Hides the copy until it is taken again; a destroyed or already returned copy is ignored.</summary>
    public void Return(SceneObject copy)
    {
        if (!copy.IsAlive())
            return;
        if (!_emitters.ContainsKey(copy))
            _emitters[copy] = copy.GetComponentsInChildren<ParticleEmitter>(true).ToArray();
        copy.SetActive(false);
        Park(copy, true);
        _free.Push(copy);
    }

    // Parked, the copy and everything on it read as none, as a destroyed copy would to whoever still holds it.
    private static void Park(SceneObject obj, bool parked)
    {
        obj.IsParked = parked;
        obj.Transform.IsParked = parked;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            components[i].IsParked = parked;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Park(children[i].SceneObject, parked);
    }
}
