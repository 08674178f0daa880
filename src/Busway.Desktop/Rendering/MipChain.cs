namespace Busway.Desktop.Rendering;

/// <summary>
/// An image's mipmap levels made on the CPU, each a 2x2 box filter of the one above, laid out one
/// after the other as Raylib uploads them. The driver's own mipmap generation costs the software
/// renderer a shader compile on first use, about a tenth of a second in the first frame.
/// </summary>
internal static class MipChain
{
    /// <summary>Every level from the full image down to 1x1, RGBA, and how many levels that is.</summary>
    public static byte[] Build(byte[] pixels, int width, int height, out int levels)
    {
        levels = 1;
        long total = (long)width * height;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h;
        }
        var chain = new byte[total * 4];
        pixels.AsSpan(0, width * height * 4).CopyTo(chain);
        int from = 0;
        int at = width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            Halve(chain.AsSpan(from, w * h * 4), w, h, chain.AsSpan(at, nw * nh * 4), nw, nh);
            from = at;
            at += nw * nh * 4;
            (w, h) = (nw, nh);
        }
        return chain;
    }

    // A side of 1 is not halved: its neighbour along it is itself.
    private static void Halve(ReadOnlySpan<byte> src, int w, int h, Span<byte> dst, int nw, int nh)
    {
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                int a = (y0 * w + x0) * 4, b = (y0 * w + x1) * 4, c = (y1 * w + x0) * 4, d = (y1 * w + x1) * 4;
                int o = (y * nw + x) * 4;
                for (int k = 0; k < 4; k++)
                    dst[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) / 4);
            }
        }
    }
}
