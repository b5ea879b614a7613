namespace GhostHaul.Engine;

/// <summary>
/// The colours <see cref="UiFactory"/> gives what it makes when the caller names none. The game adds its own as a
/// world module; a world without one gets plain greys.
/// </summary>
public sealed class UiTheme(Color panel, Color button, Color textOutline) : IWorldModule
{
    public static UiTheme Neutral { get; } = new(new Color(0.1f, 0.1f, 0.12f, 0.86f), new Color(0.42f, 0.44f, 0.5f), new Color(0f, 0f, 0f, 0.85f));

    public Color Panel { get; } = panel;

    public Color Button { get; } = button;

    public Color TextOutline { get; } = textOutline;

    /// <summary>The theme of the world <paramref name="obj"/> lives in.</summary>
    public static UiTheme Of(SceneObject obj) => obj.World.GetModule<UiTheme>() ?? Neutral;
}
