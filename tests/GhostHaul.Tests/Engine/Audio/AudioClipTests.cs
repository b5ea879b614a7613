/*
 * Checks when an AudioClip makes its samples, that it keeps its declared length, and how long an
 * AudioSource plays it. Clips built by Counted make their samples on request and count each making
 * in _made, while the last test supplies them through a task. At sixty steps a second, 50 samples
 * at a rate of 100 last 30 steps.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Audio;

public sealed class AudioClipTests
{
    private int _made;

    /// <summary>
    /// The declared and the made length are separate so that a test can make them disagree. The
    /// samples rise from 0 in steps of 1 / madeLength, which lets a value tell its position.
    /// Counting is interlocked because threads may run the maker at the same time.
    /// </summary>
    private AudioClip Counted(int sampleCount, int madeLength, int sampleRate = 100) =>
        new("beep", sampleCount, () =>
        {
            Interlocked.Increment(ref _made);
            return Enumerable.Range(0, madeLength).Select(i => i / (float)madeLength).ToArray();
        }, sampleRate);

    [Fact]
    public void ClipMadeOnRequest_KeepsTimeOnASilentOutput_WithoutEverBeingMade()
    {
        using var world = new World();
        var source = world.CreateObject("Speaker").AddComponent<AudioSource>();
        var clip = Counted(sampleCount: 50, madeLength: 50);
        source.Clip = clip;

        source.Play();
        // The last step before the end and the end itself are checked apart: 29 steps still play,
        // the 30th stops.
        world.Step(29);
        Assert.True(source.IsPlaying);
        world.Step(1);

        Assert.False(source.IsPlaying);
        Assert.Equal(0.5f, clip.Length);
        Assert.False(clip.IsReady);
        Assert.Equal(0, _made);
    }

    [Fact]
    public void PrepareAndSamples_FromManyThreadsAtOnce_MakeTheSamplesOnce()
    {
        var clip = Counted(sampleCount: 400, madeLength: 400);

        var seen = new float[8][];
        Parallel.For(0, seen.Length, i =>
        {
            clip.Prepare();
            seen[i] = clip.Samples;
        });

        Assert.Equal(1, _made);
        Assert.True(clip.IsReady);
        Assert.All(seen, s => Assert.Same(seen[0], s));
        Assert.Equal(400, clip.SampleCount);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(70)]
    public void MakerBreakingItsLength_IsLogged_AndTheSamplesKeepTheDeclaredLength(int madeLength)
    {
        using var logs = new LogRecorder();
        var clip = Counted(sampleCount: 50, madeLength: madeLength);

        // With 70 made samples the last one kept is number 49, worth 49 / 70 = 0.7; with 30 the
        // end is filled up and reads 0.
        var samples = clip.Samples;

        Assert.Equal(50, samples.Length);
        // Cut at the declared end, or padded with silence up to it.
        Assert.Equal(madeLength > 50 ? 49f / madeLength : 0f, samples[^1]);
        Assert.Equal($"Sound 'beep' was made with {madeLength} samples instead of 50; it is cut or padded to length.", Assert.Single(logs.Of(LogType.Error)));
    }

    [Fact]
    public void ClipWhoseLengthWaitsOnItsSamples_HoldsASilentVoiceUntilTheyAreMade()
    {
        var samples = new TaskCompletionSource<float[]>();
        using var world = new World();
        var source = world.CreateObject("Speaker").AddComponent<AudioSource>();
        var clip = new AudioClip("late", samples.Task, 100);
        source.Clip = clip;

        source.Play();
        // These ten steps must not count as playing time. If they did, the source would stop 20
        // steps after the samples arrive instead of 30.
        world.Step(10);
        Assert.False(clip.IsLengthKnown);
        samples.SetResult(new float[50]);
        world.Step(29);
        Assert.True(source.IsPlaying);
        world.Step(1);

        Assert.False(source.IsPlaying);
    }
}
