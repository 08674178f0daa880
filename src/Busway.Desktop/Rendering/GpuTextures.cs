using Raylib_cs;
using EngineImage = Busway.Engine.Rendering.Image;

namespace Busway.Desktop.Rendering;

/// <summary>GPU copies of engine images: uploaded once, again only when the image's version changes.</summary>
internal sealed class GpuTextures : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
    }

    private readonly Dictionary<EngineImage, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(EngineImage image)
    {
        if (!_entries.TryGetValue(image, out var e))
        {
            e = new Entry { Texture = Upload(image), Version = image.Version };
            _entries.Add(image, e);
        }
        else if (e.Version != image.Version)
        {
            Raylib.UpdateTexture(e.Texture, image.Pixels);
            Raylib.GenTextureMipmaps(ref e.Texture);
            e.Version = image.Version;
        }
        return e.Texture;
    }

    private static unsafe Texture2D Upload(EngineImage image)
    {
        fixed (byte* pixels = image.Pixels)
        {
            var raw = new Raylib_cs.Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var tex = Raylib.LoadTextureFromImage(raw);
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
            return tex;
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
    }
}
