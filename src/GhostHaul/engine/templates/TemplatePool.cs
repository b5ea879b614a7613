using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Copies of one template kept for reuse, so a fight that throws and summons all along does not clone every
/// time. Copies can be made ahead (<see cref="Prewarm"/>, with the level), woken once and given back. A copy
/// given back (<see cref="Return"/>, or
/// <see cref="SceneObject.Release()"/>) waits hidden; taken again, its authored state is put back from the
/// template (<see cref="TemplateReset"/>, each component's <see cref="Component.OnReuse"/>) and it is woken in
/// the creation order a new copy would take, so it draws the same random numbers at the same moments.
/// Copies lost with their scene (a level change) are skipped and made again.
/// </summary>
public sealed class TemplatePool
{
    private readonly World _world;
    private readonly SceneObject _template;
    private readonly Stack<SceneObject> _free = new();
    private readonly Dictionary<SceneObject, TemplateRemap> _remaps = new(ReferenceEqualityComparer.Instance);

    public TemplatePool(World world, SceneObject template)
    {
        _world = world;
        _template = template;
    }

    public SceneObject Template => _template;

    /// <summary>Copies waiting for reuse.</summary>
    public int FreeCount => _free.Count;

    /// <summary>
    /// Makes copies ahead into <paramref name="scene"/>, hidden until taken. Once the scene being woken has woken
    /// (at once when none is), each is woken and started and given back, so what a copy makes on its first
    /// showing (panels, buffers, tables) is made now, with the level, and not in the middle of play. Nothing a
    /// copy does before its first showing draws random numbers or takes a place in the creation order it keeps.
    /// </summary>
    public void Prewarm(int count, Scene scene)
    {
        foreach (var component in _template.GetComponentsInChildren<Component>(true))
            TemplateReset.Prepare(component.GetType());
        for (var i = 0; i < count; i++)
        {
            var copy = TemplateCloner.Clone(_world, _template, scene, out var remap);
            copy.Pool = this;
            _remaps[copy] = remap;
            scene.AddRoot(copy);
            copy.SetActive(false);
            Park(copy, true);
            _free.Push(copy);
        }
        _world.Lifecycle.AfterWake(WarmAhead);
    }

    private void WarmAhead()
    {
        var waiting = _free.ToArray();
        _free.Clear();
        foreach (var copy in waiting)
        {
            if (copy.IsGone)
                continue;
            if (!copy.Dormant)
            {
                _free.Push(copy);
                continue;
            }
            Park(copy, false);
            // Before waking: an emitter that bursts when enabled must not take a seed from the world now.
            foreach (var emitter in copy.GetComponentsInChildren<ParticleEmitter>(true))
                emitter.PrepareForPool();
            copy.SetActive(_template.ActiveSelf);
            _world.Wake(copy);
            _world.Lifecycle.StartTree(copy);
            Return(copy);
        }
    }

    /// <summary>A waiting copy placed and shown again, or a new copy when none waits.</summary>
    public SceneObject Take(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        while (_free.TryPop(out var copy))
        {
            if (copy.IsGone)
            {
                _remaps.Remove(copy);
                continue;
            }
            Park(copy, false);
            if (copy.Transform.Parent != parent)
                copy.Transform.SetParent(parent, false);
            copy.Transform.SetPositionAndRotation(position, rotation);
            Renew(copy, _remaps[copy]);
            return copy;
        }
        var made = _world.Instantiate(_template, position, rotation, parent, out var madeRemap);
        made.Pool = this;
        _remaps[made] = madeRemap;
        return made;
    }

    /// <summary>Hides the copy until it is taken again; a destroyed, already returned or foreign copy is ignored.</summary>
    public void Return(SceneObject copy)
    {
        if (!copy.IsAlive() || copy.Pool != this)
            return;
        copy.SetActive(false);
        Tween.KillUnder(copy);
        Park(copy, true);
        copy.Life++;
        _free.Push(copy);
    }

    // What the template authored goes back on every part (as it stands now: a copy made ahead takes what was set on
    // the template since), then the copy wakes as a fresh one would.
    private void Renew(SceneObject copy, TemplateRemap remap)
    {
        var objects = remap.Objects;
        for (var i = 0; i < objects.Length; i++)
        {
            var (from, to) = objects[i];
            if (to.IsGone)
                continue;
            if (i > 0)
            {
                to.SetActive(from.ActiveSelf);
                to.Transform.LocalPosition = from.Transform.LocalPosition;
                to.Transform.LocalRotation = from.Transform.LocalRotation;
            }
            to.Transform.LocalScale = from.Transform.LocalScale;
            to.Tag = from.Tag;
        }
        var components = remap.Components;
        for (var i = 0; i < components.Length; i++)
        {
            var (from, to) = components[i];
            if (to.IsGone)
                continue;
            to.Enabled = from.Enabled;
            TemplateReset.Reset(from, to, remap.Map);
        }
        _world.Lifecycle.Renew(copy);
        copy.SetActive(_template.ActiveSelf);
        if (copy.Dormant)
            _world.Wake(copy);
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
