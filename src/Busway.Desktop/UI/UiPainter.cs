using Busway.Engine.UI;

namespace Busway.Desktop.UI;

/// <summary>
/// Draws the UI elements a walk visits. Given a cached canvas, it draws only that canvas's own
/// layer or only its nested live canvases, and can note the window area the layer covers.
/// </summary>
internal sealed class UiPainter : IUiVisitor
{
    private readonly TextPainter _text;
    private Canvas? _layerOf;
    private bool _nested;
    private PictureRegions? _regions;

    public UiPainter(ImagePainter images, TextPainter text)
    {
        Images = images;
        _text = text;
    }

    public ImagePainter Images { get; }
    public bool CaretVisible { get; set; }

    /// <summary>Draws everything visited.</summary>
    public void DrawAll() => (_layerOf, _regions) = (null, null);

    /// <summary>Draws only <paramref name="canvas"/>'s own layer, noting what it covers into <paramref name="regions"/>.</summary>
    public void DrawOwnLayer(Canvas canvas, PictureRegions regions) => (_layerOf, _nested, _regions) = (canvas, false, regions);

    /// <summary>Draws only the canvases nested in <paramref name="canvas"/>.</summary>
    public void DrawNested(Canvas canvas) => (_layerOf, _nested, _regions) = (canvas, true, null);

    public void Visit(in UiNode node)
    {
        if (_layerOf != null && (node.Canvas != _layerOf) != _nested) return;
        var graphic = node.Object.GetComponent<UiGraphic>();
        if (graphic == null || !graphic.IsActiveAndEnabled) return;
        if (graphic is UiImage image)
        {
            Images.Draw(image, node.Rect, node.PixelScale, node.Alpha);
            _regions?.Add(image.Rotation == 0f ? node.Rect : Turned(node.Rect));
        }
        else if (graphic is UiText text)
        {
            _text.Draw(text, node.Rect, node.PixelScale, node.Alpha, CaretVisible);
            _regions?.Add(_text.InkBounds(text, node.Rect, node.PixelScale));
        }
    }

    // Whatever the angle, a turned rectangle stays inside the square of its diagonal.
    private static ScreenRect Turned(ScreenRect r)
    {
        float d = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height);
        return new ScreenRect(r.Center.X - d * 0.5f, r.Center.Y - d * 0.5f, d, d);
    }
}
