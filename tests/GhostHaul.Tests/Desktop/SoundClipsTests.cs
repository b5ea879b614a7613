using GhostHaul.Engine;

namespace GhostHaul.Tests.Desktop;

public sealed class SoundClipsTests
{
    public static TheoryData<string> Names => [.. SoundClips.Names];

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryNamedSound_IsAFullScaleMonoClip_WithoutOverload(string name)
    {
        var clip = SoundClips.Get(name);
        Assert.NotNull(clip);
        Assert.Equal(name, clip.Name);
        Assert.Equal(SoundClips.SAMPLE_RATE, clip.SampleRate);
        var peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.5f, 0.9f);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
    }

    /// <summary>Made on the thread pool at start or here and now on this thread: the same samples, bit for bit.</summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void SamplesMadeInTheBackground_EqualSamplesMadeNow(string name)
    {
        var clip = SoundClips.Get(name)!;
        var now = SoundClips.Make(name);
        // The pool may still be busy with it on a loaded machine: reading the samples waits for them.
        var background = clip.Samples;
        Assert.True(clip.IsReady);
        Assert.Equal(now.Length, background.Length);
        Assert.True(now.AsSpan().SequenceEqual(background), $"{name} differs");
        Assert.Same(clip, SoundClips.Get(name));
    }

    /// <summary>Voices of a silent output keep time by the length a clip declares before it is made.</summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void DeclaredLength_IsTheLengthMade(string name) =>
        Assert.Equal(SoundClips.Get(name)!.SampleCount, SoundClips.Make(name).Length);

    /// <summary>The loop's echo runs in place; it matches feeding the dry loop twice round a delay line, as mixing goes.</summary>
    [Theory]
    [InlineData(1000, 100, 0.38)]
    [InlineData(997, 331, 0.6)]
    [InlineData(24, 7, 0.9)]
    [InlineData(23, 11, 0.5)]
    public void EchoInPlace_MatchesTwoLapsOverADryCopy(int length, int delay, double feedback)
    {
        var random = new Random(length);
        var dry = Enumerable.Range(0, length).Select(_ => (float)(random.NextDouble() * 2 - 1)).ToArray();
        var expected = (float[])dry.Clone();
        for (var lap = 0; lap < 2; lap++)
        {
            for (var i = 0; i < length; i++)
                expected[i] = (float)(dry[i] + feedback * expected[(i - delay + length) % length]);
        }
        var inPlace = (float[])dry.Clone();

        SoundClips.Echo(inPlace, delay, feedback);

        for (var i = 0; i < length; i++)
            Assert.True(MathF.Abs(expected[i] - inPlace[i]) < 1e-5f, $"sample {i}: {inPlace[i]} against {expected[i]}");
    }

    [Fact]
    public void Music_LoopsFor16To30Seconds_AndEffectsAreShort()
    {
        Assert.InRange(SoundClips.Get("Music")!.Length, 16f, 30f);
        foreach (var name in SoundClips.Names.Where(n => n != "Music"))
            Assert.InRange(SoundClips.Get(name)!.Length, 0.2f, 2.5f);
    }

    [Theory]
    [InlineData("Music")]
    [InlineData("CapturingSound")]
    public void LoopingClips_JoinEndToStart_WithoutAJump(string name)
    {
        var samples = SoundClips.Get(name)!.Samples;
        // The step across the seam is no larger than the steps the clip takes anyway.
        var seam = MathF.Abs(samples[0] - samples[^1]);
        var typical = 0f;
        for (var i = 1; i < samples.Length; i++)
            typical = MathF.Max(typical, MathF.Abs(samples[i] - samples[i - 1]));
        Assert.True(seam <= typical, $"seam step {seam} against the clip's largest step {typical}");
        Assert.True(seam < 0.1f);
    }

    [Fact]
    public void OneShots_StartAndEndSilent()
    {
        foreach (var name in SoundClips.Names.Where(n => n is not "Music" and not "CapturingSound"))
        {
            var samples = SoundClips.Get(name)!.Samples;
            Assert.Equal(0f, samples[0]);
            Assert.True(MathF.Abs(samples[^1]) < 1e-3f, name);
        }
    }

    [Fact]
    public void Sounds_AreDistinct()
    {
        var fingerprints = SoundClips.Names.Select(n => SoundClips.Get(n)!.Samples).Select(s => (s.Length, s.Sum(MathF.Abs))).ToList();
        Assert.Equal(fingerprints.Count, fingerprints.Distinct().Count());
    }

    [Fact]
    public void UnknownName_LogsAnError_AndGivesNone()
    {
        var lines = new List<(string, LogType)>();
        void Listen(string message, string trace, LogType type) => lines.Add((message, type));
        Log.MessageReceived += Listen;
        try
        {
            Assert.Null(SoundClips.Get("Footsteps"));
        }
        finally
        {
            Log.MessageReceived -= Listen;
        }
        Assert.Equal(("There is no synthesised sound named 'Footsteps'.", LogType.Error), Assert.Single(lines));
    }
}
