using EngineImage = Busway.Engine.Rendering.Image;
using Raylib_cs;

namespace Busway.Desktop.UI;

/// <summary>GPU copies of the game's procedural images, uploaded once and again only when an image's version changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<EngineImage, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(EngineImage image)
    {
        if (_entries.TryGetValue(image, out var entry))
        {
            if (entry.Version == image.Version) return entry.Texture;
            Raylib.UnloadTexture(entry.Texture);
        }
        var texture = Upload(image);
        _entries[image] = new Entry(texture, image.Version);
        return texture;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
    }

    private static Texture2D Upload(EngineImage image)
    {
        Texture2D texture;
        fixed (byte* pixels = image.Pixels)
        {
            var cpu = new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(cpu);
        }
        // Icons are drawn smaller than they are painted: mipmaps keep them smooth.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private readonly record struct Entry(Texture2D Texture, int Version);
}
