namespace Busway.Engine.UI;

/// <summary>
/// A digest of everything a cached canvas's own layer draws (not its nested, live canvases): each
/// shown graphic's object, window rectangle, opacity and look. A host keeps the digest it drew
/// and redraws the canvas's picture exactly when the digest differs. A camera's picture or a
/// blinking caret changes without its element changing, so either makes every frame's digest new.
/// </summary>
public sealed class CanvasLook : IUiVisitor
{
    private Canvas? _canvas;
    private LookDigest _digest;
    private long _frame;

    public ulong Of(UiSystem ui, Canvas canvas)
    {
        _canvas = canvas;
        _digest = LookDigest.Start();
        _frame = canvas.Runtime.Clock.FrameCount;
        ui.Walk(canvas, this);
        _canvas = null;
        return _digest.Value;
    }

    public void Visit(in UiNode node)
    {
        if (node.Canvas != _canvas) return;
        var graphic = node.Object.GetComponent<UiGraphic>();
        if (graphic == null || !graphic.IsActiveAndEnabled) return;
        _digest.AddIdentity(graphic);
        _digest.Add(node.Rect);
        _digest.Add(node.PixelScale);
        _digest.Add(node.Alpha);
        if (graphic.AddLook(ref _digest)) _digest.Add(_frame);
    }
}
