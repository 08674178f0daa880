using Busway.Desktop.Rendering;
using Raylib_cs;
using EngineImage = Busway.Engine.Rendering.Image;

namespace Busway.Desktop.UI;

/// <summary>GPU copies of the game's procedural images, uploaded once and again only when an image's version changes.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly UsageCache<EngineImage, Entry> _entries = new(static e => Raylib.UnloadTexture(e.Texture));

    public int Count => _entries.Count;

    public Texture2D Get(EngineImage image)
    {
        if (_entries.TryGet(image, out var entry))
        {
            if (entry.Version == image.Version) return entry.Texture;
            Raylib.UnloadTexture(entry.Texture);
        }
        var texture = RaylibImage.Upload(image, TextureWrap.Clamp);
        _entries.Set(image, new Entry(texture, image.Version));
        return texture;
    }

    /// <summary>A new scene is live: what its UI does not show in its first frame is freed after that frame.</summary>
    public void ForgetUse() => _entries.ForgetUse();

    public void FreeUnused() => _entries.FreeUnused();

    public void Dispose() => _entries.Clear();

    private readonly record struct Entry(Texture2D Texture, int Version);
}
