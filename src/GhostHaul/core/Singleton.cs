using GhostHaul.Engine;

/// <summary>A static instance of which only the first live copy registers; later copies destroy their object.</summary>
public abstract class Singleton<T> : StaticInstance<T> where T : Singleton<T>
{
    protected internal override void OnCreate()
    {
        if (Instance.IsAlive())
        {
            SceneObject.Destroy();
            return;
        }
        base.OnCreate();
    }
}
