using Busway.Desktop.Rendering;
using Raylib_cs;
using EngineImage = Busway.Engine.Rendering.Image;

namespace Busway.Desktop.UI;

/// <summary>GPU copies of the game's procedural images, uploaded once and again only when an image's version changes.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<EngineImage, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(EngineImage image)
    {
        if (_entries.TryGetValue(image, out var entry))
        {
            if (entry.Version == image.Version) return entry.Texture;
            Raylib.UnloadTexture(entry.Texture);
        }
        var texture = RaylibImage.Upload(image, TextureWrap.Clamp);
        _entries[image] = new Entry(texture, image.Version);
        return texture;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
    }

    private readonly record struct Entry(Texture2D Texture, int Version);
}
