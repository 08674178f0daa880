using Busway.Engine.Logging;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Raylib_cs;

namespace Busway.Desktop.UI;

/// <summary>Draws a scene's UI over the 3D picture, back to front, with the layout the UI system computes for the window.</summary>
public sealed class UiRenderer : IDisposable
{
    private readonly FontLibrary _fonts;
    private readonly TextureCache _textures = new();
    private readonly Painter _painter;
    private bool _sceneChanged;

    /// <summary>Needs an open window: fonts and textures live on the GPU.</summary>
    public UiRenderer(Log log)
    {
        _fonts = new FontLibrary(log);
        _painter = new Painter(new ImagePainter(_textures), new TextPainter(_fonts));
    }

    /// <summary>Where UI images showing a camera's picture find its texture; the 3D renderer provides it.</summary>
    public Func<RenderTarget, Texture2D?>? RenderTargetTexture
    {
        get => _painter.Images.RenderTargetTexture;
        set => _painter.Images.RenderTargetTexture = value;
    }

    public bool UsingFallbackFont => _fonts.UsingFallback;

    /// <summary>Textures of images held now.</summary>
    public int HeldTextures => _textures.Count;

    /// <summary>A new scene is live: what its UI does not show in its first frame is freed after that frame.</summary>
    public void OnSceneActivated(Scene scene)
    {
        _textures.ForgetUse();
        _sceneChanged = true;
    }

    public void FreeWhatOnlyTheOldSceneUsed()
    {
        if (!_sceneChanged) return;
        _sceneChanged = false;
        _textures.FreeUnused();
    }

    public void Draw(Scene scene)
    {
        var ui = scene.FindSystem<UiSystem>();
        if (ui == null) return;
        // The caret blinks on real time so it keeps blinking while the game is paused.
        _painter.CaretVisible = scene.Runtime.Clock.UnscaledTime % 1.0 < 0.55;
        ui.Walk(_painter);
        if (ui.FocusRing?.GetComponent<UiRect>() is { } focus) DrawFocusRing(focus.ScreenRect, focus.PixelScale);
    }

    // Keyboard and pad players see where Enter will land: a bright ring just outside the control.
    private static void DrawFocusRing(ScreenRect r, float scale)
    {
        float gap = 6f * scale, thick = MathF.Max(2f, 5f * scale);
        var ring = new Rectangle(r.X - gap, r.Y - gap, r.Width + 2f * gap, r.Height + 2f * gap);
        // Pills get round ends and cards their rounded corners: a radius of at most 50 canvas units.
        float half = MathF.Max(1f, MathF.Min(ring.Width, ring.Height) * 0.5f);
        float roundness = MathF.Min(1f, 50f * scale / half);
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 12, thick, FocusColor);
    }

    private static readonly Raylib_cs.Color FocusColor = new(255, 255, 255, 235);

    public void Dispose()
    {
        _fonts.Dispose();
        _textures.Dispose();
    }

    private sealed class Painter : IUiVisitor
    {
        private readonly TextPainter _text;

        public Painter(ImagePainter images, TextPainter text)
        {
            Images = images;
            _text = text;
        }

        public ImagePainter Images { get; }
        public bool CaretVisible { get; set; }

        public void Visit(in UiNode node)
        {
            var graphic = node.Object.GetComponent<UiGraphic>();
            if (graphic == null || !graphic.IsActiveAndEnabled) return;
            if (graphic is UiImage image) Images.Draw(image, node.Rect, node.PixelScale);
            else if (graphic is UiText text) _text.Draw(text, node.Rect, node.PixelScale, CaretVisible);
        }
    }
}
