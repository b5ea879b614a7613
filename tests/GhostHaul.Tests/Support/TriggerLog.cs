using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>Writes "self enter other" / "self exit other (trigger)" lines into a shared list.</summary>
public sealed class TriggerLog : Component
{
    public List<string>? Into;

    public int Count;

    /// <summary>Whether the other collider was still enabled when the last event came.</summary>
    public bool OtherWasEnabled;

    protected internal override void OnTriggerEnter(Collider other) => Write("enter", other);

    protected internal override void OnTriggerExit(Collider other) => Write("exit", other);

    private void Write(string what, Collider other)
    {
        Count++;
        OtherWasEnabled = other.IsActiveAndEnabled;
        Into?.Add($"{SceneObject.Name} {what} {other.SceneObject.Name}{(other.IsTrigger ? " (trigger)" : "")}");
    }
}
