using System.Text;
using Breakrail.Engine.UI.Events;

namespace Breakrail.Engine.UI;

/// <summary>
/// A one-line (or wrapped) text the player types. A press focuses it; a press elsewhere, Return or Escape ends
/// the editing. While focused it takes typed text, Backspace, Delete, LeftArrow, RightArrow, Home and End
/// (held keys repeat), keeps to the character limit and shows a blinking caret. The placeholder shows while
/// the text is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler
{
    private const float RepeatDelay = 0.45f, RepeatInterval = 0.05f, BlinkHalfPeriod = 0.53f;
    private static readonly string[] RepeatKeys = ["Backspace", "Delete", "LeftArrow", "RightArrow"];

    private string _text = "";
    private int _caret, _limit;
    private string? _repeatKey;
    private double _repeatAt, _blinkStart;

    /// <summary>The text component that shows the typed text (rich text off).</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _limit;
        set { _limit = Math.Max(0, value); SetText(_text, true); }
    }

    /// <summary>Raised with the text whenever it changes, by typing or by code.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when the editing ends (Return, Escape, or a press elsewhere).</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>
    /// Decides whether a typed character (one UTF-16 unit, or a surrogate pair for a character outside the basic
    /// plane) may go into the text; null takes every printable character. Text set from code is not checked.
    /// </summary>
    public Func<string, bool>? CharacterValidation { get; set; }

    /// <summary>Raised with the unchanged text when typing brings characters that CharacterValidation refuses.</summary>
    public UiEvent<string> OnCharacterRefused { get; } = new();

    /// <summary>Raised with the text when Return is pressed, before OnEndEdit.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    /// <summary>Whether the field is being edited and takes the keys.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>Caret position: the number of characters before it.</summary>
    public int CaretPosition
    {
        get => _caret;
        set { _caret = Math.Clamp(value, 0, _text.Length); RestartBlink(); }
    }

    /// <summary>The text; setting it cuts it to the limit and raises OnValueChanged when it changes.</summary>
    public string Text { get => _text; set => SetText(value, true); }

    /// <summary>Sets the text, cut to the limit, without raising OnValueChanged.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, false);

    private void SetText(string? value, bool notify)
    {
        string v = Clip(value ?? "");
        bool changed = v != _text;
        _text = v;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        ShowText();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private string Clip(string v)
    {
        if (_limit <= 0 || v.Length <= _limit) return v;
        int n = _limit;
        if (char.IsHighSurrogate(v[n - 1])) n--;
        return v[..n];
    }

    /// <summary>Gives this field the keyboard focus.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        var events = EventSystem.Find(World);
        if (events is not null) events.SetSelected(GameObject);
        else ((ISelectHandler)this).HandleSelect();
    }

    /// <summary>The submit key starts the editing.</summary>
    public override bool Submit()
    {
        if (!IsInteractable() || IsFocused) return false;
        ActivateInputField();
        return true;
    }

    /// <summary>Ends the editing, raising OnEndEdit if it was focused.</summary>
    public void DeactivateInputField()
    {
        var events = EventSystem.Find(World);
        if (events is not null && events.Selected == GameObject) events.SetSelected(null);
        else ((ISelectHandler)this).HandleDeselect();
    }

    void ISelectHandler.HandleSelect()
    {
        if (!IsInteractable() || IsFocused) return;
        IsFocused = true;
        _caret = _text.Length;
        RestartBlink();
        ShowText();
    }

    void ISelectHandler.HandleDeselect()
    {
        if (!IsFocused) return;
        IsFocused = false;
        _repeatKey = null;
        ShowText();
        OnEndEdit.Invoke(_text);
    }

    // Takes the click so that a field inside a button does not press the button.
    void IPointerClickHandler.HandlePointerClick(PointerEventData data) { }

    /// <summary>A press on a field being edited moves the caret to the character pressed.</summary>
    protected override void PointerDown(PointerEventData data)
    {
        if (!IsFocused || TextComponent is not { } label) return;
        if (label.RectTransform.CanvasToLocal(data.CanvasPosition) is { } p)
            CaretPosition = label.Layout.SourceIndexAt(p - label.RectTransform.LocalRect.Min);
    }

    /// <summary>Ends the editing, raising OnEndEdit, when the field is disabled while focused.</summary>
    protected internal override void OnDisable()
    {
        if (IsFocused) DeactivateInputField();
        base.OnDisable();
    }

    /// <summary>
    /// Takes this frame's typed text and editing keys while focused; ends the editing when the field stops being
    /// interactable.
    /// </summary>
    protected internal override void Update()
    {
        if (!IsFocused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        var input = World.Input;
        string typed = input.TypedText;
        if (typed.Length > 0) Insert(typed);

        if (input.GetKeyDown("Return") || input.GetKeyDown("Enter") || input.GetKeyDown("KeypadEnter"))
        {
            OnSubmit.Invoke(_text);
            DeactivateInputField();
            return;
        }
        if (input.GetKeyDown("Escape")) { DeactivateInputField(); return; }
        // Ctrl+V: what the clipboard holds, as if typed, so a long line need not be typed by hand.
        if (input.GetKeyDown("V") && input.GetKey("Control")) Insert(World.App.PasteText());
        if (input.GetKeyDown("Home")) CaretPosition = 0;
        if (input.GetKeyDown("End")) CaretPosition = _text.Length;

        double now = World.Time.RealtimeAsDouble;
        foreach (var key in RepeatKeys)
        {
            if (input.GetKeyDown(key))
            {
                Apply(key);
                _repeatKey = key;
                _repeatAt = now + RepeatDelay;
            }
        }
        if (_repeatKey is { } held)
        {
            if (!input.GetKey(held)) _repeatKey = null;
            else
                while (now >= _repeatAt)
                {
                    Apply(held);
                    _repeatAt += RepeatInterval;
                }
        }
    }

    private void Apply(string key)
    {
        switch (key)
        {
            case "Backspace":
                if (_caret > 0)
                {
                    int n = _caret >= 2 && char.IsSurrogatePair(_text[_caret - 2], _text[_caret - 1]) ? 2 : 1;
                    _caret -= n;
                    SetText(_text.Remove(_caret, n), true);
                }
                break;
            case "Delete":
                if (_caret < _text.Length)
                {
                    int n = _caret + 1 < _text.Length && char.IsSurrogatePair(_text[_caret], _text[_caret + 1]) ? 2 : 1;
                    SetText(_text.Remove(_caret, n), true);
                }
                break;
            case "LeftArrow":
                if (_caret > 0) _caret -= _caret >= 2 && char.IsSurrogatePair(_text[_caret - 2], _text[_caret - 1]) ? 2 : 1;
                break;
            case "RightArrow":
                if (_caret < _text.Length) _caret += _caret + 1 < _text.Length && char.IsSurrogatePair(_text[_caret], _text[_caret + 1]) ? 2 : 1;
                break;
        }
        RestartBlink();
        ShowText();
    }

    private void Insert(string typed)
    {
        var sb = new StringBuilder();
        bool refused = false;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (char.IsControl(c)) continue;
            // A character outside the basic plane arrives as two halves; it is judged, and kept or refused, whole.
            string one = char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]) ? typed.Substring(i++, 2) : c.ToString();
            if (CharacterValidation is { } accepts && !accepts(one))
            {
                refused = true;
                continue;
            }
            sb.Append(one);
        }
        if (refused) OnCharacterRefused.Invoke(_text);
        if (sb.Length == 0) return;
        string add = sb.ToString();
        if (_limit > 0)
        {
            int room = _limit - _text.Length;
            if (room <= 0) return;
            if (add.Length > room) add = add[..(char.IsHighSurrogate(add[room - 1]) ? room - 1 : room)];
        }
        if (add.Length == 0) return;
        string next = _text.Insert(_caret, add);
        _caret += add.Length;
        SetText(next, true);
        RestartBlink();
    }

    private void RestartBlink()
    {
        if (GameObject is not null) _blinkStart = World.Time.RealtimeAsDouble;
    }

    /// <summary>Puts the text, placeholder and blinking caret on the child graphics.</summary>
    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        ShowText();
    }

    /// <summary>Puts the text, placeholder and caret on the child graphics.</summary>
    private void ShowText()
    {
        if (GameObject is null) return;
        if (TextComponent is { } label)
        {
            label.RichText = false;
            label.Value = _text;
            bool caretOn = IsFocused && (int)((World.Time.RealtimeAsDouble - _blinkStart) / BlinkHalfPeriod) % 2 == 0;
            label.CaretIndex = caretOn ? _caret : -1;
            label.CaretColor = label.Color;
        }
        if (Placeholder is { } placeholder) placeholder.Enabled = _text.Length == 0;
    }
}
