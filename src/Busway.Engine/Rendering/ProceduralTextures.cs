namespace Busway.Engine.Rendering;

/// <summary>Textures drawn in code, made once and shared.</summary>
public static class ProceduralTextures
{
    private static readonly Lazy<Image> WindowsImage = new(DrawWindows);
    private static readonly Lazy<Image> LaneMarkingsImage = new(DrawLaneMarkings);
    private static readonly Lazy<Image> BlobImage = new(DrawBlob);

    /// <summary>
    /// One storey of a facade per repeat (tile it at 1/3 per metre for 3 m floors): a wall with
    /// a glazed window. The wall and frame are grey, so the material colour tints them; only the
    /// glass is bluish, which is how the shader finds the panes to light after dark.
    /// </summary>
    public static Image Windows => WindowsImage.Value;

    /// <summary>
    /// One road's width per repeat across u: solid edge lines and a dashed centre line on
    /// asphalt, one dash per repeat along v.
    /// </summary>
    public static Image LaneMarkings => LaneMarkingsImage.Value;

    /// <summary>A white disc fading to transparent: soft blob shadows.</summary>
    public static Image Blob => BlobImage.Value;

    private static Image DrawWindows()
    {
        const int size = 64;
        var img = new Image("Windows", size, size);
        var wall = new Color(0.92f, 0.92f, 0.9f);
        var frame = new Color(0.7f, 0.7f, 0.72f);
        var glass = new Color(0.28f, 0.36f, 0.46f);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            bool inFrame = x is >= 17 and < 47 && y is >= 14 and < 48;
            bool inGlass = x is >= 20 and < 44 && y is >= 17 and < 45;
            // A glint across the upper pane keeps the glass from looking flat.
            var glassShade = Color.Lerp(glass, new Color(0.55f, 0.66f, 0.78f), y < 30 && x - y > 0 && x - y < 10 ? 0.6f : 0f);
            img.SetPixel(x, y, inGlass ? glassShade : inFrame ? frame : wall);
        }
        return img;
    }

    private static Image DrawLaneMarkings()
    {
        const int w = 64, h = 64;
        var img = new Image("LaneMarkings", w, h);
        var asphalt = new Color(0.2f, 0.21f, 0.23f);
        var paint = new Color(0.95f, 0.92f, 0.75f);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            bool centre = x is >= 31 and < 33 && y < h / 2;
            bool edge = x is >= 2 and < 4 or >= 60 and < 62;
            // Faint speckle so large asphalt areas are not a flat fill.
            float grit = ((x * 73 + y * 151) % 17) / 17f * 0.04f;
            img.SetPixel(x, y, centre || edge ? paint : asphalt * (1f + grit));
        }
        return img;
    }

    private static Image DrawBlob()
    {
        const int size = 64;
        var img = new Image("Blob", size, size);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp(1f - r, 0f, 1f);
            img.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * (3f - 2f * a)));
        }
        return img;
    }
}
