using System.Numerics;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Maps;
using Busway.Platform.Ui;
using Busway.Roads;

namespace Busway.World;

/// <summary>
/// What the full map adds over its painted town: the route to the active stop as a thick line,
/// a ring on that stop, and an arrow at the bus that turns with it. Lives on the map's frame, so
/// it works only while the map is open; a route given while it is closed is laid out on opening.
/// </summary>
public sealed class FullMapGuide : Component
{
    public const string ArrowName = "BusArrow";

    /// <summary>The painted map's element: the line, ring and arrow are laid over it.</summary>
    public SceneObject? Map;

    /// <summary>The map's side in canvas units, so metres on the ground become lengths on it.</summary>
    public float MapSide = 1f;

    public SceneObject? Bus;
    public float LineWidth = 14f;

    private const float StopRing = 56f;
    /// <summary>From the stop to the ring's inner edge, in canvas units.</summary>
    private const float StopClearance = StopRing * 0.33f;

    private readonly List<UiImage> _bars = new();
    private readonly List<Vector2> _points = new();
    private SceneObject _line = null!;
    private UiImage _stop = null!;
    private UiImage _arrow = null!;
    private UiRect _arrowRect = null!;
    private bool _dirty;

    public UiImage Arrow => _arrow;

    protected override void Awake()
    {
        if (Map == null) throw new InvalidOperationException("The full map's guide needs its map.");
        // Children draw in order: the line first, then the ring and the arrow over it.
        var line = UiFactory.Element(Map, "GuideLine");
        line.Stretch();
        _line = line.SceneObject;
        // A ring round the painted stop, so its number stays readable.
        _stop = UiFactory.Image(Map, "GuideStop", MinimapRoute.GuideColor, Sprites.Ring);
        _stop.RaycastTarget = false;
        Centred(_stop.GetComponent<UiRect>()!, new Vector2(0.5f), new Vector2(StopRing, StopRing));
        _stop.SceneObject.SetActive(false);

        var backdrop = UiFactory.Image(Map, ArrowName, UiTheme.Header, Sprites.Circle);
        backdrop.RaycastTarget = false;
        _arrowRect = backdrop.GetComponent<UiRect>()!;
        Centred(_arrowRect, new Vector2(0.5f), new Vector2(52f, 52f));
        _arrow = UiFactory.Image(backdrop.SceneObject, "Arrow", Color.White, Sprites.ArrowUp);
        _arrow.Fill(4f, 4f, 4f, 4f);
        _arrow.RaycastTarget = false;
    }

    protected override void OnEnable()
    {
        if (_dirty) Lay();
        FollowBus();
    }

    protected override void LateUpdate() => FollowBus();

    /// <summary>The route to draw, ground points from the bus to the stop; an empty one hides the line and the ring.</summary>
    public void Show(IReadOnlyList<Vector2> points)
    {
        _points.Clear();
        for (int i = 0; i < points.Count; i++) _points.Add(points[i]);
        _dirty = true;
        if (IsActiveAndEnabled) Lay();
    }

    private void Lay()
    {
        _dirty = false;
        int bars = Math.Max(0, _points.Count - 1);
        for (int i = 0; i < bars; i++) LayBar(i, i == bars - 1);
        for (int i = bars; i < _bars.Count; i++) _bars[i].SceneObject.SetActive(false);
        bool any = _points.Count > 0;
        if (any)
        {
            var ring = _stop.GetComponent<UiRect>()!;
            ring.AnchorMin = ring.AnchorMax = MapPoint(_points[^1]);
        }
        _stop.SceneObject.SetActive(any);
    }

    /// <summary>Moves the line's first point (the bus's end) and nothing else.</summary>
    public void MoveStart(Vector2 at)
    {
        if (_points.Count == 0) return;
        _points[0] = at;
        if (IsActiveAndEnabled && !_dirty && _points.Count > 1) LayBar(0, _points.Count == 2);
    }

    private void LayBar(int i, bool last)
    {
        // In canvas units from the map's corner. Each bar reaches half a width past its points,
        // so neighbouring bars close over the bend between them; the last stops at the stop's
        // ring, leaving the painted stop inside it in sight.
        var a = MapPoint(_points[i]) * MapSide;
        var b = MapPoint(_points[i + 1]) * MapSide;
        float length = Vector2.Distance(a, b);
        var dir = length > 1e-4f ? (b - a) / length : Vector2.UnitX;
        var start = a - dir * (LineWidth * 0.5f);
        var end = last ? b - dir * MathF.Min(StopClearance, length) : b + dir * (LineWidth * 0.5f);
        var bar = Bar(i);
        Centred(bar.GetComponent<UiRect>()!, (start + end) * 0.5f / MapSide, new Vector2(Vector2.Distance(start, end), LineWidth));
        // Map y grows up, the screen's down: a clockwise turn on screen is the negative angle here.
        bar.Rotation = -MathF.Atan2(dir.Y, dir.X) * (180f / MathF.PI);
    }

    private void FollowBus()
    {
        bool shown = Bus != null && Bus.ActiveInHierarchy;
        if (_arrowRect.SceneObject.ActiveSelf != shown) _arrowRect.SceneObject.SetActive(shown);
        if (!shown) return;
        var t = Bus!.Transform;
        _arrowRect.AnchorMin = _arrowRect.AnchorMax = MapPoint(new Vector2(t.Position.X, t.Position.Z));
        _arrow.Rotation = t.EulerAngles.Y;
    }

    private UiImage Bar(int index)
    {
        if (index < _bars.Count)
        {
            var kept = _bars[index];
            if (!kept.SceneObject.ActiveSelf) kept.SceneObject.SetActive(true);
            return kept;
        }
        var bar = UiFactory.Image(_line, "GuideBar", MinimapRoute.GuideColor, Sprites.Square);
        bar.RaycastTarget = false;
        bar.PreserveAspect = false; // a bar stretches its square

        _bars.Add(bar);
        return bar;
    }

    /// <summary>A ground point as a fraction of the map, from its bottom-left corner (UI y grows up).</summary>
    public static Vector2 MapPoint(Vector2 ground)
    {
        var px = TownMapFrame.ToUnit(ground);
        return new Vector2(px.X, 1f - px.Y);
    }

    private static void Centred(UiRect rect, Vector2 anchor, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = size;
    }
}
