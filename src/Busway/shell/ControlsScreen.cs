using Busway.Engine.Input;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Input;
using Busway.Platform.Ui;

namespace Busway.Shell;

/// <summary>
/// The controls screen: every line of <see cref="ControlsTable"/> with its keys and pad button, a
/// few at a time (the mouse wheel, the arrows beside the list, or the selection coming near its
/// edge scroll it). A cell chosen waits for the next key or pad button, Escape cancelling, with
/// the UI taking no keys meanwhile so that any can be chosen; one that another line uses asks
/// before it swaps. Beside the list: the stick's deadzone, the steering curve, hold or toggle for
/// each toggleable action and a reset to the defaults. Every change is in force and stored at once.
/// </summary>
public sealed class ControlsScreen : Component
{
    public const string Empty = "\u2014";
    private const int LinesPerWheelNotch = 2;

    public ControlLine[] Lines = [];
    public UiSlider? Deadzone;
    /// <summary>In the order of <see cref="AxisCurve"/>.</summary>
    public UiButton?[] CurveButtons = [];
    /// <summary>Each toggleable action with its two buttons: hold, toggle.</summary>
    public List<(InputAction Action, UiButton?[] Buttons)> Toggles = new();
    public SceneObject? Prompt;
    public UiText? PromptText;
    public SceneObject? Question;
    public UiText? QuestionText;
    public UiButton? SwapButton;
    public UiRect? ListArea;
    public UiRect? Thumb;
    public float TrackHeight;

    private readonly List<(string Title, ControlRow? Row)> _items = new();
    private int _top;
    private int _shownTop = -1, _shownVersion = -1;
    private (ControlRow Row, ControlSlot Slot, int Line)? _waiting;
    private UiActions? _uiKeys;
    private InputBinding _pressed;

    /// <summary>The first item of the list in view (a section's title counts as one).</summary>
    public int Top => _top;

    public int ItemCount => _items.Count;

    private int MaxTop => Math.Max(0, _items.Count - Lines.Length);

    protected override void Awake()
    {
        string section = "";
        foreach (var row in ControlsTable.Rows)
        {
            if (row.Section != section) _items.Add((section = row.Section, null));
            _items.Add(("", row));
        }
    }

    protected override void OnEnable()
    {
        Deadzone?.SetValueWithoutNotify(ControlPreferences.Deadzone(Actions));
        ChoiceButtons.Light(CurveButtons, (int)Actions.CurveOf(GameActions.Steer));
        foreach (var (action, buttons) in Toggles) ChoiceButtons.Light(buttons, Actions.IsToggled(action) ? 1 : 0);
        _shownTop = -1;
        ShowLines();
    }

    protected override void OnDisable() => StopWaiting();

    /// <summary>The line in view at <paramref name="line"/>, null for a section's title or past the end.</summary>
    public ControlRow? RowAt(int line)
    {
        int i = _top + line;
        return i >= 0 && i < _items.Count ? _items[i].Row : null;
    }

    /// <summary>The place in view showing <paramref name="row"/>, -1 if it is scrolled out of view.</summary>
    public int LineOf(ControlRow row)
    {
        for (int i = 0; i < Lines.Length; i++)
            if (RowAt(i) == row) return i;
        return -1;
    }

    public void Scroll(int lines)
    {
        _top = Math.Clamp(_top + lines, 0, MaxTop);
        ShowLines();
    }

    /// <summary>A cell was clicked or submitted: the next key or pad button goes there.</summary>
    public void Choose(int line, ControlSlot slot)
    {
        if (RowAt(line) is not { Fixed: false } row) return;
        _waiting = (row, slot, line);
        PromptText!.Text = "Press a key or a pad button for\n" + row.Label.ToUpperInvariant() + "\n\nEsc cancels";
        Prompt!.SetActive(true);
        TakeKeysFromUi();
    }

    public void CancelWaiting()
    {
        var waiting = _waiting;
        StopWaiting();
        if (waiting is { } w) Reselect(w.Line, w.Slot);
    }

    /// <summary>The clash question answered yes: the two lines swap.</summary>
    public void Swap()
    {
        if (_waiting is { } w) Bind(w.Row, w.Slot, w.Line, _pressed);
    }

    public void SetDeadzone(float deadzone) => ControlPreferences.SetDeadzone(Actions, Prefs, deadzone);

    public void ChooseCurve(AxisCurve curve)
    {
        ControlPreferences.SetCurve(Actions, Prefs, curve);
        ChoiceButtons.Light(CurveButtons, (int)curve);
    }

    public void ChooseToggle(InputAction action, bool toggled)
    {
        ControlPreferences.SetToggled(Actions, Prefs, action, toggled);
        foreach (var (a, buttons) in Toggles)
            if (a == action) ChoiceButtons.Light(buttons, toggled ? 1 : 0);
    }

    public void ResetAll()
    {
        ControlPreferences.ResetAll(Actions, Prefs);
        Log.Info("Controls: every binding and setting back to the defaults.");
        OnEnable();
    }

