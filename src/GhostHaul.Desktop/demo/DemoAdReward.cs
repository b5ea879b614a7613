using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>The demo's "watch an ad" button: pressable once the placement has loaded; a completed view hauls a few ghosts.</summary>
internal sealed class DemoAdReward : Component
{
    internal RewardedAds? _ad;
    internal Button? _button;
    internal DemoCounter? _counter;
    internal int _ghosts = 3;

    protected internal override void OnEnable()
    {
        if (_ad != null)
            _ad.OnRewardedAd += Reward;
    }

    protected internal override void OnDisable()
    {
        if (_ad != null)
            _ad.OnRewardedAd -= Reward;
    }

    protected internal override void OnUpdate()
    {
        if (_button.IsAlive())
            _button.Interactable = _ad is { IsLoaded: true };
    }

    public void Watch() => _ad?.Show();

    private void Reward()
    {
        if (_counter.IsAlive())
            _counter.Add(_ghosts);
    }
}
