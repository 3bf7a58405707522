using System.Text;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>
/// A single-line text input. A press gives it the keyboard focus (and puts the caret where it was
/// pressed); while focused it takes typed characters, Backspace, Delete, the arrows, Home, End and
/// Ctrl+V, and Return or Escape ends the edit. <see cref="OnValueChanged"/> runs after every change with the
/// whole text. The text is shown literally, never as rich text.
/// </summary>
public sealed partial class InputField : Selectable, IUpdateSelectedHandler, ISubmitHandler
{
    private string _text = string.Empty;
    private Text? _textComponent;
    private Graphic? _placeholder;
    private int _caret;
    private float _caretShownAt;

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>The label that shows the text; the field turns its rich text off.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            if (_textComponent is not null && _textComponent.Editor == this)
                _textComponent.Editor = null;
            _textComponent = value;
            if (value is not null)
            {
                value.RichText = false;
                value.WordWrap = false;
                value.Editor = this;
            }
            UpdateDisplay();
        }
    }

    /// <summary>Shown instead of the text while the text is empty and the field is not being edited (the caret shows then).</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            UpdateDisplay();
        }
    }

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Runs when the field loses the focus, with the text as it stands.</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>Runs when Return ends the edit.</summary>
    public UIEvent<string> OnSubmit { get; } = new();

    public bool IsFocused { get; private set; }

    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, _text.Length);
            if (_caret > 0 && _caret < _text.Length && char.IsLowSurrogate(_text[_caret]))
                _caret--;
            ShowCaret();
        }
    }

    /// <summary>Seconds for the caret to blink on and off once.</summary>
    public float CaretBlinkRate { get; set; } = 1f;

    /// <summary>In canvas units.</summary>
    public float CaretWidth { get; set; } = 3f;

    public Color CaretColor { get; set; } = new(0.15f, 0.15f, 0.15f);

    public void SetTextWithoutNotify(string? value) => SetText(value, notify: false);

    public void ActivateInputField()
    {
        if (IsFocused || !IsInteractable())
            return;
        IsFocused = true;
        _caret = _text.Length;
        ShowCaret();
        UpdateDisplay();
    }

    public void DeactivateInputField()
    {
        if (!IsFocused)
            return;
        IsFocused = false;
        UpdateDisplay();
        OnEndEdit.Invoke(_text);
    }

    // Reached with the keyboard or the pad, the field only takes the focus; Return or A starts the edit.
    public override void OnSelect(BaseEventData eventData)
    {
        if (!eventData.EventSystem.IsNavigating)
            ActivateInputField();
    }

    void ISubmitHandler.OnSubmit(BaseEventData eventData) => ActivateInputField();

    public override void OnDeselect(BaseEventData eventData) => DeactivateInputField();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsFocused && eventData.Button == 0)
            CaretPosition = CaretIndexAt(eventData.Position);
    }

    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!IsFocused)
            return;
        if (!IsInteractable())
        {
            eventData.EventSystem.SetSelected(null);
            return;
        }
        var input = Context.Input;
        var control = input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl);
        if (!control)
            TypeText(input.TypedText);
        if (control && input.GetKeyDown(KeyCode.V))
            Insert(input.ClipboardReader?.Invoke());
        if (input.GetKeyDown(KeyCode.Backspace))
            DeleteBackward();
        if (input.GetKeyDown(KeyCode.Delete))
            DeleteForward();
        if (input.GetKeyDown(KeyCode.LeftArrow))
            CaretPosition = PreviousBoundary(_caret);
        if (input.GetKeyDown(KeyCode.RightArrow))
            CaretPosition = NextBoundary(_caret);
        if (input.GetKeyDown(KeyCode.Home))
            CaretPosition = 0;
        if (input.GetKeyDown(KeyCode.End))
            CaretPosition = _text.Length;
        if (input.GetKeyDown(KeyCode.Return))
        {
            OnSubmit.Invoke(_text);
            EndEdit(eventData.EventSystem);
        }
        else if (input.GetKeyDown(KeyCode.Escape))
        {
            EndEdit(eventData.EventSystem);
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    // A keyboard or pad player keeps the focus on the field after the edit, so navigation goes on from it.
    private void EndEdit(EventSystem eventSystem)
    {
        if (!eventSystem.FocusVisible)
        {
            eventSystem.SetSelected(null);
            return;
        }
        DeactivateInputField();
        eventSystem.NoteTextEditEnded();
    }

    private void SetText(string? value, bool notify)
    {
        var clean = Clean(value ?? string.Empty);
        if (CharacterLimit > 0 && clean.Length > CharacterLimit)
            clean = Truncate(clean, CharacterLimit);
        if (clean == _text)
            return;
        _text = clean;
        _caret = Math.Min(_caret, _text.Length);
        Changed(notify);
    }

    private void TypeText(string typed)
    {
        // Each character typed is an edit of its own, so listeners hear every keystroke.
        var i = 0;
        while (i < typed.Length)
        {
            var length = char.IsHighSurrogate(typed[i]) && i + 1 < typed.Length ? 2 : 1;
            Insert(typed.Substring(i, length));
            i += length;
        }
    }

    private void Insert(string? piece)
    {
        if (string.IsNullOrEmpty(piece))
            return;
        piece = Clean(piece);
        if (CharacterLimit > 0)
            piece = Truncate(piece, Math.Max(0, CharacterLimit - _text.Length));
        if (piece.Length == 0)
            return;
        _text = _text.Insert(_caret, piece);
        _caret += piece.Length;
        Changed(notify: true);
    }

    private void DeleteBackward()
    {
        if (_caret == 0)
            return;
        var start = PreviousBoundary(_caret);
        _text = _text.Remove(start, _caret - start);
        _caret = start;
        Changed(notify: true);
    }

    private void DeleteForward()
    {
        if (_caret >= _text.Length)
            return;
        _text = _text.Remove(_caret, NextBoundary(_caret) - _caret);
        Changed(notify: true);
    }

    private void Changed(bool notify)
    {
        UpdateDisplay();
        ShowCaret();
        if (notify)
            OnValueChanged.Invoke(_text);
    }

    private void UpdateDisplay()
    {
        if (_textComponent is not null)
            _textComponent.Value = _text;
        if (_placeholder is not null)
            _placeholder.Enabled = _text.Length == 0 && !IsFocused;
    }

    private void ShowCaret() => _caretShownAt = Context.Clock.UnscaledTime;

    private int PreviousBoundary(int index) =>
        index >= 2 && char.IsLowSurrogate(_text[index - 1]) && char.IsHighSurrogate(_text[index - 2]) ? index - 2 : Math.Max(0, index - 1);

    private int NextBoundary(int index) =>
        index + 1 < _text.Length && char.IsHighSurrogate(_text[index]) && char.IsLowSurrogate(_text[index + 1]) ? index + 2 : Math.Min(_text.Length, index + 1);

    /// <summary>One line, no control characters.</summary>
    private static string Clean(string value)
    {
        var clean = true;
        foreach (var c in value)
        {
            if (char.IsControl(c))
            {
                clean = false;
                break;
            }
        }
        if (clean)
            return value;
        var builder = new StringBuilder(value.Length);
        foreach (var c in value)
        {
            if (!char.IsControl(c))
                builder.Append(c);
        }
        return builder.ToString();
    }

    /// <summary>At most <paramref name="max"/> characters, never cutting a surrogate pair in half.</summary>
    private static string Truncate(string value, int max)
    {
        if (value.Length <= max)
            return value;
        if (max > 0 && char.IsHighSurrogate(value[max - 1]))
            max--;
        return value[..max];
    }
}
