using GhostHaul.Desktop;

namespace GhostHaul.Tests.Desktop;

/// <summary>
/// A dimmed frame keeps a picture of what lies under its shade only once that held still for a frame: a fade, whose
/// shade changes every frame, is drawn live and makes no texture.
/// </summary>
public sealed class BackdropTests
{
    [Theory]
    // Hashes the dimmed frames show in a row (0 = a frame with no dimming panel), and the frames that may keep a picture.
    [InlineData(new[] { 5 }, new[] { false })]
    [InlineData(new[] { 5, 5, 5 }, new[] { false, true, true })]
    [InlineData(new[] { 1, 2, 3, 4 }, new[] { false, false, false, false })]
    [InlineData(new[] { 1, 2, 2, 3, 3 }, new[] { false, false, true, false, true })]
    [InlineData(new[] { 5, 0, 5, 5 }, new[] { false, false, false, true })]
    public void APictureIsKept_OnlyOnceTheContentHeldStillForAFrame(int[] frames, bool[] settled)
    {
        using var backdrop = new Backdrop(drawsScene: true);
        var seen = new bool[frames.Length];
        for (var i = 0; i < frames.Length; i++)
        {
            if (frames[i] == 0)
                backdrop.Forget();
            else
                seen[i] = backdrop.Settled(frames[i]);
        }
        Assert.Equal(settled, seen);
    }

    [Fact]
    public void NothingIsCurrent_BeforeAPictureWasDrawn()
    {
        using var backdrop = new Backdrop(drawsScene: false);
        backdrop.Settled(7);
        Assert.True(backdrop.Settled(7));
        Assert.False(backdrop.IsCurrent(1280, 720, 7));
    }
}
