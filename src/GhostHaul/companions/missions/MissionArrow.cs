using GhostHaul.Engine;

/// <summary>
/// Points an arrow at a mission's target while the mission is under way (started and not completed). It polls
/// the flags after every other step of the frame, so it turns after everything has moved. Put it beside the
/// arrow, not on it: hiding the arrow must not stop this component.
/// </summary>
public sealed class MissionArrow : Component
{
    internal MissionSO? _missionSO;
    internal SceneObject? _arrow;
    internal Transform? _target;

    protected internal override void OnLateUpdate()
    {
        if (_missionSO == null || !_arrow.IsAlive())
            return;
        var underWay = _missionSO.Started && !_missionSO.Completed;
        _arrow.SetActive(underWay);
        if (underWay && _target.IsAlive())
            _arrow.Transform.LookAt(_target.Position);
    }
}
