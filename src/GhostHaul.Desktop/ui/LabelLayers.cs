using EngineRect = GhostHaul.Engine.Rect;

namespace GhostHaul.Desktop;

/// <summary>
/// World labels in draw order, each put on a level one above the highest earlier label it overlaps on screen (the
/// first level when it overlaps none). Labels of one level never overlap, and a label is always above every
/// earlier one it overlaps, so painting level by level, and each level layer by layer (every label's first
/// command, then every label's second...), looks the same as painting label after label, while a crowd's like
/// panels, icons and texts follow one another and share raylib's batch. A crowd whose labels touch here and there
/// then needs a few levels where cutting the labels into runs that overlap nowhere took dozens of runs, each with
/// its own draws and outline shader switches.
/// </summary>
internal sealed class LabelLayers
{
    /// <summary>Past this many labels the caller paints what it has and starts again: each label is checked against all before it.</summary>
    public const int MAX_RUN = 512;

    private readonly EngineRect[] _rects = new EngineRect[MAX_RUN];
    private readonly int[] _batches = new int[MAX_RUN];
    private readonly int[] _levels = new int[MAX_RUN];

    public int Count { get; private set; }

    /// <summary>How many levels the labels so far take.</summary>
    public int Levels { get; private set; }

    public int BatchAt(int i) => _batches[i];

    public int LevelAt(int i) => _levels[i];

    public void Clear() => Count = Levels = 0;

    /// <summary>Adds a label covering <paramref name="rect"/> on the level above every earlier one it overlaps; false, unchanged, when full.</summary>
    public bool TryAdd(int batch, EngineRect rect)
    {
        if (Count == MAX_RUN)
            return false;
        var level = 0;
        for (var i = 0; i < Count; i++)
        {
            ref readonly var other = ref _rects[i];
            if (_levels[i] >= level && rect.X < other.XMax && other.X < rect.XMax && rect.Y < other.YMax && other.Y < rect.YMax)
                level = _levels[i] + 1;
        }
        _rects[Count] = rect;
        _batches[Count] = batch;
        _levels[Count] = level;
        Levels = Math.Max(Levels, level + 1);
        Count++;
        return true;
    }
}
