using System.Globalization;
using GhostHaul.Engine;

/// <summary>
/// Counts a panel's reward amounts up from 0 to their values over a short real time (so a paused game still
/// counts), one text per reward in order.
/// </summary>
public sealed class RewardCounter : Component
{
    internal Text[] _texts = [];
    internal float _seconds = 1.4f;

    [NotCopied] private int[] _values = [];
    [NotCopied] private double _started = double.NaN;

    /// <summary>Counting has reached every value.</summary>
    public bool Done => double.IsNaN(_started);

    public void Count(IReadOnlyList<Price> rewards)
    {
        _values = new int[Math.Min(rewards.Count, _texts.Length)];
        for (var i = 0; i < _values.Length; i++)
            _values[i] = rewards[i].Value;
        _started = Time.UnscaledTimeAsDouble;
        Show(0f);
    }

    protected internal override void OnUpdate()
    {
        if (Done)
            return;
        var t = _seconds <= 0f ? 1f : (float)Math.Clamp((Time.UnscaledTimeAsDouble - _started) / _seconds, 0.0, 1.0);
        Show(t);
        if (t >= 1f)
            _started = double.NaN;
    }

    private void Show(float t)
    {
        for (var i = 0; i < _values.Length; i++)
            _texts[i].Value = ((int)MathF.Round(_values[i] * t)).ToString(CultureInfo.InvariantCulture);
    }
}
