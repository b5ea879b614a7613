namespace GhostHaul.Engine;

/// <summary>
/// An image made by code: a name the host uploads it under, its size in pixels and RGBA8 pixels. A sprite can be
/// handed out before it is painted: its pixels are painted the first time they are read, so a game with many
/// icons starts without painting the ones nobody has looked at yet.
/// </summary>
public sealed class Sprite
{
    private readonly Lazy<byte[]> _pixels;

    public Sprite(string name, int width, int height, byte[] pixels)
        : this(name, width, height, new Lazy<byte[]>(pixels))
    {
    }

    /// <summary>A sprite painted by <paramref name="paint"/> on first use, once, on whichever thread reads it first.</summary>
    public Sprite(string name, int width, int height, Func<byte[]> paint)
        : this(name, width, height, new Lazy<byte[]>(paint, LazyThreadSafetyMode.ExecutionAndPublication))
    {
    }

    private Sprite(string name, int width, int height, Lazy<byte[]> pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major RGBA, 4 bytes per pixel, top row first; painted here if they were not yet.</summary>
    public byte[] Pixels => _pixels.Value;

    public bool IsPainted => _pixels.IsValueCreated;
}
