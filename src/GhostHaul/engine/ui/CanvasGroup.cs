namespace GhostHaul.Engine;

/// <summary>Fades a UI subtree: its alpha multiplies every element below; at alpha 0 it takes no clicks.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;
}
