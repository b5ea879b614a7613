/*
 * Gives the fully transparent pixels of an RGBA sprite a colour taken from its painted ones. Apply
 * works on a copy and tracks which pixels have a colour; in each ring Average colours the blanks
 * touching those, and the overall mean fills the rest. SpriteTextures runs this before
 * SpriteMipmaps, so the smaller levels average the bled colours too.
 */
namespace GhostHaul.Desktop;

/// <summary>
/// Straight-alpha sprites leave their clear pixels black, and filtering (bilinear, mipmaps) mixes that black into
/// every antialiased edge as a dark fringe. This copies colour outwards into the clear pixels, alpha untouched:
/// a few rings from the nearest painted neighbours, then the sprite's mean colour for whatever is left.
/// </summary>
internal static class SpriteBleed
{
    private const int RINGS = 4;

    public static byte[] Apply(byte[] source, int width, int height)
    {
        var count = width * height;
        // The source must hold at least width * height * 4 bytes, or AsSpan throws; bytes beyond
        // that are dropped.
        var pixels = source.AsSpan(0, count * 4).ToArray();
        var filled = new bool[count];
        long r = 0, g = 0, b = 0, painted = 0;
        for (var i = 0; i < count; i++)
        {
            if (pixels[i * 4 + 3] == 0)
                continue;
            filled[i] = true;
            r += pixels[i * 4];
            g += pixels[i * 4 + 1];
            b += pixels[i * 4 + 2];
            painted++;
        }
        // With nothing painted the mean below would divide by zero; with all painted there is
        // nothing to fill.
        if (painted == 0 || painted == count)
            return pixels;
        var next = new bool[count];
        for (var ring = 0; ring < RINGS; ring++)
        {
            // New pixels are marked in next alone, so a ring reads only earlier rings' colours;
            // marked in filled, colour would run right and down in one pass.
            Array.Copy(filled, next, count);
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    if (filled[y * width + x])
                        continue;
                    if (Average(pixels, filled, width, height, x, y))
                        next[y * width + x] = true;
                }
            }
            Array.Copy(next, filled, count);
        }
        var mean = new[] { (byte)(r / painted), (byte)(g / painted), (byte)(b / painted) };
        for (var i = 0; i < count; i++)
        {
            if (filled[i])
                continue;
            pixels[i * 4] = mean[0];
            pixels[i * 4 + 1] = mean[1];
            pixels[i * 4 + 2] = mean[2];
        }
        return pixels;
    }

    private static bool Average(byte[] pixels, bool[] filled, int width, int height, int x, int y)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var nx = x + dx;
                var ny = y + dy;
                if ((dx == 0 && dy == 0) || nx < 0 || ny < 0 || nx >= width || ny >= height || !filled[ny * width + nx])
                    continue;
                var j = (ny * width + nx) * 4;
                r += pixels[j];
                g += pixels[j + 1];
                b += pixels[j + 2];
                n++;
            }
        }
        if (n == 0)
            return false;
        var i = (y * width + x) * 4;
        // Integer division rounds down: reds 200, 100 and 101 give 401 / 3 = 133.
        pixels[i] = (byte)(r / n);
        pixels[i + 1] = (byte)(g / n);
        pixels[i + 2] = (byte)(b / n);
        return true;
    }
}
