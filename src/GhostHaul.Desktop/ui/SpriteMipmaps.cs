namespace GhostHaul.Desktop;

/// <summary>
/// A sprite's whole mipmap chain made on the CPU, each level the 2x2 mean of the one above, laid one after the
/// other as raylib uploads them. Asking the GL to make them costs a software renderer a compiled blit program
/// on the first frame and the memory that goes with it, for the few small sprites the UI has.
/// </summary>
internal static class SpriteMipmaps
{
    /// <summary>
    /// The RGBA <paramref name="pixels"/> followed by every smaller level down to 1x1 (sizes halved and rounded
    /// down, as the GL's are); <paramref name="levels"/> counts them, the sprite's own included.
    /// </summary>
    public static byte[] Chain(byte[] pixels, int width, int height, out int levels)
    {
        levels = 1;
        var total = width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(w / 2, 1);
            h = Math.Max(h / 2, 1);
            total += w * h * 4;
        }
        var chain = new byte[total];
        pixels.AsSpan(0, width * height * 4).CopyTo(chain);
        var source = 0;
        var target = width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            var nw = Math.Max(w / 2, 1);
            var nh = Math.Max(h / 2, 1);
            Halve(chain, source, w, h, target, nw, nh);
            source = target;
            target += nw * nh * 4;
            w = nw;
            h = nh;
        }
        return chain;
    }

    // Each target pixel is the mean of the 2x2 block under it; a side of one pixel is not halved.
    private static void Halve(byte[] data, int source, int width, int height, int target, int newWidth, int newHeight)
    {
        var xStep = width > 1 ? 1 : 0;
        var yStep = height > 1 ? 1 : 0;
        for (var y = 0; y < newHeight; y++)
        {
            var row0 = source + (y * (1 + yStep)) * width * 4;
            var row1 = row0 + yStep * width * 4;
            for (var x = 0; x < newWidth; x++)
            {
                var a = x * (1 + xStep) * 4;
                var b = a + xStep * 4;
                var o = target + (y * newWidth + x) * 4;
                for (var c = 0; c < 4; c++)
                    data[o + c] = (byte)((data[row0 + a + c] + data[row0 + b + c] + data[row1 + a + c] + data[row1 + b + c] + 2) / 4);
            }
        }
    }
}
