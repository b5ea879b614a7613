using GhostHaul.Engine;
using KORV.Utilities;

/// <summary>
/// A cosmetic piece for the character's head or body: the mesh and materials it puts on, its icon, name and
/// description. Its asset name is its identity: a skin is owned exactly when the save store has that key.
/// </summary>
public sealed class SkinSO : DataAsset
{
    public enum SkinType
    {
        HEAD = 0,
        BODY = 1,
    }

    internal Material[] _materials = [];
    internal Mesh? _mesh;
    internal Sprite? _icon;
    internal SkinType _type;
    internal string _displayName = "";
    internal string _description = "";
    internal bool _bought;

    public Material[] Materials => _materials;

    public Mesh? Mesh => _mesh;

    public SkinType Type => _type;

    public bool IsBought => _bought;

    public Sprite? Icon => _icon;

    public string DisplayName => _displayName;

    public string Description => _description;

    /// <summary>Owns the skin from now on; only the key's presence is read back.</summary>
    public void Buy()
    {
        _bought = true;
        DataManager.SaveData(Name, true);
    }

    protected override void OnLoad() => _bought = DataManager.HasData(Name);
}