    protected override void Update()
    {
        if (_waiting is not { } w || Question!.ActiveSelf || Actions.ConsumeAnyPress() is not { } pressed) return;
        if (pressed.Key == Key.Escape) CancelWaiting();
        else Take(w, pressed);
    }

    protected override void LateUpdate()
    {
        if (_waiting == null)
        {
            if (Input.ScrollDelta != 0f && ListArea != null && ListArea.ScreenRect.Contains(Input.PointerPosition))
                Scroll(-MathF.Sign(Input.ScrollDelta) * LinesPerWheelNotch);
            FollowSelection();
        }
        if (_top != _shownTop || Actions.Version != _shownVersion) ShowLines();
    }

    private void Take((ControlRow Row, ControlSlot Slot, int Line) w, InputBinding pressed)
    {
        if (Rebinding.FindClash(Actions, w.Row, pressed) is not { } clash)
        {
            Bind(w.Row, w.Slot, w.Line, pressed);
            return;
        }
        _pressed = pressed;
        var given = Rebinding.GivenUp(Actions, w.Row, w.Slot, pressed);
        QuestionText!.Text = ControlNames.Label(pressed) + " is already used by " + clash.Row.Label + ". Swap?\n"
            + (given is { } g ? clash.Row.Label + " gets " + ControlNames.Label(g) + " in its place." : clash.Row.Label + " will be left without it.");
        Prompt!.SetActive(false);
        Question!.SetActive(true);
        GiveKeysToUi();
        Scene.GetSystem<UiSystem>().Selected = SwapButton;
    }

    private void Bind(ControlRow row, ControlSlot slot, int line, InputBinding pressed)
    {
        Rebinding.Assign(Actions, row, slot, pressed);
        PlayerBindings.Save(Actions, Prefs);
        Log.Info("Controls: " + row.Action.Name + " is now " + BindingText.Format(row.Action.Kind, Actions.BindingsOf(row.Action)) + ".");
        StopWaiting();
        Reselect(line, Rebinding.SlotFor(slot, pressed));
    }

    private void StopWaiting()
    {
        _waiting = null;
        GiveKeysToUi();
        Prompt?.SetActive(false);
        Question?.SetActive(false);
    }

    private void TakeKeysFromUi()
    {
        _uiKeys ??= Actions.Ui;
        Actions.Ui = null;
        Scene.GetSystem<UiSystem>().Selected = null;
    }

    private void GiveKeysToUi()
    {
        if (_uiKeys == null) return;
        Actions.Ui = _uiKeys;
        _uiKeys = null;
    }

    private void Reselect(int line, ControlSlot slot)
    {
        if (line >= 0 && line < Lines.Length) Scene.GetSystem<UiSystem>().Selected = Lines[line].Cells[(int)slot];
    }

    // Keys moving the selection along the list keep the next line they can reach each way in view
    // with one more beyond it, so the arrows always have somewhere to go in the list.
    private void FollowSelection()
    {
        var ui = Scene.GetSystem<UiSystem>();
        if (ui.FocusRing is not UiButton focused) return;
        for (int line = 0; line < Lines.Length; line++)
        {
            int cell = Array.IndexOf(Lines[line].Cells, focused);
            if (cell < 0) continue;
            int item = _top + line, shift = 0;
            if (NextChoosable(item, 1) is int below && below > _top + Lines.Length - 2) shift = below - (_top + Lines.Length - 2);
            else if (NextChoosable(item, -1) is int above && above < _top + 1) shift = above - (_top + 1);
            shift = Math.Clamp(shift, -_top, MaxTop - _top);
            if (shift == 0) return;
            Scroll(shift);
            ui.Selected = Lines[line - shift].Cells[cell];
            return;
        }
    }

    private int? NextChoosable(int item, int direction)
    {
        for (int i = item + direction; i >= 0 && i < _items.Count; i += direction)
            if (_items[i].Row is { Fixed: false }) return i;
        return null;
    }

    private void ShowLines()
    {
        _shownTop = _top;
        _shownVersion = Actions.Version;
        for (int i = 0; i < Lines.Length; i++)
        {
            var line = Lines[i];
            int index = _top + i;
            line.Root.SetActive(index < _items.Count);
            if (index >= _items.Count) continue;
            var (title, row) = _items[index];
            line.Title.SceneObject.SetActive(row == null);
            line.Title.Text = title;
            line.Back.SetActive(row != null);
            if (row == null) continue;
            line.Label.Text = row.Label;
            for (int c = 0; c < line.Cells.Length; c++)
            {
                var shown = Rebinding.Shown(Actions, row, (ControlSlot)c);
                line.CellTexts[c].Text = shown is { } b ? ControlNames.Label(b) : Empty;
                line.CellTexts[c].Color = shown != null ? UiTheme.Text : UiTheme.TextDim;
                line.Cells[c].Interactable = !row.Fixed;
            }
        }
        if (Thumb == null || _items.Count == 0) return;
        float share = Math.Min(1f, Lines.Length / (float)_items.Count);
        Thumb.Place(Anchors.Top, new System.Numerics.Vector2(0f, -TrackHeight * _top / _items.Count), new System.Numerics.Vector2(Thumb.SizeDelta.X, TrackHeight * share));
    }
}
