namespace GhostHaul.Engine;

/// <summary>
/// An engine system the frame loop drives (physics, navigation, tweens, UI input, cameras). Each phase runs
/// after the components' hook of the same phase.
/// </summary>
public interface IWorldModule
{
    /// <summary>After the components' physics hooks of one fixed step.</summary>
    void PhysicsStep(float fixedDeltaTime) { }

    /// <summary>After the components' frame hooks.</summary>
    void Update(GameTime time) { }

    /// <summary>After the components' late frame hooks.</summary>
    void LateUpdate(GameTime time) { }

    /// <summary>When the world is disposed.</summary>
    void Shutdown() { }
}
