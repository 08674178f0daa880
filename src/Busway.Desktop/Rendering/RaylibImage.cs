using Raylib_cs;
using EngineImage = Busway.Engine.Rendering.Image;

namespace Busway.Desktop.Rendering;

/// <summary>Engine images (RGBA, 8 bits a channel) handed to Raylib.</summary>
internal static unsafe class RaylibImage
{
    /// <summary>A Raylib view of the image over its pixels, pinned by the caller for as long as the view is used.</summary>
    public static Image View(EngineImage image, byte* pixels) => new()
    {
        Data = pixels,
        Width = image.Width,
        Height = image.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>
    /// A GPU texture of the image with mipmaps and trilinear filtering: images are often drawn
    /// smaller than they are painted, and mipmaps keep them smooth.
    /// </summary>
    public static Texture2D Upload(EngineImage image, TextureWrap wrap)
    {
        var chain = MipChain.Build(image.Pixels, image.Width, image.Height, out int levels);
        Texture2D texture;
        fixed (byte* pixels = chain)
        {
            var view = View(image, pixels);
            view.Mipmaps = levels;
            texture = Raylib.LoadTextureFromImage(view);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, wrap);
        return texture;
    }
}
