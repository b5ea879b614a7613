using GhostHaul.Engine;
using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>
/// The GPU copies of the UI's sprites, uploaded the first time each name is drawn and kept until the window
/// closes: sprites made by code never change, so a name is one texture for the whole run.
/// </summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _opaque = new(StringComparer.Ordinal);

    /// <summary>True when every pixel of the sprite is fully opaque (or it is drawn as a plain rectangle); worked out once a name.</summary>
    public bool IsOpaque(Sprite sprite)
    {
        if (_opaque.TryGetValue(sprite.Name, out var opaque))
            return opaque;
        opaque = true;
        var pixels = sprite.Pixels;
        if (sprite.Width > 0 && sprite.Height > 0 && pixels.Length >= sprite.Width * sprite.Height * 4)
        {
            for (var i = 3; i < sprite.Width * sprite.Height * 4 && opaque; i += 4)
                opaque = pixels[i] == 255;
        }
        _opaque.Add(sprite.Name, opaque);
        return opaque;
    }

    /// <summary>
    /// The sprite's texture; false (drawn as a plain rectangle by the caller) when its pixels are unusable. Once
    /// uploaded, a sprite painted by code lets its pixels go (the icons of a screen are 1-2 MB of managed memory),
    /// its opacity worked out first so they are not painted again for it.
    /// </summary>
    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        if (_textures.TryGetValue(sprite.Name, out texture))
            return texture.Id != 0;
        texture = Upload(sprite);
        _textures.Add(sprite.Name, texture);
        IsOpaque(sprite);
        sprite.ReleasePixels();
        return texture.Id != 0;
    }

    private static Texture2D Upload(Sprite sprite)
    {
        if (sprite.Width <= 0 || sprite.Height <= 0 || sprite.Pixels.Length < sprite.Width * sprite.Height * 4)
        {
            Log.Error($"Sprite '{sprite.Name}' has {sprite.Pixels.Length} bytes for {sprite.Width}x{sprite.Height} pixels; it is drawn as a plain rectangle.");
            return default;
        }
        // Icons are drawn well below their painted size, so they get mipmaps; the bled edges keep those clean.
        var pixels = SpriteMipmaps.Chain(SpriteBleed.Apply(sprite.Pixels, sprite.Width, sprite.Height), sprite.Width, sprite.Height, out var levels);
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0)
        {
            Log.Error($"Could not upload sprite '{sprite.Name}'; it is drawn as a plain rectangle.");
            return default;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture.Id != 0)
                Raylib.UnloadTexture(texture);
        }
        _textures.Clear();
    }
}
