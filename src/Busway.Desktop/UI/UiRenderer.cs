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
    private readonly UiPainter _painter;
    private readonly CanvasPictures _pictures = new();
    private readonly List<Canvas> _canvases = new();
    private bool _sceneChanged;

    /// <summary>Needs an open window: fonts and textures live on the GPU.</summary>
    public UiRenderer(Log log)
    {
        _fonts = new FontLibrary(log);
        _painter = new UiPainter(new ImagePainter(_textures), new TextPainter(_fonts));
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

    /// <summary>Cached canvases' pictures drawn anew since the window opened.</summary>
    public int CachedRedraws => _pictures.Redraws;

    /// <summary>Draw cached canvases as every other, each frame from scratch: for comparing the two.</summary>
    internal bool IgnoreCache { get; set; }

    /// <summary>A new scene is live: what its UI does not show in its first frame is freed after that frame.</summary>
    public void OnSceneActivated(Scene scene)
    {
        _textures.ForgetUse();
        _pictures.Clear();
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
        ui.CollectCanvases(_canvases);
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.Cached && !IgnoreCache) _pictures.Draw(ui, canvas, _painter);
            else ui.Walk(canvas, _painter);
        }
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
        _pictures.Dispose();
    }
}
