using System.Collections;
using GhostHaul.Engine;

/// <summary>An awaitable wait in the world's real time: it runs on during a pause and completes in a frame.</summary>
internal static class RealTimeDelay
{
    public static Task Seconds(World world, float seconds)
    {
        var done = new TaskCompletionSource();
        world.Routines.Start(null, Run(seconds, done));
        return done.Task;
    }

    private static IEnumerator Run(float seconds, TaskCompletionSource done)
    {
        yield return Wait.RealSeconds(seconds);
        done.SetResult();
    }
}
