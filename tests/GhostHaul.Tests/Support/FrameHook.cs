using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>Runs test code inside a frame: in the update phase and in the late phase.</summary>
public sealed class FrameHook : Component
{
    public Action? Update;

    public Action? Late;

    protected internal override void OnUpdate()
    {
        var action = Update;
        Update = null;
        action?.Invoke();
    }

    protected internal override void OnLateUpdate() => Late?.Invoke();
}
