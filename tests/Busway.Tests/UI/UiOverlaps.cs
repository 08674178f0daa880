using Busway.Desktop.UI;
using Busway.Engine.Logging;
using Busway.Engine.Scenes;
using Busway.Engine.UI;

namespace Busway.Tests.UI;

/// <summary>
/// Walks a scene's shown UI as it is drawn and names every text whose glyphs would be crossed:
/// by another text, by an icon or panel edge it overlaps, or by something drawn over it; and every
/// text with more lines than its box is tall, which spill over what was laid out beside it. A
/// full-screen backdrop drawn between two elements ends the comparison: what lies behind a modal
/// dialogue's dimmer is not read with it. Overlaps up to <see cref="Tolerance"/> pixels are allowed.
/// </summary>
internal sealed class UiOverlaps : IUiVisitor
{
    public const float Tolerance = 1.5f;

    /// <summary>Graphics fainter than this neither hide nor crowd a text.</summary>
    private const float Solid = 0.5f;

    private readonly TextPainter _painter;
    private readonly List<Item> _items = new();
    private int _width, _height;

    public UiOverlaps(TextPainter painter) => _painter = painter;

    /// <summary>The faults in a scene's UI measured with the system's font; the test is skipped where there is none.</summary>
    public static List<string> FindWithSystemFont(Scene scene)
    {
        using var fonts = FontLibrary.MetricsOnly(new Log());
        Skip.If(fonts == null, "no font file to measure text with");
        return new UiOverlaps(new TextPainter(fonts!)).Find(scene);
    }

    public List<string> Find(Scene scene)
    {
        _items.Clear();
        _width = scene.Runtime.Screen.Width;
        _height = scene.Runtime.Screen.Height;
        scene.GetSystem<UiSystem>().Walk(this);
        var faults = new List<string>();
        for (int i = 0; i < _items.Count; i++)
        {
            var a = _items[i];
            if (a.Text == null) continue;
            // More lines than the box holds spill over whatever was laid out below or above it.
            if (a.Rect.Y < a.Box.Y - Tolerance || a.Rect.Bottom > a.Box.Bottom + Tolerance) faults.Add(Path(a.Object) + " has more lines than its box holds");
            for (int j = 0; j < _items.Count; j++)
            {
                if (j == i) continue;
                var b = _items[j];
                if ((b.Text != null && j < i) || b.FullScreen) continue;
                if (!Crosses(a.Rect, b.Rect) || BackdropBetween(i, j) || IsAncestor(b.Object, a.Object)) continue;
                if (b.Text != null) faults.Add(Path(a.Object) + " and " + Path(b.Object) + " overlap");
                else if (j < i && !Contains(b.Rect, a.Rect)) faults.Add(Path(a.Object) + " runs over the edge of " + Path(b.Object));
                else if (j > i) faults.Add(Path(a.Object) + " is covered by " + Path(b.Object));
            }
        }
        return faults;
    }

    public void Visit(in UiNode node)
    {
        var graphic = node.Object.GetComponent<UiGraphic>();
        if (graphic == null || !graphic.IsActiveAndEnabled || graphic.DrawColor.A < Solid) return;
        if (graphic is UiText text)
        {
            var ink = _painter.InkBounds(text, node.Rect, node.PixelScale);
            if (ink.Width > 0f) _items.Add(new Item(node.Object, ink, text, false, node.Rect));
            return;
        }
        var r = node.Rect;
        _items.Add(new Item(node.Object, r, null, r.X <= 0f && r.Y <= 0f && r.Right >= _width && r.Bottom >= _height, r));
    }

    private bool BackdropBetween(int i, int j)
    {
        for (int k = Math.Min(i, j) + 1; k < Math.Max(i, j); k++)
            if (_items[k].FullScreen) return true;
        return false;
    }

    private static bool Crosses(ScreenRect a, ScreenRect b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > Tolerance && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > Tolerance;

    private static bool Contains(ScreenRect outer, ScreenRect inner) =>
        inner.X >= outer.X - Tolerance && inner.Y >= outer.Y - Tolerance && inner.Right <= outer.Right + Tolerance && inner.Bottom <= outer.Bottom + Tolerance;

    private static bool IsAncestor(SceneObject candidate, SceneObject of)
    {
        for (var o = of.Parent; o != null; o = o.Parent)
            if (o == candidate) return true;
        return false;
    }

    private static string Path(SceneObject obj) => obj.Parent == null ? obj.Name : Path(obj.Parent) + "/" + obj.Name;

    /// <param name="Box">Where the element was laid out; a text's <paramref name="Rect"/> is where its lines fall.</param>
    private readonly record struct Item(SceneObject Object, ScreenRect Rect, UiText? Text, bool FullScreen, ScreenRect Box);
}
