/*
 * Starts a routine on each kind of wait while game time stands still, steps one real second and
 * checks whether it resumed. Cases pairs each kind with both ways of stopping time, WaitOf turns
 * the name into a wait, and Body sets a flag once the wait is over. A last test checks that a
 * freeze leaves the time scale alone.
 */
using System.Collections;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Routines;

/// <summary>Every kind of wait, with game time stopped by a time scale of 0 or frozen under an ad.</summary>
public sealed class WaitTests : GameTest
{

    public enum Stop
    {
        TIME_SCALE_ZERO,
        AD_FREEZE,
    }

    /// <summary>
    /// The last value tells whether the wait ends while game time stands; it is false only where
    /// game seconds are counted, directly or inside a nested routine.
    /// </summary>
    public static TheoryData<string, Stop, bool> Cases()
    {
        var data = new TheoryData<string, Stop, bool>();
        foreach (var stop in Enum.GetValues<Stop>())
        {
            data.Add("next frame", stop, true);
            data.Add("end of frame", stop, true);
            data.Add("game seconds", stop, false);
            data.Add("real seconds", stop, true);
            data.Add("until", stop, true);
            data.Add("while", stop, true);
            data.Add("nested routine", stop, true);
            data.Add("nested game seconds", stop, false);
        }
        return data;
    }

    /// <summary>
    /// The until and while conditions are already met, so only stopped time could hold those waits
    /// back.
    /// </summary>
    private static object? WaitOf(string kind) => kind switch
    {
        "next frame" => null,
        "end of frame" => Wait.EndOfFrame,
        "game seconds" => Wait.Seconds(0.5f),
        "real seconds" => Wait.RealSeconds(0.5f),
        "until" => Wait.Until(() => true),
        "while" => Wait.While(() => false),
        "nested routine" => Nested(null),
        "nested game seconds" => Nested(Wait.Seconds(0.5f)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    private static IEnumerator Nested(object? wait)
    {
        yield return wait;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AWait_WhileGameTimeStands_ResumesOnlyIfItDoesNotCountGameTime(string kind, Stop stop, bool resumes)
    {
        if (stop == Stop.TIME_SCALE_ZERO)
            World.Time.TimeScale = 0f;
        else
            World.Time.Frozen = true;
        var resumed = false;
        World.Routines.Start(null, Body(WaitOf(kind), () => resumed = true));

        // Sixty steps are one real second, twice the 0.5 s waits, so a real-time wait has ended
        // while game time is still 0.
        World.Step(60);

        Assert.Equal(resumes, resumed);
        Assert.Equal(0.0, World.Time.TimeAsDouble);
        Assert.Equal(1.0, World.Time.UnscaledTimeAsDouble, 4);

        // Once game time runs again, every kind resumes.
        World.Time.TimeScale = 1f;
        World.Time.Frozen = false;
        World.Step(60);
        Assert.True(resumed);
    }

    [Fact]
    public void LiftingAnAdFreeze_KeepsTheGamesTimeScale()
    {
        World.Time.TimeScale = 0.5f;
        World.Time.Frozen = true;
        // The 30 frozen steps add nothing; the 60 after them run at half speed and give 0.5 s.
        World.Step(30);
        World.Time.Frozen = false;
        World.Step(60);

        Assert.Equal(0.5f, World.Time.TimeScale);
        Assert.Equal(0.5, World.Time.TimeAsDouble, 4);
    }

    private static IEnumerator Body(object? wait, Action then)
    {
        yield return wait;
        then();
    }
}
