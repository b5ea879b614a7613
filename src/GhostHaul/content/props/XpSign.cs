using System.Globalization;
using System.Numerics;
using GhostHaul.Engine;

/// <summary>A camera-facing sign with the experience icon and an amount: what a pad or a gate asks for.</summary>
public static class XpSign
{
    public static SceneObject Add(SceneObject parent, Vector3 localPosition, VirtualCoinSO experience, int amount)
    {
        var sign = parent.CreateChild("Requirement", localPosition);
        UiFactory.WorldCanvas(sign, new Vector2(220, 80), 0.01f);
        sign.AddComponent<Billboard>();
        UiFactory.Icon(sign, "Icon", UiAnchor.Left, new Vector2(10, 0), new Vector2(70, 70), experience.Icon);
        UiFactory.Text(sign, "Amount", UiAnchor.Left, new Vector2(86, 0), new Vector2(130, 80), amount.ToString(CultureInfo.InvariantCulture),
            60, TextAnchor.MiddleLeft, ContentPalette.Gold);
        return sign;
    }
}
