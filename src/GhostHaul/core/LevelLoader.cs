using GhostHaul.Engine;
using KORV.Utilities;

/// <summary>
/// Keeps exactly one level scene loaded on top of the scene that stays loaded (where this loader must live):
/// loads the saved level at start, switches levels on request behind a loading screen and saves the current
/// level, so the next start resumes there. One change at a time: a request made while a change is under way is
/// ignored with a warning, and a level that does not exist leaves the current one in place.
/// </summary>
public sealed class LevelLoader : Singleton<LevelLoader>
{
    private const float UNLOAD_SHARE = 0.4f;

    internal string _firstLevelName = "Base";
    internal SceneObject? _loadingCanvas;

    private readonly string _levelDataName = SaveKeys.CURRENT_LEVEL;
    private string _currentlevel = "";
    private string? _previousLevel;
    // The start-up load counts as a change from the moment the loader exists.
    private bool _changing = true;

    /// <summary>The level scene that is current (or being loaded).</summary>
    public string CurrentLevel => _currentlevel;

    /// <summary>True from a request until its level has loaded and the loading screen has hidden.</summary>
    public bool IsChangingLevel => _changing;

    protected internal override void OnStart()
    {
        if (_loadingCanvas == null)
            Log.Warning($"LevelLoader on '{Name}' has no loading screen; levels load in plain view.");
        _currentlevel = StartLevel();
        if (_currentlevel.Length == 0)
        {
            _changing = false;
            HideLoadingScreen();
            return;
        }
        ShowLoadingScreen();
        RequestLoad(_currentlevel, HideLoadingScreen, 0f);
    }

    /// <summary>
    /// Switches to <paramref name="scene"/>: unloads the current level, then loads this one; <paramref name="callback"/>
    /// runs once it has loaded, before the loading screen hides. False when the request was refused (a change is
    /// under way, or no such scene exists); the callback then never runs.
    /// </summary>
    public bool LoadLevel(string scene, Action? callback)
    {
        if (_changing)
        {
            Log.Warning($"LevelLoader: a level change is already under way; the request for {Log.Quote(scene)} is ignored.");
            return false;
        }
        if (!World.Scenes.Catalogue.Contains(scene))
        {
            Log.Error($"LevelLoader: there is no level scene named {Log.Quote(scene)}; staying in '{_currentlevel}'.");
            return false;
        }
        _changing = true;
        _previousLevel = _currentlevel;
        ShowLoadingScreen();
        var chain = Chain(callback);
        if (!World.Scenes.IsLoaded(_currentlevel))
        {
            // Nothing to unload: the start-up load of the current level had failed.
            LoadScene(scene, chain);
            return true;
        }
        var unload = SceneLoader.UnloadAsync(World, _currentlevel, () => LoadScene(scene, chain));
        Screen?.Follow(unload, 0f, UNLOAD_SHARE);
        return true;
    }

    /// <summary>The second half of a level change: records <paramref name="scene"/> as the current level and loads it.</summary>
    public void LoadScene(string scene, Action? callback)
    {
        _changing = true;
        _previousLevel ??= _currentlevel;
        _currentlevel = scene;
        DataManager.SaveData(_levelDataName, _currentlevel);
        RequestLoad(scene, callback, UNLOAD_SHARE);
    }

    /// <summary>The saved level, else the first level; empty (nothing to load) when neither scene exists.</summary>
    private string StartLevel()
    {
        var catalogue = World.Scenes.Catalogue;
        var saved = DataManager.HasData(_levelDataName) ? DataManager.LoadData<string>(_levelDataName) : null;
        if (saved != null && catalogue.Contains(saved))
            return saved;
        if (saved != null)
            Log.Error($"LevelLoader: the saved level {Log.Quote(saved)} does not exist; starting in '{_firstLevelName}'.");
        if (catalogue.Contains(_firstLevelName))
            return _firstLevelName;
        Log.Error($"LevelLoader: the first level '{_firstLevelName}' does not exist; no level is loaded.");
        return "";
    }

    private void RequestLoad(string scene, Action? callback, float progressFrom)
    {
        SceneOperation? load = null;
        load = SceneLoader.LoadAsync(World, scene, SceneLoader.LoadSceneMode.ADDITIVE, () => Loaded(load!, callback));
        Screen?.Follow(load, progressFrom, 1f);
    }

    private void Loaded(SceneOperation load, Action? callback)
    {
        if (load.Succeeded)
        {
            _previousLevel = null;
            _changing = false;
            callback?.Invoke();
            return;
        }
        var previous = _previousLevel;
        _previousLevel = null;
        if (previous is not { Length: > 0 } || previous == load.SceneName)
        {
            Log.Error($"LevelLoader: level '{load.SceneName}' could not be loaded ({load.Error}); no level is loaded.");
            _changing = false;
            HideLoadingScreen();
            return;
        }
        _currentlevel = previous;
        DataManager.SaveData(_levelDataName, _currentlevel);
        if (World.Scenes.IsLoaded(previous))
        {
            Log.Error($"LevelLoader: level '{load.SceneName}' could not be loaded ({load.Error}); staying in '{previous}'.");
            _changing = false;
            HideLoadingScreen();
            return;
        }
        Log.Error($"LevelLoader: level '{load.SceneName}' could not be loaded ({load.Error}); going back to '{previous}'.");
        RequestLoad(previous, HideLoadingScreen, UNLOAD_SHARE);
    }

    /// <summary>The caller's callback, then the loading screen hides, unless the callback began another change.</summary>
    private Action Chain(Action? callback) => () =>
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        if (!_changing)
            HideLoadingScreen();
    };

    private LoadingScreen? Screen => _loadingCanvas.IsAlive() ? _loadingCanvas.GetComponent<LoadingScreen>() : null;

    private void ShowLoadingScreen()
    {
        if (_loadingCanvas.IsAlive())
            _loadingCanvas.SetActive(true);
    }

    private void HideLoadingScreen()
    {
        if (_loadingCanvas.IsAlive())
            _loadingCanvas.SetActive(false);
    }
}
