using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>The scene that stays loaded with a level loader and its loading screen, over the levels "Base" and "Cemetery".</summary>
public abstract class LevelTest : LevelWorldTest
{
    protected LevelLoader Loader { get; private set; } = null!;

    protected SceneObject Screen { get; private set; } = null!;

    protected bool ScreenShown => Screen.ActiveSelf;

    /// <summary>Loads "Main"; the loader's first level loads over the next two frames unless asked to wait.</summary>
    protected void StartGame(string firstLevel = "Base", Action<Scene>? more = null, bool settle = true)
    {
        AddLevel("Base");
        AddLevel("Cemetery");
        LoadMain(scene =>
        {
            Screen = scene.CreateObject("Loading Screen");
            LoadingScreen.Create(Screen);
            Screen.SetActive(false);
            Loader = scene.CreateObject("Level Loader").AddComponent<LevelLoader>();
            Loader._firstLevelName = firstLevel;
            Loader._loadingCanvas = Screen;
            more?.Invoke(scene);
        });
        if (settle)
            World.Step(2);
    }

    protected string[] LoadedLevels => [.. World.Scenes.Loaded.Select(s => s.Name).Where(n => n != MAIN)];

    protected string? SavedLevel => Store.TryGetString(SaveKeys.CURRENT_LEVEL, out var level) ? level : null;
}
