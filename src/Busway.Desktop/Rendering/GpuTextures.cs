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
        public bool Opaque;
    }

    private readonly Dictionary<EngineImage, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(EngineImage image) => Get(image, out _);

    /// <param name="opaque">No pixel of the image is see-through.</param>
    public Texture2D Get(EngineImage image, out bool opaque)
    {
        if (!_entries.TryGetValue(image, out var e))
        {
            e = new Entry { Texture = RaylibImage.Upload(image, TextureWrap.Repeat), Version = image.Version, Opaque = IsOpaque(image) };
            _entries.Add(image, e);
        }
        else if (e.Version != image.Version)
        {
            Raylib.UnloadTexture(e.Texture);
            e.Texture = RaylibImage.Upload(image, TextureWrap.Repeat);
            e.Version = image.Version;
            e.Opaque = IsOpaque(image);
        }
        opaque = e.Opaque;
        return e.Texture;
    }

    private static bool IsOpaque(EngineImage image)
    {
        var pixels = image.Pixels;
        for (int i = 3; i < pixels.Length; i += 4)
            if (pixels[i] != 255) return false;
        return true;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
    }
}
