using GhostHaul.Engine;
using KORV.Utilities;

/// <summary>
/// Tells the player in one short line at the top of the screen when their progress is not being saved, and when
/// saving works again; each line shows for a few seconds of real time, paused or not. It also lets the save store
/// try its waiting writes once a frame (the store's own back-off decides when the disk is asked again), so they
/// reach the disk even while nothing new is saved.
/// </summary>
public class SaveNotice : Component
{
    public const float SHOW_SECONDS = 6f;

    public const string DISK_FULL_TEXT = "The disk is full: progress cannot be saved until there is room again.";
    public const string WRITE_FAILING_TEXT = "Progress cannot be saved right now; the game keeps trying.";
    public const string SAVING_AGAIN_TEXT = "Saving works again: your progress is safe.";
    public const string READ_ONLY_TEXT = "The save cannot be written: progress made now will not be saved.";
    public const string MEMORY_ONLY_TEXT = "The save folder cannot be used: progress made now will not be saved.";

    /// <summary>The line's backing panel, hidden while there is nothing to say.</summary>
    public SceneObject? _panel;

    public Text? _text;

    private SaveState _known = SaveState.Saving;
    private double _hideAt;

    /// <summary>The line on screen now, or none.</summary>
    public string? Showing => _panel != null && _panel.ActiveSelf && _text != null ? _text.Value : null;

    protected internal override void OnCreate()
    {
        if (_panel == null || _text == null)
            Log.Error($"SaveNotice on '{Name}' lacks its panel or text; the player is not told when progress is not saved.");
        _panel?.SetActive(false);
    }

    protected internal override void OnUpdate()
    {
        var store = DataManager.Store;
        store.RetryPendingWrites();
        var state = store.State;
        if (state != _known)
        {
            var line = LineFor(_known, state);
            _known = state;
            if (line != null)
                Show(line);
        }
        if (_panel != null && _panel.ActiveSelf && Time.UnscaledTimeAsDouble >= _hideAt)
            _panel.SetActive(false);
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

    private void Show(string line)
    {
        if (_panel == null || _text == null)
            return;
        _text.Value = line;
        _panel.SetActive(true);
        _hideAt = Time.UnscaledTimeAsDouble + SHOW_SECONDS;
    }
}
