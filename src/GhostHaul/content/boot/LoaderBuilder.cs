using GhostHaul.Engine;

/// <summary>
/// The level loader of "Main" and its loading screen, which shows from the first frame until the first level
/// has loaded (the loader hides it) and again at every level change, fading in and out around it.
/// </summary>
public static class LoaderBuilder
{
    public static LevelLoader Build(Scene scene)
    {
        var screen = scene.CreateObject("Loading Screen");
        LoadingScreen.Create(screen);
        var loader = scene.CreateObject("Level Loader").AddComponent<LevelLoader>();
        loader._firstLevelName = GameScenes.FIRST_LEVEL;
        loader._loadingCanvas = screen;
        var fade = scene.CreateObject("Loading Fade").AddComponent<LoadingFade>();
        fade._loading = screen;
        fade._loadingGroup = screen.AddComponent<CanvasGroup>();
        fade._curtain = LoadingFade.Curtain(scene.CreateObject("Loading Curtain"), LoadingScreen.Backdrop, LoadingScreen.SORT_ORDER + 1);
        return loader;
    }
}
