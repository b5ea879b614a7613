using GhostHaul.Engine;
using KORV.Utilities;

/// <summary>
/// One skin in the skin panel: its icon, name and description, and one of three marks — locked (a press shows
/// the rewarded ad that unlocks it), owned (a press equips it) or equipped. The press handler is rebound as the
/// state changes. A locked skin is unlocked only by the view its own press started: a show that ends without a
/// view drops the wait at once, and a view that another request started is not taken for it.
/// </summary>
public sealed class SelectSkinButton : Component
{
    internal SkinSO? _skin;
    internal RewardedAds? _ad;
    internal SceneObject? _buyIcon;
    internal SceneObject? _equipIcon;
    internal SceneObject? _selectedIcon;
    internal Image? _skinIcon;
    internal Text? _nameText;
    internal Text? _descriptionText;
    internal Button? _selectButton;

    private SkinManager? _playerSkin;
    private bool _waiting;
    private int _viewRequest;

    /// <summary>True while a view this button asked for may still unlock its skin.</summary>
    public bool IsWaitingForAd => _waiting;

    protected internal override void OnCreate()
    {
        if (_skin == null || _selectButton == null)
        {
            Log.Error($"SelectSkinButton on '{Name}' lacks its skin or button; it stays inert.");
            return;
        }
        Initialize();
        CheckSkin();
    }

    protected internal override void OnEnable()
    {
        if (_playerSkin.IsAlive())
            _playerSkin.onEquip += OnEquip;
    }

    protected internal override void OnDisable()
    {
        if (_playerSkin.IsAlive())
            _playerSkin.onEquip -= OnEquip;
    }

    protected internal override void OnDestroy() => RemoveListener();

    private void Initialize()
    {
        var player = PlayerMovement.instance;
        _playerSkin = player.IsAlive() ? player.GetComponent<SkinManager>() : null;
        if (_playerSkin == null)
            Log.Warning($"SelectSkinButton on '{Name}' found no SkinManager on the player; pressing it equips nothing.");
        if (_skinIcon != null)
            _skinIcon.Sprite = _skin!.Icon;
        if (_nameText != null)
            _nameText.Value = _skin!.DisplayName;
        if (_descriptionText != null)
            _descriptionText.Value = _skin!.Description;
    }

    private void CheckSkin()
    {
        var button = _selectButton!;
        button.OnClick.RemoveAllListeners();
        button.Interactable = true;
        ShowOwnership(button);
        var key = _skin!.Type == SkinSO.SkinType.BODY ? SaveKeys.BODY_SKIN : SaveKeys.HEAD_SKIN;
        var equipped = DataManager.HasData(key) ? DataManager.LoadData<string>(key) : null;
        if (equipped == _skin.Name)
            ShowIcons(selected: true);
    }

    private void OnEquip(SkinSO _current)
    {
        if (_skin == null || _selectButton == null || _current.Type != _skin.Type)
            return;
        _selectButton.OnClick.RemoveAllListeners();
        if (_current == _skin)
        {
            ShowIcons(selected: true);
            return;
        }
        SetActive(_selectedIcon, false);
        ShowOwnership(_selectButton);
    }

    // Owned: the equip mark and a press equips; locked: the buy mark and a press shows the ad.
    private void ShowOwnership(Button button)
    {
        if (_skin!.IsBought)
        {
            SetActive(_equipIcon, true);
            SetActive(_buyIcon, false);
            button.OnClick.AddListener(EquipSkin);
        }
        else
        {
            SetActive(_equipIcon, false);
            SetActive(_buyIcon, true);
            SetActive(_selectedIcon, false);
            CheckPrice();
            button.OnClick.AddListener(ShowAD);
        }
    }

    private void CheckPrice()
    {
        if (_selectButton != null)
            _selectButton.Interactable = _ad is { IsLoaded: true };
    }

    private void ShowAD()
    {
        if (_ad == null)
            return;
        RemoveListener();
        _waiting = true;
        _ad.OnRewardedAd += RewardedView;
        _ad.OnSkipAd += RemoveListener;
        _ad.OnShowFailed += RemoveListener;
        _ad.Show();
        _viewRequest = BaseAds.ShowRequests;
    }

    private void RemoveListener()
    {
        _waiting = false;
        if (_ad == null)
            return;
        _ad.OnShowFailed -= RemoveListener;
        _ad.OnSkipAd -= RemoveListener;
        _ad.OnRewardedAd -= RewardedView;
    }

    // A completed view unlocks only when no other show was requested since this button's own.
    private void RewardedView()
    {
        if (BaseAds.ShowRequests != _viewRequest)
        {
            RemoveListener();
            return;
        }
        EquipSkin();
    }

    private void EquipSkin()
    {
        if (!_skin!.IsBought)
            _skin.Buy();
        _playerSkin?.SetSkin(_skin);
        RemoveListener();
    }

    private void ShowIcons(bool selected)
    {
        SetActive(_selectedIcon, selected);
        SetActive(_buyIcon, false);
        SetActive(_equipIcon, false);
    }

    private static void SetActive(SceneObject? icon, bool active)
    {
        if (icon.IsAlive())
            icon.SetActive(active);
    }
}
