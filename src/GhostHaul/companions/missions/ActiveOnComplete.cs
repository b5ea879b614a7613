using GhostHaul.Engine;

/// <summary>
/// Keeps its object hidden until a mission is completed (a bridge, a gate, a path), then shows it. It listens
/// from creation to destruction, so hidden it still hears the mission complete.
/// </summary>
public sealed class ActiveOnComplete : Component
{
    internal MissionSO? _mission;

    protected internal override void OnCreate()
    {
        if (_mission == null)
        {
            Log.Error($"ActiveOnComplete on '{Name}' has no mission; the object stays as authored.");
            return;
        }
        _mission.onComplete += OnComplete;
        if (!_mission.Completed)
            SceneObject.SetActive(false);
    }

    protected internal override void OnDestroy()
    {
        if (_mission != null)
            _mission.onComplete -= OnComplete;
    }

    private void OnComplete()
    {
        if (SceneObject.IsAlive())
            SceneObject.SetActive(true);
    }
}
