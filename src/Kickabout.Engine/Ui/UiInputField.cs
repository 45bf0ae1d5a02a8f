namespace Kickabout.Engine;

/// <summary>
/// A one-line text input. A click focuses it; while focused it takes the characters typed each frame
/// (backspace deletes before the caret, Enter ends the entry), Left and Right move the caret, and a press
/// anywhere else ends the entry. It shows its text in <see cref="textComponent"/> with a blinking caret, and
/// <see cref="placeholder"/> while empty and not focused.
/// </summary>
public sealed class UiInputField : Component, IPointerClickHandler
{
    const double CaretBlinkSeconds = 0.53;

    /// <summary>The label that shows the text.</summary>
    public UiText? textComponent;

    /// <summary>An optional hint shown while the text is empty and the field is not focused.</summary>
    public UiText? placeholder;

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit;

    /// <summary>A field that is not interactable cannot take the focus (clicks and <see cref="ActivateInputField"/> do nothing); one focused already keeps it.</summary>
    public bool interactable = true;

    /// <summary>Runs after every change of the text.</summary>
    public EventList onValueChanged = new();

    /// <summary>Runs when an entry ends (Enter, or a press elsewhere); read <see cref="text"/> for the result.</summary>
    public EventList onEndEdit = new();

    string current = "";
    string? shown;

    /// <summary>The text; setting it moves the caret to the end.</summary>
    public string text
    {
        get => current;
        set
        {
            value ??= "";
            if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
            current = value;
            caretPosition = value.Length;
        }
    }

    /// <summary>The caret sits before the character at this index (the text's length: at the end).</summary>
    public int caretPosition { get; private set; }

    /// <summary>Whether typing goes into this field.</summary>
    public bool isFocused => World.Ui.FocusedInputField == this;

    /// <summary>Focuses the field (as a click does).</summary>
    public void ActivateInputField()
    {
        if (interactable && IsActiveAndEnabled) World.Ui.Focus(this);
    }

    /// <summary>Ends the entry, running <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (isFocused) World.Ui.Focus(null);
    }

    void IPointerClickHandler.OnPointerClick() => ActivateInputField();

    internal void OnFocusLost() => onEndEdit.Invoke();

    /// <summary>Ends the entry of a focused field (running <see cref="onEndEdit"/>): a hidden field takes no typing.</summary>
    protected internal override void OnDisable() => DeactivateInputField();

    /// <summary>Takes this frame's typed characters while focused, then shows the text, the caret or the placeholder.</summary>
    protected internal override void Update()
    {
        if (isFocused) TakeTyping();
        Show();
    }

    void TakeTyping()
    {
        var typed = Input.TypedCharacters;
        bool changed = false, ended = false;
        for (int i = 0; i < typed.Count && !ended; i++)
        {
            char c = typed[i];
            if (c == '\b')
            {
                if (caretPosition == 0) continue;
                current = current.Remove(caretPosition - 1, 1);
                caretPosition--;
                changed = true;
            }
            else if (c is '\n' or '\r') ended = true;
            else if (!char.IsControl(c) && (characterLimit <= 0 || current.Length < characterLimit))
            {
                current = string.Concat(current.AsSpan(0, caretPosition), new ReadOnlySpan<char>(in c), current.AsSpan(caretPosition));
                caretPosition++;
                changed = true;
            }
        }
        if (Input.GetKeyDown(Key.Left)) caretPosition = Math.Max(0, caretPosition - 1);
        if (Input.GetKeyDown(Key.Right)) caretPosition = Math.Min(current.Length, caretPosition + 1);
        if (changed) onValueChanged.Invoke();
        if (ended) DeactivateInputField();
    }

    void Show()
    {
        bool focused = isFocused;
        if (textComponent is not null)
        {
            if (!ReferenceEquals(shown, current))
            {
                textComponent.text = current;
                shown = current;
            }
            // The caret blinks on real time, so it keeps blinking in a paused game's menus.
            bool caretOn = focused && (long)(Time.RealTimeSinceStart / CaretBlinkSeconds) % 2 == 0;
            textComponent.CaretIndex = caretOn ? caretPosition : -1;
        }
        if (placeholder is not null) placeholder.Enabled = current.Length == 0 && !focused;
    }
}
