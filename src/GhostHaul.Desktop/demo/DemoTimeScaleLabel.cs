using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>Shows the time scale the debug menu's buttons set; the text is only remade when the scale changes.</summary>
internal sealed class DemoTimeScaleLabel : Component
{
    internal Text? _text;

    private float _shown = float.NaN;

    protected internal override void OnUpdate()
    {
        var scale = Time.TimeScale;
        if (scale == _shown || !_text.IsAlive())
            return;
        _shown = scale;
        _text.Value = $"time \u00D7{scale:0.##}";
    }
}
