using System.Numerics;
using Busway.Engine.Input;
using Busway.Engine.Scenes;

namespace Busway.Engine.UI;

/// <summary>
/// The scene's UI: keeps its canvases in draw order, lays them out, and turns the pointer and
/// keys into control events before Update. The pointer hits the top-most raycast target; a
/// press that lands on UI is reported in <see cref="PressConsumedByUi"/> so world input can
/// ignore it. Enter submits <see cref="Selected"/>, Tab and the arrows move the selection (the
/// arrows to the nearest control that way, unless a slider takes Left and Right), Escape runs the
/// top-most <see cref="UiBackAction"/>, typed text goes to <see cref="FocusedField"/>. Controls on
/// a HUD canvas are never selected, so a confirm press only ever reaches a menu or dialog, and
/// keys reach only controls under the top-most back action: an open dialogue is modal.
/// </summary>
public sealed class UiSystem : SceneSystem
{
    private readonly List<CanvasEntry> _canvases = new();
    private readonly HitTester _hits = new();
    private bool _sorted = true;
    private long _nextSequence;
    private UiSelectable? _selected;
    private UiSelectable? _hovered;
    private UiSelectable? _pressed;
    private bool _keysMovedSelection;

    public override int Order => -100;

    /// <summary>The control Enter and the pad's confirm button submit; a HUD control given here clears it.</summary>
    public UiSelectable? Selected
    {
        get => _selected;
        set
        {
            if (value != null && value.OnHud) value = null;
            if (_selected == value) return;
            var old = _selected;
            _selected = value;
            old?.RefreshTint();
            value?.RefreshTint();
        }
    }

    public UiInputField? FocusedField { get; private set; }

    /// <summary>Set by a screen that uses Left and Right itself (browsing a roster): they then move no selection.</summary>
    public bool LeftRightTaken { get; set; }

    /// <summary>
    /// The control to ring for a player on the keyboard or pad: the selection once keys have moved
    /// it, until the pointer is used again; null when there is nothing to show.
    /// </summary>
    public UiSelectable? FocusRing =>
        _keysMovedSelection && _selected != null && _selected.CanInteract && IsShown(_selected.SceneObject) && InModalScope(_selected) ? _selected : null;

    /// <summary>The pointer is over a raycast target this frame.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The current (or just released) press went down on UI.</summary>
    public bool PressConsumedByUi { get; private set; }

    /// <summary>The top-most raycast target under the pointer this frame.</summary>
    public UiGraphic? HoveredGraphic { get; private set; }

    /// <summary>Shown: active in the hierarchy and under no disabled canvas.</summary>
    public static bool IsShown(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return false;
        for (var o = obj; o != null; o = o.Parent)
        {
            var canvas = o.GetComponent<Canvas>();
            if (canvas != null && !canvas.Enabled) return false;
        }
        return true;
    }

    /// <summary>The top-most raycast target at a window position, laying the UI out for the current window.</summary>
    public UiGraphic? RaycastAt(Vector2 position)
    {
        _hits.Reset(position);
        Walk(_hits);
        return _hits.Hit;
    }

