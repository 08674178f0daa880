using Busway.Engine.Logging;
using Raylib_cs;

namespace Busway.Desktop.UI;

/// <summary>
/// The UI's TrueType fonts (found through fontconfig), each loaded lazily at a ladder of pixel
/// sizes so text is drawn from an atlas close to its on-screen size and stays crisp at any window
/// scale. Without a usable font file, Raylib's built-in font stands in; that is logged once.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private static readonly int[] Sizes = { 14, 18, 22, 26, 32, 38, 46, 56, 68, 82, 100, 124, 150 };
    private static readonly int[] Codepoints = BuildCodepoints();

    // The files are looked up once a run, off the main thread, so the window can open meanwhile.
    private static readonly Lazy<Task<(string? Regular, string? Bold)>> Files = new(() => Task.Run(FindFiles));

    private readonly Log _log;
    private readonly string? _regularPath;
    private readonly string? _boldPath;
    private readonly FontFace?[] _regular = new FontFace?[Sizes.Length];
    private readonly FontFace?[] _bold = new FontFace?[Sizes.Length];
    private FontFace? _fallback;
    private bool _fallbackLogged;
    private bool _metricsOnly;

    public FontLibrary(Log log)
    {
        _log = log;
        (_regularPath, _boldPath) = Files.Value.GetAwaiter().GetResult();
    }

    /// <summary>Starts looking for the font files, which the first library then waits for.</summary>
    public static void BeginLookup() => _ = Files.Value;

    private static (string?, string?) FindFiles()
    {
        var bold = Task.Run(() => FontLookup.Find("DejaVu Sans:bold"));
        string? regular = FontLookup.Find("DejaVu Sans");
        return (regular, regular == null ? null : bold.GetAwaiter().GetResult() ?? regular);
    }

    public bool UsingFallback { get; private set; }

    /// <summary>Faces with the real glyph metrics and no atlas on the GPU, so text can be measured without a window; null without a font file.</summary>
    public static FontLibrary? MetricsOnly(Log log)
    {
        var fonts = new FontLibrary(log) { _metricsOnly = true };
        return fonts._regularPath == null ? null : fonts;
    }

    /// <summary>The face to draw text of <paramref name="pixelSize"/> pixels from: the smallest atlas at least that big.</summary>
    public FontFace Get(bool bold, float pixelSize)
    {
        string? path = bold ? _boldPath : _regularPath;
        if (path == null) return Fallback("no font file was found through fontconfig");
        int slot = Sizes.Length - 1;
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize * 0.95f)
            {
                slot = i;
                break;
            }
        }
        var faces = bold ? _bold : _regular;
        return faces[slot] ??= Load(path, Sizes[slot]);
    }

    public void Dispose()
    {
        Unload(_regular);
        Unload(_bold);
    }

    private FontFace Load(string path, int size)
    {
        if (_metricsOnly) return LoadMetrics(path, size);
        var font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0) return Fallback("'" + path + "' could not be loaded");
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontFace(font, owned: true, spacingPerPixel: 0f);
    }

    private static unsafe FontFace LoadMetrics(string path, int size)
    {
        const int padding = 4; // as LoadFontEx pads its glyphs
        var file = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* codepoints = Codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, codepoints, Codepoints.Length, FontType.Default);
        Rectangle* recs = null;
        Raylib.UnloadImage(Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, size, padding, 0));
        var font = new Font { BaseSize = size, GlyphCount = Codepoints.Length, GlyphPadding = padding, Glyphs = glyphs, Recs = recs };
        var face = new FontFace(font, owned: false, spacingPerPixel: 0f);
        Raylib.UnloadFontData(glyphs, Codepoints.Length);
        Raylib.MemFree(recs);
        return face;
    }

    private FontFace Fallback(string reason)
    {
        if (!_fallbackLogged)
        {
            _fallbackLogged = true;
            _log.Warning("Text falls back to Raylib's built-in font: " + reason + ".");
        }
        UsingFallback = true;
        return _fallback ??= new FontFace(Raylib.GetFontDefault(), owned: false, spacingPerPixel: 0.1f);
    }

    private static void Unload(FontFace?[] faces)
    {
        for (int i = 0; i < faces.Length; i++)
        {
            if (faces[i] is { Owned: true } face) Raylib.UnloadFont(face.Font);
            faces[i] = null;
        }
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        // Typographic punctuation, the euro, arrows, the minus sign, a check mark and a star.
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2605, 0x2713 });
        return list.ToArray();
    }
}
