using System.Runtime.InteropServices;
using GhostHaul.Engine;
using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>
/// One texture for the glyphs of every font size, filled as glyphs are first drawn: a screen shows a few dozen
/// characters at a handful of sizes, where rasterising each size's whole character set up front kept megabytes
/// of atlas the game never samples. It starts small and is made taller when full, its glyphs keeping their
/// places. White everywhere with the glyph's coverage in alpha, as raylib's own font atlases are, so filtering
/// at a glyph's edge never darkens it.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const int WIDTH = 1024;
    private const int START_HEIGHT = 256;
    private const int MAX_HEIGHT = 8192;

    private readonly GlyphShelves _shelves = new(WIDTH);
    private Texture2D _texture;
    private bool _fullLogged;
    // Kept between glyphs: a label showing a new character allocates nothing.
    private byte[] _upload = new byte[64 * 64 * 2];

    public GlyphAtlas() => _texture = Create(START_HEIGHT, null);

    public Texture2D Texture => _texture;

    /// <summary>
    /// Copies a glyph's coverage (one byte a pixel) into the atlas with <paramref name="padding"/> clear pixels
    /// round it and gives its rectangle, padding left out; an empty rectangle when the atlas cannot grow further.
    /// </summary>
    public Rectangle Add(byte* coverage, int width, int height, int padding)
    {
        if (!_shelves.TryPlace(width + 2 * padding, height + 2 * padding, out var x, out var y) || !Fits(_shelves.UsedHeight))
        {
            if (!_fullLogged)
                Log.Error($"The glyph atlas is full at {WIDTH}x{_texture.Height}; characters past it are not drawn.");
            _fullLogged = true;
            return default;
        }
        var rect = new Rectangle(x + padding, y + padding, width, height);
        if (width == 0 || height == 0 || coverage == null)
            return rect;
        if (_upload.Length < width * height * 2)
            _upload = new byte[width * height * 2];
        var pixels = _upload;
        for (var i = 0; i < width * height; i++)
        {
            pixels[2 * i] = 255;
            pixels[2 * i + 1] = coverage[i];
        }
        fixed (byte* data = pixels)
            Raylib.UpdateTextureRec(_texture, rect, data);
        return rect;
    }

    // Grows the texture, doubling its height, until the shelves fit; false past the largest atlas.
    private bool Fits(int usedHeight)
    {
        if (usedHeight <= _texture.Height)
            return true;
        var height = _texture.Height;
        while (height < usedHeight)
            height *= 2;
        if (height > MAX_HEIGHT)
            return false;
        // Quads already batched sample the old texture: they are drawn before it goes.
        Rlgl.DrawRenderBatchActive();
        var old = Raylib.LoadImageFromTexture(_texture);
        var grown = Create(height, old.Data == null ? null : (byte*)old.Data);
        Raylib.UnloadImage(old);
        if (grown.Id == 0)
            return false;
        Raylib.UnloadTexture(_texture);
        _texture = grown;
        return true;
    }

    // A texture of the atlas's width, the first rows copied from kept pixels (two bytes a pixel), the rest clear.
    // The staging pixels are native: as managed arrays they would be large-object garbage kept until a full collection.
    private Texture2D Create(int height, byte* kept)
    {
        var keptBytes = kept == null ? 0 : WIDTH * _texture.Height * 2;
        var size = WIDTH * height * 2;
        var pixels = (byte*)NativeMemory.Alloc((nuint)size);
        Texture2D texture;
        try
        {
            new ReadOnlySpan<byte>(kept, keptBytes).CopyTo(new Span<byte>(pixels, size));
            for (var i = keptBytes; i < size; i += 2)
            {
                pixels[i] = 255;
                pixels[i + 1] = 0;
            }
            var image = new Raylib_cs.Image { Data = pixels, Width = WIDTH, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            NativeMemory.Free(pixels);
        }
        if (texture.Id == 0)
            Log.Error($"Could not make a {WIDTH}x{height} glyph atlas.");
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        if (_texture.Id != 0)
            Raylib.UnloadTexture(_texture);
        _texture = default;
    }
}
