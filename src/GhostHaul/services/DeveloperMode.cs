using GhostHaul.Engine;

/// <summary>
/// Shows or hides the developer tools (time-scale buttons, frame rate, error console, currency key) and makes the
/// ads front and the house ads follow: debug lines and the "Test ad" tag only while it is on. F3 flips it at any
/// time; the host's <c>--dev</c> starts with it on. It sits on an object of its own, outside the tools it hides.
/// </summary>
public sealed class DeveloperMode : Component
{
    internal SceneObject? _tools;
    internal Key _toggleKey = Key.F3;
    internal bool _startOn;

    [NotCopied] private bool _isOn;

    public bool IsOn => _isOn;

    /// <summary>Raised with the new value after every change.</summary>
    public event Action<bool>? onChange;

    /// <summary>The running one, if the first scene has it.</summary>
    public static DeveloperMode? Of(World world) => world.Find<DeveloperMode>();

    protected internal override void OnCreate()
    {
        _isOn = _startOn;
        Apply();
    }

    // The ads front may wake after this object; apply again once everyone is up.
    protected internal override void OnStart() => Apply();

    protected internal override void OnUpdate()
    {
        if (UiSystem.Of(World).Input.WasPressed(_toggleKey))
            Set(!_isOn);
    }

    public void Set(bool on)
    {
        if (_isOn == on)
            return;
        _isOn = on;
        Apply();
        Log.Info(on ? "Developer tools shown (F3 hides them)." : "Developer tools hidden.");
        onChange?.Invoke(on);
    }

    private void Apply()
    {
        _tools?.SetActive(_isOn);
        if (AdsManager.Instance.IsAlive())
            AdsManager.Instance!.SetDeveloperMode(_isOn);
        if (World.GetModule<IAdService>() is LocalAdService house)
            house.TestMode = _isOn;
    }
}
