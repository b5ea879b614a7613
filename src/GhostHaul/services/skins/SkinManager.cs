using GhostHaul.Engine;
using KORV.Utilities;

/// <summary>
/// Dresses the player character: at start it reads the equipped head and body (a first start equips and owns
/// the defaults), loads every skin of its resources folder and puts both on. Skins are equipped through
/// <see cref="SetSkin"/>, which saves the choice and tells the skin buttons.
/// </summary>
public sealed class SkinManager : Component
{
    internal SkinnedMeshRenderer? _head;
    internal SkinnedMeshRenderer? _body;
    internal string _path = "";
    internal SkinSO? _defaultBody;
    internal SkinSO? _defaultHead;

    private SkinSO[] _skins = [];
    private string _currentHead = "";
    private string _currentBody = "";

    /// <summary>Raised after a skin is equipped through <see cref="SetSkin"/>.</summary>
    public event Action<SkinSO>? onEquip;

    public string CurrentHead => _currentHead;

    public string CurrentBody => _currentBody;

    public IReadOnlyList<SkinSO> Skins => _skins;

    protected internal override void OnStart()
    {
        _currentBody = StartSkin(SaveKeys.BODY_SKIN, _defaultBody);
        _currentHead = StartSkin(SaveKeys.HEAD_SKIN, _defaultHead);
        _skins = World.Assets.LoadAll<SkinSO>(_path);
        if (_skins.Length == 0)
            Log.Warning($"SkinManager on '{Name}' found no skins in '{_path}'; the character keeps its built look.");
        SetBodySkin(_currentBody);
        SetHeadSkin(_currentHead);
    }

    /// <summary>Equips a skin on the piece its type names and announces it; ownership is the caller's business.</summary>
    public void SetSkin(SkinSO skin)
    {
        if (skin.Type == SkinSO.SkinType.HEAD)
            SetHeadSkin(skin.Name);
        else
            SetBodySkin(skin.Name);
        onEquip?.Invoke(skin);
    }

    public void SetHeadSkin(string skinName)
    {
        DataManager.SaveData(SaveKeys.HEAD_SKIN, skinName);
        LoadSkin(skinName, _head, _defaultHead);
    }

    public void SetBodySkin(string skinName)
    {
        DataManager.SaveData(SaveKeys.BODY_SKIN, skinName);
        LoadSkin(skinName, _body, _defaultBody);
    }

    private string StartSkin(string key, SkinSO? fallback)
    {
        if (DataManager.HasData(key))
            return DataManager.LoadData<string>(key) ?? "";
        if (fallback == null)
        {
            Log.Warning($"SkinManager on '{Name}' has no default for \"{key}\"; that piece keeps its built look.");
            return "";
        }
        fallback.Buy();
        return fallback.Name;
    }

    // A name that no loaded skin carries (a saved skin since renamed or removed) dresses the piece in its
    // default; the saved name stays, so nothing saved is lost.
    private void LoadSkin(string skinName, SkinnedMeshRenderer? target, SkinSO? fallback)
    {
        var skin = GetSkin(skinName);
        if (skin == null)
        {
            Log.Warning($"No skin named '{skinName}' is loaded; the character wears its default look instead.");
            skin = fallback;
        }
        if (target == null || skin == null)
            return;
        target.Materials = skin.Materials;
        target.SharedMesh = skin.Mesh;
    }

    private SkinSO? GetSkin(string skinName)
    {
        foreach (var skin in _skins)
        {
            if (skin.Name == skinName)
                return skin;
        }
        return null;
    }
}
