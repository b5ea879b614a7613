namespace GhostHaul.Engine;

/// <summary>
/// An image made by code: a name the host uploads it under, its size in pixels and RGBA8 pixels. A sprite can be
/// handed out before it is painted: its pixels are painted the first time they are read, so a game with many
/// icons starts without painting the ones nobody has looked at yet. A sprite painted by code can let its pixels go
/// once the host holds its own copy (<see cref="ReleasePixels"/>); they are painted again, the same, if read later.
/// </summary>
public sealed class Sprite
{
    private readonly Func<byte[]>? _paint;
    private readonly Lock _painting = new();
    private byte[]? _pixels;

    /// <summary>A sprite of these pixels, kept for as long as the sprite.</summary>
    public Sprite(string name, int width, int height, byte[] pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    /// <summary>A sprite painted by <paramref name="paint"/> on first use, once, on whichever thread reads it first.</summary>
    public Sprite(string name, int width, int height, Func<byte[]> paint)
    {
        Name = name;
        Width = width;
        Height = height;
        _paint = paint;
    }

    /// <summary>A sprite painted already as <paramref name="pixels"/>, which <paramref name="paint"/> paints again should they be released.</summary>
    public Sprite(string name, int width, int height, byte[] pixels, Func<byte[]> paint)
        : this(name, width, height, paint)
    {
        _pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major RGBA, 4 bytes per pixel, top row first; painted here if they were not yet.</summary>
    public byte[] Pixels
    {
        get
        {
            if (Volatile.Read(ref _pixels) is { } pixels)
                return pixels;
            lock (_painting)
                return _pixels ??= _paint!();
        }
    }

    public bool IsPainted => Volatile.Read(ref _pixels) != null;

    /// <summary>
    /// The host has its copy of the pixels (uploaded): a sprite painted by code lets them go, as the host never
    /// reads them again; one given its pixels keeps them, as they cannot be made again.
    /// </summary>
    public void ReleasePixels()
    {
        if (_paint == null)
            return;
        lock (_painting)
            _pixels = null;
    }
}
