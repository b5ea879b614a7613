namespace GhostHaul.Engine;

/// <summary>An image made by code: a name the host uploads it under, its size in pixels and RGBA8 pixels.</summary>
public sealed class Sprite(string name, int width, int height, byte[] pixels)
{
    public string Name { get; } = name;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Row-major RGBA, 4 bytes per pixel, top row first.</summary>
    public byte[] Pixels { get; } = pixels;
}
