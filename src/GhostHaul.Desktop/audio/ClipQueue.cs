using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>
/// The clips an output that sounds will need, made one at a time on the thread pool and only once the first frame
/// is out: on a machine of two cores, nine sounds made at once beside the first frame held it up by about
/// 0.4 s. A clip a voice is waiting to play goes to the front.
/// </summary>
internal sealed class ClipQueue
{
    /// <summary>Frames stepped before anything is made: the first is presented first.</summary>
    public const int FRAMES_BEFORE_MAKING = 1;

    private readonly List<AudioClip> _waiting = [];
    private AudioClip? _making;
    private int _frames;

    /// <summary>The clip being made, if any.</summary>
    public AudioClip? Making => _making is { IsReady: false } ? _making : null;

    public int Waiting => _waiting.Count;

    /// <summary>Asks for the clip's samples; <paramref name="soon"/> puts it before every clip not yet started.</summary>
    public void Want(AudioClip clip, bool soon)
    {
        if (clip.IsReady || ReferenceEquals(clip, _making))
            return;
        var at = _waiting.FindIndex(c => ReferenceEquals(c, clip));
        if (at >= 0)
        {
            if (!soon)
                return;
            _waiting.RemoveAt(at);
        }
        if (soon)
            _waiting.Insert(0, clip);
        else
            _waiting.Add(clip);
    }

    /// <summary>Once a frame: starts the next clip when none is being made.</summary>
    public void Step()
    {
        if (_frames++ < FRAMES_BEFORE_MAKING || Making != null)
            return;
        _making = null;
        while (_waiting.Count > 0)
        {
            var clip = _waiting[0];
            _waiting.RemoveAt(0);
            if (clip.IsReady)
                continue;
            clip.Prepare();
            _making = clip;
            return;
        }
    }

    public void Clear()
    {
        _waiting.Clear();
        _making = null;
    }
}
