using System.Numerics;
using Busway.Engine.UI;
using Raylib_cs;

namespace Busway.Desktop.UI;

/// <summary>
/// The pictures of cached canvases: each canvas's own layer drawn into a window-sized texture when
/// its <see cref="CanvasLook"/> digest changes, the covered parts of that texture copied to the
/// window every frame, and the canvas's nested live canvases drawn over it.
/// </summary>
internal sealed class CanvasPictures : IDisposable
{
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private readonly Dictionary<Canvas, Picture> _pictures = new();
    private readonly CanvasLook _look = new();

    /// <summary>Pictures drawn anew since the window opened: a layer that does not change costs none.</summary>
    public int Redraws { get; private set; }

    public int Count => _pictures.Count;

    public void Draw(UiSystem ui, Canvas canvas, UiPainter painter)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        ulong look = _look.Of(ui, canvas);
        if (!_pictures.TryGetValue(canvas, out var picture)) _pictures.Add(canvas, picture = new Picture());
        if (picture.Stale(look, width, height)) Redraw(ui, canvas, painter, picture, look, width, height);
        Show(picture);
        painter.DrawNested(canvas);
        ui.Walk(canvas, painter);
        painter.DrawAll();
    }

    /// <summary>Lets go of every picture: a new scene has its own canvases.</summary>
    public void Clear()
    {
        foreach (var picture in _pictures.Values) picture.Release();
        _pictures.Clear();
    }

    private void Redraw(UiSystem ui, Canvas canvas, UiPainter painter, Picture picture, ulong look, int width, int height)
    {
        picture.Prepare(look, width, height);
        Raylib.BeginTextureMode(picture.Texture);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Kept premultiplied: blending onto a see-through picture must not darken or thin what is drawn.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        painter.DrawOwnLayer(canvas, picture.Regions);
        ui.Walk(canvas, painter);
        painter.DrawAll();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Redraws++;
    }

    private static void Show(Picture picture)
    {
        var texture = picture.Texture.Texture;
        var regions = picture.Regions;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (int i = 0; i < regions.Count; i++)
        {
            var r = regions[i];
            // Render textures are stored bottom row first.
            var source = new Rectangle(r.X, texture.Height - r.Y - r.Height, r.Width, -r.Height);
            Raylib.DrawTexturePro(texture, source, new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f, Color.White);
        }
        Raylib.EndBlendMode();
    }

    public void Dispose() => Clear();

    private sealed class Picture
    {
        private bool _drawn;
        private ulong _look;

        public RenderTexture2D Texture;
        public PictureRegions Regions { get; } = new();

        public bool Stale(ulong look, int width, int height) =>
            !_drawn || look != _look || Texture.Texture.Width != width || Texture.Texture.Height != height;

        public void Prepare(ulong look, int width, int height)
        {
            if (Texture.Id == 0 || Texture.Texture.Width != width || Texture.Texture.Height != height)
            {
                Release();
                Texture = Raylib.LoadRenderTexture(width, height);
            }
            Regions.Reset(width, height);
            _look = look;
            _drawn = true;
        }

        public void Release()
        {
            if (Texture.Id != 0) Raylib.UnloadRenderTexture(Texture);
            Texture = default;
            _drawn = false;
        }
    }
}
