using GhostHaul.Engine;

/// <summary>Keeps the tracker's row container as tall as its rows, every frame; the top padding is not counted.</summary>
public sealed class ActiveMissionsGridHandler : Component
{
    internal GridLayoutGroup? _gridLayoutGroup;
    internal RectTransform? _rectTransform;

    protected internal override void OnUpdate()
    {
        if (_gridLayoutGroup == null || _rectTransform == null)
            return;
        var rows = Transform.ChildCount;
        var height = (_gridLayoutGroup.Spacing.Y + _gridLayoutGroup.CellSize.Y) * rows + _gridLayoutGroup.Padding.Bottom;
        var size = _rectTransform.SizeDelta;
        if (size.Y != height)
            _rectTransform.SizeDelta = new System.Numerics.Vector2(size.X, height);
    }
}
