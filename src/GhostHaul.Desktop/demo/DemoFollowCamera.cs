using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>Keeps the demo camera above and behind its target, looking down at it.</summary>
internal sealed class DemoFollowCamera : Component
{
    internal Transform? _target;
    internal Vector3 _offset = new(0, 7f, -9.5f);

    protected internal override void OnLateUpdate()
    {
        if (_target == null)
            return;
        var focus = _target.Position + new Vector3(0, 1f, 0);
        Transform.Position = focus + _offset;
        Transform.LookAt(focus);
    }
}
