/*
 * Draws a title and an optional tagline, centred across the window and sized from its height on
 * every call. OnSceneActivated looks up the scene's SplashTitle once and Draw reads it each time,
 * so changed words show at once, but a new scene must be announced first.
 */
using System.Numerics;
using Busway.Content;
using Busway.Engine.Scenes;
using Raylib_cs;

namespace Busway.Desktop.Rendering;

/// <summary>
/// Paints the title screen's words with Raylib text until the UI toolkit's Text component
/// takes over; it only acts in scenes that hold a <see cref="SplashTitle"/>.
/// </summary>
internal sealed class InterimTitleText : IDisposable
{
    private const string BoldFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const int AtlasSize = 160;

    private readonly Font _font;
    /// <summary>
    /// Raylib owns its default font, so Dispose unloads only a font loaded from disk here.
    /// </summary>
    private readonly bool _ownsFont;
    private SplashTitle? _title;

    /// <summary>
    /// The window must be open already, because loading a font uploads its glyph atlas as a
    /// texture.
    /// </summary>
    public InterimTitleText()
    {
        _ownsFont = File.Exists(BoldFont);
        _font = _ownsFont ? Raylib.LoadFontEx(BoldFont, AtlasSize, null, 0) : Raylib.GetFontDefault();
        if (_ownsFont) Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
    }

    public void OnSceneActivated(Scene scene) => _title = scene.FindObjectOfType<SplashTitle>();

    public void Draw()
    {
        var t = _title;
        if (t == null || !t.IsActiveAndEnabled) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // At a height of 1000 the title is 170 high from y 130, and the tagline 37.4 high from y
        // 303.4.
        float size = h * 0.17f;
        Centered(t.Title, size, w * 0.5f, h * 0.13f, size * 0.06f, new Raylib_cs.Color(255, 255, 255, 255));
        if (t.Tagline.Length > 0)
            Centered(t.Tagline, size * 0.22f, w * 0.5f, h * 0.13f + size * 1.02f, size * 0.02f, new Raylib_cs.Color(255, 248, 230, 255));
    }

    private void Centered(string text, float size, float cx, float top, float shadow, Raylib_cs.Color color)
    {
        float spacing = size * 0.04f;
        var extent = Raylib.MeasureTextEx(_font, text, size, spacing);
        var at = new Vector2(cx - extent.X * 0.5f, top);
        // The shadow goes first so that the text covers it.
        Raylib.DrawTextEx(_font, text, at + new Vector2(shadow, shadow * 1.4f), size, spacing, new Raylib_cs.Color(20, 30, 45, 150));
        Raylib.DrawTextEx(_font, text, at, size, spacing, color);
    }

    public void Dispose()
    {
        if (_ownsFont) Raylib.UnloadFont(_font);
    }
}
