using GhostHaul.Engine;

/// <summary>The scene catalogue of the game: the first scene that stays loaded, then the levels.</summary>
public static class GameScenes
{
    public const string MAIN = "Main";
    public const string BASE = "Base";
    public const string CEMETERY = "Cemetery";
    public const string TUTORIAL = "Tutorial";

    /// <summary>The level a fresh game starts in; a saved level wins, so a returning player resumes where they were.</summary>
    public const string FIRST_LEVEL = TUTORIAL;

    public static IReadOnlyList<string> Levels { get; } = [TUTORIAL, BASE, CEMETERY];

    public static void Register(World world, bool developerTools = true, bool controlsOnFirstStart = false)
    {
        world.Scenes.Catalogue
            .Add(MAIN, scene => MainScene.Build(scene, developerTools, controlsOnFirstStart))
            .Add(BASE, Level(BaseLevel.Build))
            .Add(CEMETERY, Level(CemeteryLevel.Build))
            .Add(TUTORIAL, Level(TutorialLevel.Build));
    }

    // A level is the active scene from its first object on, so copies made at run time leave with it.
    private static Action<Scene> Level(Action<Scene> build) => scene =>
    {
        scene.World.Scenes.ActiveScene = scene;
        build(scene);
    };
}
