namespace GhostHaul.Engine;

/// <summary>
/// A mixer with named float parameters that game code may set (only exposed ones). The parameter
/// <see cref="MASTER_VOLUME"/>, in decibels, drives the audio output's master gain once a source routes to one
/// of the mixer's groups.
/// </summary>
public sealed class AudioMixer(string name)
{
    /// <summary>The exposed parameter the audio system applies as master gain (0 dB full, −80 dB silent).</summary>
    public const string MASTER_VOLUME = "Volume";

    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);

    public string Name { get; } = name;

    /// <summary>Raised with the parameter's name and new value after every successful <see cref="SetFloat"/>.</summary>
    public event Action<string, float>? ParameterChanged;

    /// <summary>Makes a parameter settable, with its starting value.</summary>
    public AudioMixer Expose(string parameter, float value = 0f)
    {
        _parameters[parameter] = value;
        return this;
    }

    /// <summary>Sets an exposed parameter; false (with a warning) when the mixer exposes no such parameter.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!_parameters.ContainsKey(parameter))
        {
            Log.Warning($"Audio mixer '{Name}' exposes no parameter '{parameter}'; nothing was set.");
            return false;
        }
        _parameters[parameter] = value;
        ParameterChanged?.Invoke(parameter, value);
        return true;
    }

    public bool GetFloat(string parameter, out float value) => _parameters.TryGetValue(parameter, out value);
}
