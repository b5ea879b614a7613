using GhostHaul.Engine;

/// <summary>The scene catalogue of the game: the first scene that stays loaded, then the levels.</summary>
public static class GameScenes
{
    public const string MAIN = "Main";
    public const string BASE = "Base";

    /// <summary>The level a fresh game starts in.</summary>
    public const string FIRST_LEVEL = BASE;

    public static IReadOnlyList<string> Levels { get; } = [BASE];

    public static void Register(World world, bool developerTools = true)
    {
        world.Scenes.Catalogue
            .Add(MAIN, scene => MainScene.Build(scene, developerTools))
            .Add(BASE, BaseLevel.Build);
    }
}
