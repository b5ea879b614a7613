using GhostHaul.Engine;

/// <summary>
/// Removes a temporary object (an effect, a spent projectile) 5 seconds of game time after it starts; a copy from
/// a pool goes back to it instead.
/// </summary>
public sealed class DestroyAfterTime : Component
{
    private const float LIFETIME = 5f;

    protected internal override void OnStart() => SceneObject.Release(LIFETIME);
}
