using GhostHaul.Desktop;

namespace GhostHaul.Tests.Desktop;

/// <summary>The one-call clear depends on how the shipped raylib is built; losing it would only show as slower frames.</summary>
public sealed class FrameClearTests
{
    [Fact]
    public void ShippedRaylib_ExportsTheClearFunctionItLoads()
    {
        Assert.True(FrameClear.IsFound, "raylib no longer exports glad_glClear: every frame falls back to raylib's slower clear");
    }
}
