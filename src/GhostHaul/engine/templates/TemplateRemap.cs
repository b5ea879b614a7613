namespace GhostHaul.Engine;

/// <summary>What a copy's parts came from: the source's objects, transforms and components mapped to the copy's.</summary>
internal sealed class TemplateRemap(Dictionary<EngineObject, EngineObject> map, (Component From, Component To)[] components)
{
    public Dictionary<EngineObject, EngineObject> Map { get; } = map;

    public (Component From, Component To)[] Components { get; } = components;

    /// <summary>The source's objects with their copies, the copy's root first.</summary>
    public (SceneObject From, SceneObject To)[] Objects { get; } = ObjectsOf(map);

    private static (SceneObject, SceneObject)[] ObjectsOf(Dictionary<EngineObject, EngineObject> map)
    {
        var objects = new List<(SceneObject, SceneObject)>();
        foreach (var (from, to) in map)
        {
            if (from is SceneObject source)
                objects.Add((source, (SceneObject)to));
        }
        return objects.ToArray();
    }
}
