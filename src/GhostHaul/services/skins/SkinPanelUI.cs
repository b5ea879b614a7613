using GhostHaul.Engine;

/// <summary>The skin panel: a tab of head skins, a tab of body skins, and close. A button outside opens it.</summary>
public sealed class SkinPanelUI : Component
{
    internal Button? _headButton;
    internal Button? _bodyButton;
    internal Button? _closeButton;
    internal SceneObject? _headContent;
    internal SceneObject? _bodyContent;

    protected internal override void OnCreate()
    {
        _headButton?.OnClick.AddListener(SelectHeadContent);
        _bodyButton?.OnClick.AddListener(SelectBodyContent);
        _closeButton?.OnClick.AddListener(Close);
    }

    public void SelectHeadContent()
    {
        _headContent?.SetActive(true);
        _bodyContent?.SetActive(false);
    }

    public void SelectBodyContent()
    {
        _bodyContent?.SetActive(true);
        _headContent?.SetActive(false);
    }

    public void Close() => SceneObject.SetActive(false);
}
