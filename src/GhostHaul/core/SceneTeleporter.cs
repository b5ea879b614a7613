using GhostHaul.Engine;

/// <summary>A trigger volume that sends the player to the level "Cemetery".</summary>
public sealed class SceneTeleporter : Component
{
    private const string DESTINATION = "Cemetery";

    // Only its own volume counts, not another collider of a body it sits on.
    protected internal override void OnTriggerEnter(Collider other, Collider own)
    {
        if (own.IsVolumeOf(this))
            OnTriggerEnter(other);
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (Teleporter.PlayerOf(other) == null)
            return;
        var loader = LevelLoader.Instance.OrNull();
        if (loader == null)
        {
            Log.Error($"SceneTeleporter '{Name}' found no LevelLoader; the player stays in this level.");
            return;
        }
        loader.LoadLevel(DESTINATION, null);
    }
}
