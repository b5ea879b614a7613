using KORV.Utilities;

namespace GhostHaul.Tests.Support;

/// <summary>The core-loop world: <see cref="GameTest"/> with the vibration gate open before any setting loads.</summary>
public abstract class CoreLoopTest : GameTest
{
    protected CoreLoopTest() => Vibrator.CanVibrate = true;
}
