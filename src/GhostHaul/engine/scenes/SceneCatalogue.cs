/*
 * Maps scene names to builder delegates in one list, so a scene's build index is its position in
 * the order of Add calls, counted from 0.
 */
namespace GhostHaul.Engine;

/// <summary>The scenes a game can load: builders registered by name, indexed in registration order.</summary>
public sealed class SceneCatalogue
{
    private readonly List<(string Name, Action<Scene> Build)> _entries = [];

    public IEnumerable<string> Names => _entries.Select(e => e.Name);

    public int Count => _entries.Count;

    public SceneCatalogue Add(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0)
            throw new ArgumentException($"Scene '{name}' is registered twice.", nameof(name));
        _entries.Add((name, build));
        return this;
    }

    /// <summary>
    /// A linear, case-sensitive search giving -1 for an unknown name; callers check that before
    /// NameAt or BuilderAt, which index the list directly.
    /// </summary>
    public int IndexOf(string name) => _entries.FindIndex(e => e.Name == name);

    public bool Contains(string name) => IndexOf(name) >= 0;

    internal string NameAt(int index) => _entries[index].Name;

    internal Action<Scene> BuilderAt(int index) => _entries[index].Build;
}
