using GhostHaul.Engine;

/// <summary>
/// Starts game-side async work so that every continuation runs on the world's main thread, also when it is
/// started outside a frame (a scene loaded by the host, a button pressed by a test). A failure is reported in the
/// log on the next frame, as the engine reports any fault of async work.
/// </summary>
internal static class MainThreadTask
{
    public static void Run(World world, Func<Task> work)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(world.MainThread);
        try
        {
            Start(work);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    // Async void on purpose: its fault is posted to the main-thread context, whose pump logs it.
    private static async void Start(Func<Task> work) => await work();
}
