using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Desktop;

/// <summary>The demo panel's tally of hauled ghosts: each one buzzes (a camera shake here) and plays the capture sound.</summary>
internal sealed class DemoCounter : Component
{
    internal Text? _text;
    internal long _vibrateMilliseconds = 220;

    public int Count { get; private set; }

    public void Add() => Add(1);

    public void Add(int ghosts)
    {
        Count += ghosts;
        if (_text.IsAlive())
            _text.Value = $"Ghosts hauled: {Count}";
        SoundSystem.Play("CaptureSound");
        Vibrator.Vibrate(_vibrateMilliseconds);
    }
}
