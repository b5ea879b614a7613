using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// A paid trip to another scene: buying it loads the scene through the level loader and puts the player at
/// <see cref="Position"/> once it has loaded. No state of its own, so it can be bought any number of times.
/// <see cref="Name"/> is the display name; the asset's identity stays <see cref="DataAsset.Name"/>.
/// </summary>
public sealed class TeleportMissionSO : Buyable
{
    internal Price[] _price = [];
    internal string _name = "";
    internal string _description = "";
    internal string _scene = "";
    internal Vector3 _position;

    /// <param name="assetName">The asset's identity (the display name is <c>_name</c>).</param>
    public TeleportMissionSO() : this("Teleport Mission") { }

    public TeleportMissionSO(string assetName) => base.Name = assetName;

    /// <summary>Nothing in the game raises it.</summary>
#pragma warning disable CS0067 // kept for panels that listen to every mission kind alike
    public event Action? onStart;
#pragma warning restore CS0067

    /// <summary>Raised at every purchase, at once, before the scene has loaded.</summary>
    public event Action? onComplete;

    public new string Name => _name;

    public string Description => _description;

    public Vector3 Position => _position;

    public override Price[]? GetPrice() => _price;

    /// <summary>
    /// The caller has paid. A trip the level loader refuses (a change under way, an unknown scene) gives the price
    /// back and announces nothing.
    /// </summary>
    public override void Buy()
    {
        if (Travel())
            return;
        Log.Warning($"Teleport mission '{base.Name}': the trip to '{_scene}' cannot start now; its price is given back.");
        foreach (var price in _price)
            price.Coin.AddCoin(price.Value);
    }

    /// <summary>
    /// The trip without the fare (a watched ad stood in for it): loads the scene, then raises
    /// <see cref="onComplete"/> at once. False, with nothing announced, when the level loader refuses.
    /// </summary>
    internal bool Travel()
    {
        var loader = LevelLoader.Instance.OrNull();
        if (loader == null)
            Log.Error($"Teleport mission '{base.Name}' found no LevelLoader; scene '{_scene}' is not loaded.");
        if (loader == null || !loader.LoadLevel(_scene, MovePlayer))
            return false;
        onComplete?.Invoke();
        return true;
    }

    private void MovePlayer()
    {
        var manager = GameManager.instance.OrNull();
        if (manager == null)
        {
            Log.Error($"Teleport mission '{base.Name}' found no GameManager; the player is not moved.");
            return;
        }
        manager.MovePlayer(_position);
    }
}
