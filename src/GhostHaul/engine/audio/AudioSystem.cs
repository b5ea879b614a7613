namespace GhostHaul.Engine;

/// <summary>
/// The world's audio: owns the output port, advances it every frame in real time (sounds run on during a pause)
/// and applies the master mixer's "Volume" as master gain. The master mixer is the first one a source routes
/// to; the output has one master gain, so a second mixer cannot drive it.
/// </summary>
public sealed class AudioSystem(IAudioOutput output) : IWorldModule
{
    private readonly HashSet<AudioMixer> _refused = [];

    public IAudioOutput Output { get; } = output;

    public AudioMixer? Mixer { get; private set; }

    /// <summary>The world's audio system; a world without one gets a silent output on first use.</summary>
    public static AudioSystem For(World world) =>
        world.GetModule<AudioSystem>() ?? world.AddModule(new AudioSystem(new SilentAudioOutput()));

    /// <summary>Called when a source routes to a group: the group's mixer becomes the master mixer if there is none yet.</summary>
    public void Route(AudioMixerGroup group)
    {
        var mixer = group.Mixer;
        if (Mixer == mixer)
            return;
        if (Mixer != null)
        {
            if (_refused.Add(mixer))
                Log.Warning($"Audio mixer '{mixer.Name}' cannot drive the master gain; '{Mixer.Name}' already does.");
            return;
        }
        Mixer = mixer;
        mixer.ParameterChanged += OnParameterChanged;
        if (mixer.GetFloat(AudioMixer.MASTER_VOLUME, out var db))
            Output.MasterGainDb = db;
    }

    private void OnParameterChanged(string parameter, float value)
    {
        if (parameter == AudioMixer.MASTER_VOLUME)
            Output.MasterGainDb = value;
    }

    void IWorldModule.Update(GameTime time) => Output.Update(time.UnscaledDeltaTime);

    void IWorldModule.Shutdown()
    {
        if (Mixer != null)
            Mixer.ParameterChanged -= OnParameterChanged;
        Mixer = null;
        Output.Dispose();
    }
}