    /// <summary>Lays out every shown element for the current window and visits them back to front.</summary>
    public void Walk(IUiVisitor visitor)
    {
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i].Canvas;
            if (IsDrawnRoot(canvas)) Walk(canvas, visitor);
        }
    }

    /// <summary>The shown top-level canvases in draw order, into a list the caller keeps.</summary>
    public void CollectCanvases(List<Canvas> into)
    {
        SortCanvases();
        into.Clear();
        for (int i = 0; i < _canvases.Count; i++)
            if (IsDrawnRoot(_canvases[i].Canvas)) into.Add(_canvases[i].Canvas);
    }

    /// <summary>Lays out and visits one top-level canvas, as <see cref="Walk(IUiVisitor)"/> does each.</summary>
    public void Walk(Canvas canvas, IUiVisitor visitor)
    {
        var screen = Scene.Runtime.Screen;
        float scale = canvas.ScaleFor(screen.Width, screen.Height);
        var rect = new LayoutRect(0f, 0f, screen.Width / scale, screen.Height / scale);
        VisitNode(canvas.SceneObject, rect, UiSpace.ForCanvas(scale, screen.Height), canvas, canvas.Alpha, visitor, root: true);
    }

    private static bool IsDrawnRoot(Canvas canvas) =>
        canvas.IsActiveAndEnabled && canvas.SceneObject.Parent?.GetComponentInParent<Canvas>() == null;

    public void Focus(UiInputField field)
    {
        if (FocusedField == field) return;
        Unfocus();
        FocusedField = field;
        Selected = field;
        field.FocusChanged(true);
    }

    public void Unfocus()
    {
        var field = FocusedField;
        if (field == null) return;
        FocusedField = null;
        field.FocusChanged(false);
    }

    internal void Register(Canvas canvas)
    {
        _canvases.Add(new CanvasEntry(canvas, _nextSequence++));
        _sorted = false;
    }

    internal void Unregister(Canvas canvas)
    {
        for (int i = 0; i < _canvases.Count; i++)
            if (_canvases[i].Canvas == canvas) _canvases.RemoveAt(i--);
    }

    internal void CanvasOrderChanged() => _sorted = false;

    protected internal override void EarlyUpdate()
    {
        try
        {
            Dispatch(Scene.Runtime.Input);
        }
        catch (Exception ex)
        {
            Scene.Runtime.Log.Error("A UI event handler failed: " + ex);
        }
    }

    protected internal override void Unload()
    {
        _canvases.Clear();
        _selected = _hovered = _pressed = null;
        FocusedField = null;
    }

    private void Dispatch(InputState input)
    {
        if (!input.PointerHeld && !input.PointerReleased) PressConsumedByUi = false;
        if (FocusedField != null && !FocusedField.CanInteract) Unfocus();

        _hits.Reset(input.PointerPosition);
        Walk(_hits);
        HoveredGraphic = _hits.Hit;
        PointerOverUi = _hits.Hit != null;
        var target = _hits.Hit?.SceneObject.GetComponentInParent<UiSelectable>();
        if (target != null && !target.IsActiveAndEnabled) target = null;
        SetHovered(target);
        DispatchPointer(input, target);
        DispatchKeys(Scene.Runtime.Actions);
    }

    private void DispatchPointer(InputState input, UiSelectable? target)
    {
        var position = input.PointerPosition;
        if (input.PointerPressed)
        {
            _keysMovedSelection = false;
            PressConsumedByUi = PointerOverUi;
            if (FocusedField != null && FocusedField != target) Unfocus();
            _pressed = target != null && target.Interactable ? target : null;
            if (_pressed != null)
            {
                Selected = _pressed;
                _pressed.SetPressed(true);
                _pressed.PointerDown(position);
            }
            else if (target == null) Selected = null;
        }
        else if (input.PointerHeld && _pressed != null) _pressed.PointerDrag(position);

        if (!input.PointerReleased || _pressed == null) return;
        var released = _pressed;
        _pressed = null;
        released.SetPressed(false);
        if (released == target && released.CanInteract) released.Click();
    }

    // Each key the UI acts on is spent, so no other reader of the same press acts on it again.
    private void DispatchKeys(ActionMap actions)
    {
        var keys = actions.Ui;
        if (keys == null) return;
        if (FocusedField != null)
        {
            FocusedField.HandleKeys(actions, keys, Scene.Runtime.Clock.UnscaledTime);
            if (actions.ConsumePress(keys.EndTyping)) Unfocus();
            return;
        }
        var selected = _selected != null && _selected.CanInteract && InModalScope(_selected) ? _selected : null;
        if (selected != null && actions.ConsumePress(keys.Submit)) selected.Submit();
        if (actions.Pressed(keys.Left)) Sideways(actions, keys.Left, selected, -1);
        if (actions.Pressed(keys.Right)) Sideways(actions, keys.Right, selected, 1);
        if (actions.Pressed(keys.Up) && MoveToward(selected, 0, -1)) actions.ConsumePress(keys.Up);
        if (actions.Pressed(keys.Down) && MoveToward(selected, 0, 1)) actions.ConsumePress(keys.Down);
        if (actions.ConsumePress(keys.NextControl)) MoveSelection(actions.Held(keys.Backwards) ? -1 : 1);
        if (_hits.Back != null && actions.ConsumePress(keys.Back)) _hits.Back.OnBack.Invoke();
    }

    // Left and Right step a slider, else move the selection, unless the screen has taken them. An
    // arrow that moves nothing is left to the game (the pad's d-pad drives as well as it navigates).
    private void Sideways(ActionMap actions, InputAction key, UiSelectable? selected, int direction)
    {
        if (selected != null && selected.Step(direction)) actions.ConsumePress(key);
        else if (!LeftRightTaken && MoveToward(selected, direction, 0)) actions.ConsumePress(key);
    }

    private bool MoveSelection(int direction)
    {
        var order = _hits.Selectables;
        int n = order.Count;
        int at = _selected == null ? -1 : order.IndexOf(_selected);
        if (at < 0) at = direction > 0 ? -1 : n;
        for (int step = 1; step <= n; step++)
        {
            var next = order[((at + direction * step) % n + n) % n];
            if (next.OnHud || !InModalScope(next)) continue;
            Selected = next;
            _keysMovedSelection = true;
            return true;
        }
        return false;
    }

    // An arrow with nothing selected picks the first control, as Tab does; otherwise the nearest one that way, if any.
    private bool MoveToward(UiSelectable? from, int dx, int dy)
    {
        if (from == null) return MoveSelection(1);
        var fromRect = from.GetComponent<UiRect>();
        if (fromRect == null) return false;
        UiSelectable? best = null;
        float bestCost = float.MaxValue;
        var order = _hits.Selectables;
        for (int i = 0; i < order.Count; i++)
        {
            var candidate = order[i];
            if (candidate == from || candidate.OnHud || !InModalScope(candidate)) continue;
            var rect = candidate.GetComponent<UiRect>();
            if (rect == null) continue;
            float? cost = DirectionalNavigation.Cost(fromRect.ScreenRect, rect.ScreenRect, dx, dy);
            if (cost < bestCost)
            {
                best = candidate;
                bestCost = cost.Value;
            }
        }
        if (best == null) return false;
        Selected = best;
        _keysMovedSelection = true;
        return true;
    }

    // The top-most back action marks the open dialogue (or the screen): keys never reach a control behind it.
    private bool InModalScope(UiSelectable control)
    {
        var scope = _hits.Back?.SceneObject;
        if (scope == null) return true;
        for (var o = control.SceneObject; o != null; o = o.Parent)
            if (o == scope) return true;
        return false;
    }

    private void SetHovered(UiSelectable? target)
    {
        if (_hovered == target) return;
        _hovered?.SetHovered(false);
        _hovered = target;
        target?.SetHovered(true);
    }

    private void SortCanvases()
    {
        if (_sorted) return;
        _sorted = true;
        // Insertion sort: stable, no allocation, and the list is nearly sorted already.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].CompareTo(item) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    private static void VisitNode(SceneObject obj, LayoutRect parentRect, UiSpace parentSpace, Canvas owner, float alpha, IUiVisitor visitor, bool root)
    {
        if (!root)
        {
            var canvas = obj.GetComponent<Canvas>();
            if (canvas != null)
            {
                if (!canvas.Enabled) return;
                owner = canvas;
                alpha *= canvas.Alpha;
            }
        }
        var ui = obj.GetComponent<UiRect>();
        var rect = parentRect;
        var space = parentSpace;
        if (ui != null && !root)
        {
            rect = ui.Layout(parentRect);
            var scale = obj.Transform.LocalScale;
            if (scale.X != 1f || scale.Y != 1f)
                space = parentSpace.ScaledAbout(new Vector2(rect.X + ui.Pivot.X * rect.Width, rect.Y + ui.Pivot.Y * rect.Height), new Vector2(scale.X, scale.Y));
        }
        var screenRect = space.ToScreen(rect);
        if (ui != null)
        {
            ui.ScreenRect = screenRect;
            ui.PixelScale = space.ScaleY;
        }
        visitor.Visit(new UiNode(obj, screenRect, space.ScaleY, owner, alpha));
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            if (child.ActiveSelf && !child.IsDestroyed) VisitNode(child, rect, space, owner, alpha, visitor, root: false);
        }
    }

    private readonly record struct CanvasEntry(Canvas Canvas, long Sequence)
    {
        public int CompareTo(CanvasEntry other) =>
            Canvas.SortOrder != other.Canvas.SortOrder ? Canvas.SortOrder.CompareTo(other.Canvas.SortOrder) : Sequence.CompareTo(other.Sequence);
    }

    /// <summary>Finds the top-most raycast target under a point, the top-most back action and the selectable controls in order.</summary>
    private sealed class HitTester : IUiVisitor
    {
        private Vector2 _point;

        public UiGraphic? Hit { get; private set; }
        public UiBackAction? Back { get; private set; }
        public List<UiSelectable> Selectables { get; } = new();

        public void Reset(Vector2 point)
        {
            _point = point;
            Hit = null;
            Back = null;
            Selectables.Clear();
        }

        public void Visit(in UiNode node)
        {
            var obj = node.Object;
            var graphic = obj.GetComponent<UiGraphic>();
            if (graphic != null && graphic.RaycastTarget && graphic.IsActiveAndEnabled && node.Rect.Contains(_point)) Hit = graphic;
            var back = obj.GetComponent<UiBackAction>();
            if (back != null && back.IsActiveAndEnabled) Back = back;
            var selectable = obj.GetComponent<UiSelectable>();
            if (selectable != null && selectable.IsActiveAndEnabled && selectable.Interactable) Selectables.Add(selectable);
        }
    }
}
