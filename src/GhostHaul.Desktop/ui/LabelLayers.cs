using EngineRect = GhostHaul.Engine.Rect;

namespace GhostHaul.Desktop;

/// <summary>
/// A run of world labels, in draw order, no two of which overlap on screen: such a run may be painted layer by
/// layer (every label's first command, then every label's second...) and looks the same, while a crowd's like
/// panels, icons and texts then follow one another and share raylib's batch instead of a draw call each.
/// </summary>
internal sealed class LabelLayers
{
    /// <summary>Past this many labels a run is cut: each new label is checked against all in the run.</summary>
    public const int MAX_RUN = 96;

    private readonly EngineRect[] _rects = new EngineRect[MAX_RUN];
    private readonly int[] _batches = new int[MAX_RUN];

    public int Count { get; private set; }

    public int BatchAt(int i) => _batches[i];

    public void Clear() => Count = 0;

    /// <summary>Adds a label covering <paramref name="rect"/>; false, with the run unchanged, when it is full or the label overlaps one in it.</summary>
    public bool TryAdd(int batch, EngineRect rect)
    {
        if (Count == MAX_RUN)
            return false;
        for (var i = 0; i < Count; i++)
        {
            ref readonly var other = ref _rects[i];
            if (rect.X < other.XMax && other.X < rect.XMax && rect.Y < other.YMax && other.Y < rect.YMax)
                return false;
        }
        _rects[Count] = rect;
        _batches[Count] = batch;
        Count++;
        return true;
    }
}
