using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>The icon-and-amount panel template, and what a container of them shows.</summary>
public static class Panels
{
    public static CoinPanelUI Template(World world) => CoinPanelUI.CreateTemplate(world);

    /// <summary>The texts of the shown panels under a container, in order.</summary>
    public static List<string> Texts(Transform container) =>
        [.. container.Children
            .Where(c => c.SceneObject.ActiveSelf)
            .Select(c => c.SceneObject.GetComponent<CoinPanelUI>()!._text!.Value)];
}
