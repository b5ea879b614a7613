using GhostHaul.Engine;

/// <summary>A singleton whose object survives scene loads and unloads.</summary>
public abstract class PersistentSingleton<T> : Singleton<T> where T : PersistentSingleton<T>
{
    protected internal override void OnCreate()
    {
        base.OnCreate();
        if (Instance == this)
            SceneObject.DontDestroyOnLoad();
    }
}
