using Raylib_cs;
using EngineImage = Busway.Engine.Rendering.Image;

namespace Busway.Desktop.Rendering;

/// <summary>GPU copies of engine images: uploaded once, again only when the image's version changes.</summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly record struct Entry(Texture2D Texture, int Version, bool Opaque);

    private readonly UsageCache<EngineImage, Entry> _entries = new(static e => Raylib.UnloadTexture(e.Texture));

    public int Count => _entries.Count;

    public Texture2D Get(EngineImage image) => Get(image, out _);

    /// <param name="opaque">No pixel of the image is see-through.</param>
    public Texture2D Get(EngineImage image, out bool opaque)
    {
        bool known = _entries.TryGet(image, out var e);
        if (!known || e.Version != image.Version)
        {
            if (known) Raylib.UnloadTexture(e.Texture);
            e = new Entry(RaylibImage.Upload(image, TextureWrap.Repeat), image.Version, IsOpaque(image));
            _entries.Set(image, e);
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

    /// <summary>A new scene is live: what it does not draw in its first frame is freed after that frame.</summary>
    public void ForgetUse() => _entries.ForgetUse();

    public void FreeUnused() => _entries.FreeUnused();

    public void Dispose() => _entries.Clear();
}
