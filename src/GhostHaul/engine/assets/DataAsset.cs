namespace GhostHaul.Engine;

/// <summary>
/// A shared, authored object identified by its asset name. Authored fields are set by content when the asset is
/// registered; <see cref="OnLoad"/> runs once, when the store first hands the asset out (saved values load there).
/// </summary>
public abstract class DataAsset
{
    private string _name = "";

    public string Name { get => _name; set => _name = value ?? ""; }

    public bool IsLoaded { get; private set; }

    /// <summary>Runs the load step if it has not run yet.</summary>
    public void EnsureLoaded()
    {
        if (IsLoaded)
            return;
        IsLoaded = true;
        try
        {
            OnLoad();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    protected virtual void OnLoad() { }

    public override string ToString() => $"{_name} ({GetType().Name})";
}
