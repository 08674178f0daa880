using System.Runtime.InteropServices;
using Busway.Desktop;
using Raylib_cs;

namespace Busway.Tests.Window;

/// <summary>A frame read back from the window, with the counts the smoke tests judge it by.</summary>
internal sealed class WindowFrame
{
    public static readonly WindowFrame Empty = new(0, 0, Array.Empty<byte>());

    private readonly byte[] _rgba;

    private WindowFrame(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public static unsafe WindowFrame Read()
    {
        var image = FrameCapture.Capture();
        try
        {
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, image.Format);
            var bytes = new byte[image.Width * image.Height * 4];
            Marshal.Copy((IntPtr)image.Data, bytes, 0, bytes.Length);
            return new WindowFrame(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public int DistinctColours(int x, int y, int w, int h) => Histogram(x, y, w, h).Count;

    public float ShareUnlikeMostCommon(int x, int y, int w, int h)
    {
        var histogram = Histogram(x, y, w, h);
        int total = 0, most = 0;
        foreach (int n in histogram.Values)
        {
            total += n;
            most = Math.Max(most, n);
        }
        return total == 0 ? 0f : 1f - (float)most / total;
    }

    private Dictionary<int, int> Histogram(int x, int y, int w, int h)
    {
        var counts = new Dictionary<int, int>();
        for (int py = Math.Max(0, y); py < Math.Min(Height, y + h); py++)
        {
            for (int px = Math.Max(0, x); px < Math.Min(Width, x + w); px++)
            {
                int i = (py * Width + px) * 4;
                int key = (_rgba[i] << 16) | (_rgba[i + 1] << 8) | _rgba[i + 2];
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        }
        return counts;
    }

    /// <summary>The share of the region's rows that hold at least <paramref name="colours"/> colours: a sky gradient or a cleared screen has none.</summary>
    public float ShareOfVaryingRows(int x, int y, int w, int h, int colours)
    {
        int rows = 0, varying = 0;
        for (int py = Math.Max(0, y); py < Math.Min(Height, y + h); py++, rows++)
            if (Histogram(x, py, w, 1).Count >= colours) varying++;
        return rows == 0 ? 0f : (float)varying / rows;
    }

    /// <summary>How many of the region's pixels are nearly white.</summary>
    public int NearlyWhite(int x, int y, int w, int h)
    {
        int n = 0;
        for (int py = Math.Max(0, y); py < Math.Min(Height, y + h); py++)
        {
            for (int px = Math.Max(0, x); px < Math.Min(Width, x + w); px++)
            {
                int i = (py * Width + px) * 4;
                if (_rgba[i] > 225 && _rgba[i + 1] > 225 && _rgba[i + 2] > 225) n++;
            }
        }
        return n;
    }

    /// <summary>The largest difference of any colour channel between two frames of one size, and how many pixels differ by more than <paramref name="tolerance"/>.</summary>
    public (int Largest, int Over) Difference(WindowFrame other, int tolerance)
    {
        Assert.Equal((Width, Height), (other.Width, other.Height));
        int largest = 0, over = 0;
        for (int i = 0; i < _rgba.Length; i += 4)
        {
            int d = Math.Max(Math.Abs(_rgba[i] - other._rgba[i]), Math.Max(Math.Abs(_rgba[i + 1] - other._rgba[i + 1]), Math.Abs(_rgba[i + 2] - other._rgba[i + 2])));
            largest = Math.Max(largest, d);
            if (d > tolerance) over++;
        }
        return (largest, over);
    }

    /// <summary>The region's mean brightness, 0 to 255.</summary>
    public float Brightness(int x, int y, int w, int h)
    {
        long sum = 0;
        int n = 0;
        for (int py = Math.Max(0, y); py < Math.Min(Height, y + h); py++)
        for (int px = Math.Max(0, x); px < Math.Min(Width, x + w); px++, n++)
        {
            int i = (py * Width + px) * 4;
            sum += _rgba[i] + _rgba[i + 1] + _rgba[i + 2];
        }
        return n == 0 ? 0f : sum / (3f * n);
    }

    /// <summary>How many of the region's pixels are brighter than in <paramref name="other"/> by a warm light: red up by 40 or more, and more than blue.</summary>
    public int WarmerThan(WindowFrame other, int x, int y, int w, int h)
    {
        int n = 0;
        for (int py = Math.Max(0, y); py < Math.Min(Height, y + h); py++)
        for (int px = Math.Max(0, x); px < Math.Min(Width, x + w); px++)
        {
            int i = (py * Width + px) * 4;
            int red = _rgba[i] - other._rgba[i], blue = _rgba[i + 2] - other._rgba[i + 2];
            if (red >= 40 && red > blue) n++;
        }
        return n;
    }
}
