using System.Numerics;

namespace Yardmaster.Engine.Ui;

/// <summary>
/// A one-line text field. A press focuses it; typed text goes in at the caret, a backspace removes
/// the character before the caret, and Enter (or a press anywhere else) ends the edit.
/// </summary>
public sealed class UiTextInput : UiControl
{
    private string _text = "";
    private string _placeholder = "";
    private int _caret;
    private int _characterLimit;
    private UiText? _textComponent;
    private UiText? _placeholderComponent;

    public string Text { get => _text; set => SetText(value, notify: true); }

    /// <summary>Shown by <see cref="PlaceholderComponent"/> while the text is empty.</summary>
    public string Placeholder { get => _placeholder; set { _placeholder = value ?? ""; ShowText(); } }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && _text.Length > _characterLimit) SetText(_text, notify: true);
        }
    }

    /// <summary>Caret position, from 0 (before the first character) to the text's length.</summary>
    public int CaretIndex { get => _caret; set => _caret = Math.Clamp(value, 0, _text.Length); }

    public bool Focused => World.Ui.Focused == this;

    /// <summary>Run with the new text after every change.</summary>
    public List<Action<string>> OnValueChanged { get; } = new();

    /// <summary>Run with the text when an edit ends.</summary>
    public List<Action<string>> OnEndEdit { get; } = new();

    /// <summary>The text element that shows what was typed, kept up to date when set.</summary>
    public UiText? TextComponent { get => _textComponent; set { _textComponent = value; ShowText(); } }

    /// <summary>The text element shown instead while nothing was typed.</summary>
    public UiText? PlaceholderComponent { get => _placeholderComponent; set { _placeholderComponent = value; ShowText(); } }

    /// <summary>Gives this input the keyboard, taking it from any other.</summary>
    public void Focus() => World.Ui.SetFocus(this);

    /// <summary>Ends editing if this input has the keyboard.</summary>
    public void EndEdit()
    {
        if (Focused) World.Ui.SetFocus(null);
    }

    internal override void PointerDown(Vector2 screenPoint)
    {
        if (IsInteractable()) Focus();
    }

    internal void Type(string typed)
    {
        foreach (char ch in typed)
        {
            if (!Focused) return;
            switch (ch)
            {
                case '\b':
                    Backspace();
                    break;
                case '\n' or '\r':
                    EndEdit();
                    return;
                default:
                    if (!char.IsControl(ch)) Insert(ch);
                    break;
            }
        }
    }

    internal void RaiseEndEdit()
    {
        foreach (var listener in OnEndEdit.ToArray()) listener(_text);
    }

    private void Insert(char ch)
    {
        if (_characterLimit > 0 && _text.Length >= _characterLimit) return;
        int at = _caret;
        SetText(_text.Insert(at, ch.ToString()), notify: true, caretAfter: at + 1);
    }

    private void Backspace()
    {
        if (_caret == 0) return;
        // A character outside the basic plane is two UTF-16 units; remove both halves together.
        int count = _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) && char.IsHighSurrogate(_text[_caret - 2]) ? 2 : 1;
        int at = _caret - count;
        SetText(_text.Remove(at, count), notify: true, caretAfter: at);
    }

    private void SetText(string? value, bool notify, int? caretAfter = null)
    {
        value ??= "";
        if (_characterLimit > 0 && value.Length > _characterLimit) value = value[.._characterLimit];
        bool changed = value != _text;
        _text = value;
        _caret = Math.Clamp(caretAfter ?? (changed ? value.Length : _caret), 0, value.Length);
        ShowText();
        if (changed && notify)
            foreach (var listener in OnValueChanged.ToArray()) listener(_text);
    }

    private void ShowText()
    {
        if (_textComponent != null) _textComponent.Text = _text;
        if (_placeholderComponent != null)
        {
            _placeholderComponent.Text = _placeholder;
            _placeholderComponent.Enabled = _text.Length == 0;
        }
    }
}
