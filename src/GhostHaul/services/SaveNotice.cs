using GhostHaul.Engine;
using KORV.Utilities;

/// <summary>
/// Watches the save store for the player: when their progress stops being saved, and when saving works again, it
/// says so once on the screen's notice line (at start too, when the save is read-only or there is none). It also
/// lets the store try its waiting writes once a frame (the store's own back-off decides when the disk is asked
/// again), so they reach the disk even while nothing new is saved.
/// </summary>
public class SaveNotice : Component
{
    public const string DISK_FULL_TEXT = "The disk is full: progress cannot be saved until there is room again.";
    public const string WRITE_FAILING_TEXT = "Progress cannot be saved right now; the game keeps trying.";
    public const string SAVING_AGAIN_TEXT = "Saving works again: your progress is safe.";
    public const string READ_ONLY_TEXT = "The save cannot be written: progress made now will not be saved.";
    public const string MEMORY_ONLY_TEXT = "The save folder cannot be used: progress made now will not be saved.";

    private SaveState _known = SaveState.Saving;

    protected internal override void OnUpdate()
    {
        var store = DataManager.Store;
        store.RetryPendingWrites();
        var state = store.State;
        if (state == _known)
            return;
        var line = LineFor(_known, state);
        _known = state;
        if (line != null)
            ScreenNotice.Show(World, line);
    }

    /// <summary>What to say when saving goes from one state to another; none when the player already knows.</summary>
    public static string? LineFor(SaveState from, SaveState to) => (from, to) switch
    {
        (SaveState.DiskFull or SaveState.WriteFailing, SaveState.DiskFull or SaveState.WriteFailing) => null,
        (_, SaveState.DiskFull) => DISK_FULL_TEXT,
        (_, SaveState.WriteFailing) => WRITE_FAILING_TEXT,
        (_, SaveState.ReadOnly) => READ_ONLY_TEXT,
        (_, SaveState.MemoryOnly) => MEMORY_ONLY_TEXT,
        (SaveState.DiskFull or SaveState.WriteFailing, SaveState.Saving) => SAVING_AGAIN_TEXT,
        _ => null,
    };
}
