/*
 * Holds an editable string and a caret, and mirrors both into a text component and a placeholder.
 * The UI system records which field has focus; this class only asks it, through Focus and
 * IsFocused. Edits arrive either by assigning Text or through HandleKeys, and both finish with
 * RefreshLook before raising OnValueChanged, so listeners see the new state. The caret stays
 * between 0 and the text's length, which the Insert and Remove calls rely on.
 */
using Busway.Engine.Input;

namespace Busway.Engine.UI;

/// <summary>
/// A one-line text entry. A click gives it focus; while focused, typed characters go in at the
/// caret up to <see cref="CharacterLimit"/>, Backspace and Delete remove (repeating while held),
/// the arrows, Home and End move the caret, and Enter or Escape end the edit, as does a click elsewhere.
/// </summary>
public sealed class UiInputField : UiSelectable
{
    private const double RepeatDelay = 0.45;
    private const double RepeatInterval = 0.035;

    private string _text = "";
    /// <summary>
    /// The key pressed last; the editing keys share this one slot, so a new press ends the older
    /// key's repeat.
    /// </summary>
    private InputAction? _repeating;
    private double _repeatAt;

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public UiText? TextComponent { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public UiText? Placeholder { get; set; }

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    public int CaretPosition { get; private set; }

    public bool IsFocused => Scene.FindSystem<UiSystem>()?.FocusedField == this;

    public string Text
    {
        get => _text;
        set
        {
            string next = Limit(value ?? "");
            // The caret goes to the end even when the text turns out unchanged.
            CaretPosition = next.Length;
            if (next == _text)
            {
                RefreshLook();
                return;
            }
            // Stored before the event, so a listener that assigns the same text again stops at the
            // equality check instead of recursing.
            _text = next;
            RefreshLook();
            OnValueChanged.Invoke(next);
        }
    }

    public void Focus()
    {
        if (CanInteract) Scene.GetSystem<UiSystem>().Focus(this);
    }

    internal override void Click() => Focus();

    protected override void Awake()
    {
        base.Awake();
        RefreshLook();
    }

    internal void HandleKeys(ActionMap actions, UiActions keys, double now)
    {
        string before = _text;
        string typed = actions.Input.TypedText;
        for (int i = 0; i < typed.Length && (CharacterLimit <= 0 || _text.Length < CharacterLimit); i++)
        {
            _text = _text.Insert(CaretPosition, typed[i].ToString());
            CaretPosition++;
        }
        // Repeats comes first so that the press is consumed even with nothing left to delete.
        if (Repeats(actions, keys.DeleteBack, now) && CaretPosition > 0)
        {
            _text = _text.Remove(CaretPosition - 1, 1);
            CaretPosition--;
        }
        if (Repeats(actions, keys.DeleteForward, now) && CaretPosition < _text.Length) _text = _text.Remove(CaretPosition, 1);
        if (Repeats(actions, keys.CaretLeft, now)) CaretPosition = Math.Max(0, CaretPosition - 1);
        if (Repeats(actions, keys.CaretRight, now)) CaretPosition = Math.Min(_text.Length, CaretPosition + 1);
        if (actions.ConsumePress(keys.CaretHome)) CaretPosition = 0;
        if (actions.ConsumePress(keys.CaretEnd)) CaretPosition = _text.Length;
        RefreshLook();
        // Raised at most once per call, and not when typing and deleting cancel out.
        if (before != _text) OnValueChanged.Invoke(_text);
    }

    internal void FocusChanged(bool focused)
    {
        CaretPosition = _text.Length;
        RefreshLook();
        if (!focused) OnEndEdit.Invoke(_text);
    }

    /// <summary>
    /// A press at 10.00 s acts at once, a held key again from 10.45 s, then at least 0.035 s apart.
    /// The next time counts from now, so a slow frame yields one step, not a burst.
    /// </summary>
    private bool Repeats(ActionMap actions, InputAction action, double now)
    {
        if (actions.ConsumePress(action))
        {
            _repeating = action;
            _repeatAt = now + RepeatDelay;
            return true;
        }
        if (_repeating != action || !actions.Held(action) || now < _repeatAt) return false;
        _repeatAt = now + RepeatInterval;
        return true;
    }

    private string Limit(string s) => CharacterLimit > 0 && s.Length > CharacterLimit ? s[..CharacterLimit] : s;

    private void RefreshLook()
    {
        if (TextComponent != null)
        {
            TextComponent.Text = _text;
            // An index of -1 stands for no caret; IsAwake is tested first, so the scene is not
            // queried before waking.
            TextComponent.CaretIndex = IsAwake && IsFocused ? CaretPosition : -1;
        }
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0;
    }
}
