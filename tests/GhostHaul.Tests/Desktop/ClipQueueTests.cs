/*
 * Checks when and in what order the queue makes clips, one Step standing for one frame. Each clip
 * notes its name in _made when its samples are generated, so the list shows both the order and any
 * clip made twice.
 */
using GhostHaul.Desktop;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Desktop;

public sealed class ClipQueueTests
{
    /// <summary>
    /// Locked when written, since clips may be made on another thread; the tests wait for the clips
    /// before comparing it.
    /// </summary>
    private readonly List<string> _made = [];

    private AudioClip Clip(string name) => new(name, 10, () =>
    {
        lock (_made)
            _made.Add(name);
        return new float[10];
    }, 100);

    /// <summary>
    /// Reading Samples does not return until the clip is made, so this doubles as the wait.
    /// </summary>
    private static void WaitFor(AudioClip clip) => Assert.Equal(10, clip.Samples.Length);

    [Fact]
    public void NothingIsMade_OnTheFirstFrame_ThenOneClipAtATime_InTheOrderAskedFor()
    {
        var queue = new ClipQueue();
        var music = Clip("music");
        var hit = Clip("hit");
        queue.Want(music, soon: false);
        queue.Want(hit, soon: false);

        queue.Step();
        Assert.Null(queue.Making);
        Assert.Empty(_made);

        queue.Step();
        WaitFor(music);
        // The next clip starts only at the next frame after the one before it is made.
        Assert.False(hit.IsReady);
        queue.Step();
        WaitFor(hit);

        Assert.Equal(["music", "hit"], _made);
        Assert.Equal(0, queue.Waiting);
    }

    [Fact]
    public void ClipAVoiceWaitsFor_JumpsTheQueue_AndClipsAskedTwiceOrReadyAreMadeOnce()
    {
        var queue = new ClipQueue();
        var ready = new AudioClip("ready", new float[10], 100);
        var music = Clip("music");
        var hit = Clip("hit");
        var chime = Clip("chime");
        queue.Want(ready, soon: false);
        queue.Want(music, soon: false);
        queue.Want(hit, soon: false);
        queue.Want(music, soon: false);
        queue.Want(chime, soon: true);
        // Five requests leave three waiting: the ready clip needs no making and the second request
        // for music adds nothing.
        Assert.Equal(3, queue.Waiting);

        // Four steps: the first makes nothing, then one for each of the three clips.
        for (var frame = 0; frame < 4; frame++)
        {
            queue.Step();
            if (queue.Making is { } making)
                WaitFor(making);
        }

        Assert.Equal(["chime", "music", "hit"], _made);
    }
}
