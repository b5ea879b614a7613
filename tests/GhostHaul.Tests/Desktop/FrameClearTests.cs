using GhostHaul.Desktop;

namespace GhostHaul.Tests.Desktop;

/// <summary>The one-call clear and the early flush depend on how the shipped raylib is built; losing them would only show as slower frames.</summary>
public sealed class FrameClearTests
{
    [Fact]
    public void ShippedRaylib_ExportsTheClearFunctionItLoads()
    {
        Assert.True(FrameClear.IsFound, "raylib no longer exports glad_glClear: every frame falls back to raylib's slower clear");
    }

    [Theory]
    [InlineData("glad_glClear")]
    [InlineData("glad_glFlush")]
    public void ShippedRaylib_ExportsTheEntryPointsCalledThroughIt(string name)
    {
        Assert.True(GladSlot.IsExported(name), $"raylib no longer exports {name}");
    }

    [Fact]
    public void UnknownEntryPoint_IsNotFound()
    {
        Assert.False(GladSlot.IsExported("glad_glNoSuchFunction"));
    }
}
