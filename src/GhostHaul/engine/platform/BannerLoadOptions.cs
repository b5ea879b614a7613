namespace GhostHaul.Engine;

/// <summary>What a banner load reports back: that it loaded, or an error message.</summary>
public sealed class BannerLoadOptions
{
    public Action? LoadCallback { get; init; }

    public Action<string>? ErrorCallback { get; init; }
}
